using System.Runtime.InteropServices;

namespace LaserArena.Engine.Storage;

/// <summary>
/// Flushes a folder's own entries to permanent storage, so a file renamed into it stays renamed after a power cut.
/// .NET has no call for it (a folder cannot be opened as a file stream), so on Linux and macOS the folder is opened
/// read-only and fsync'ed through the C library; elsewhere (Windows commits a rename with the file) it does nothing.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0; // O_RDONLY: the same on Linux and macOS; enough to fsync a folder

    /// <summary>True when the folder's entries were flushed (or nothing is needed here); false when the system refused.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;
        int fd = open(folder, ReadOnly);
        if (fd < 0) return false;
        try
        {
            return fsync(fd) == 0;
        }
        finally
        {
            _ = close(fd);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
