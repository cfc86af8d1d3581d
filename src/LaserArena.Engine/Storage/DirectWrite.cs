using System.Runtime.InteropServices;

namespace LaserArena.Engine.Storage;

/// <summary>
/// Writes a whole file and flushes it to permanent storage through the C library on Linux and macOS, making nothing
/// on the managed heap: the store saves in the middle of a match (a life lost), and .NET's file handle is an object
/// per save. It answers false where it does not run or at any error, having written nothing lasting the caller relies
/// on: the caller then writes the file through .NET, which reports the error as it always has.
/// </summary>
internal static partial class DirectWrite
{
    private const int CreateMode = 0x1B6;   // rw-rw-rw-, less the process's umask: what .NET gives a new file
    private const int Interrupted = 4;      // EINTR: the same on Linux and macOS

    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
        // creat is open for writing, created or emptied: it takes no variable arguments, unlike open with a mode.
        int fd = creat(path, CreateMode);
        if (fd < 0) return false;
        bool written = true;
        while (!bytes.IsEmpty)
        {
            nint n = write(fd, in MemoryMarshal.GetReference(bytes), bytes.Length);
            if (n > 0) bytes = bytes[(int)n..];
            else if (n < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
            else
            {
                written = false;
                break;
            }
        }
        if (written && fsync(fd) != 0) written = false;
        if (close(fd) != 0) written = false;
        return written;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int creat(string path, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(int fd, in byte buffer, nint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
