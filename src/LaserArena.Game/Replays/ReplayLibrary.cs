using System.Globalization;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Game.Replays;

/// <summary>One replay in the data folder, as the menu lists it.</summary>
public sealed record ReplayEntry(string Path, bool Kept, DateTime RecordedAtUtc, string LevelKey, ReplayResult Result, string? Problem);

/// <summary>
/// The replays in the data folder's "replays": the last <see cref="KeepLatest"/> are kept, and any the player marked
/// to keep (a ".kept" before the extension) are never pruned.
/// </summary>
public static class ReplayLibrary
{
    public const int KeepLatest = 20;
    public const string FolderName = "replays";
    private const string KeptSuffix = ".kept";

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    public static bool IsKept(string path) => Path.GetFileNameWithoutExtension(path).EndsWith(KeptSuffix, StringComparison.Ordinal);

    /// <summary>Writes a finished match's replay (named by its date and level), then prunes; answers its path.</summary>
    public static string Save(Replay replay, string dataFolder)
    {
        string folder = Folder(dataFolder);
        Directory.CreateDirectory(folder);
        string stem = replay.Header.RecordedAtUtc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + Safe(replay.Header.LevelKey);
        string path = Path.Combine(folder, stem + ReplayCodec.Extension);
        for (int n = 2; File.Exists(path) || File.Exists(KeptPath(path)); n++)
            path = Path.Combine(folder, $"{stem}-{n}{ReplayCodec.Extension}");
        ReplayCodec.Write(replay, path);
        Prune(folder);
        return path;
    }

    /// <summary>Deletes the oldest replays not marked to keep, beyond the latest <see cref="KeepLatest"/>.</summary>
    public static void Prune(string folder)
    {
        if (!Directory.Exists(folder)) return;
        // The names begin with the date, so the name's order is the age's.
        string[] plain = Directory.GetFiles(folder, "*" + ReplayCodec.Extension).Where(p => !IsKept(p)).OrderByDescending(Path.GetFileName, StringComparer.Ordinal).ToArray();
        foreach (string old in plain.Skip(KeepLatest))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old replay could not be removed ({old}): {e.Message}");
            }
        }
        foreach (string temp in Directory.GetFiles(folder, "*" + ReplayCodec.Extension + ".tmp"))
        {
            try
            {
                File.Delete(temp); // left by a run that stopped while writing
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Every replay in the folder, newest first; one that cannot be read is listed with its problem.</summary>
    public static IReadOnlyList<ReplayEntry> List(string dataFolder)
    {
        string folder = Folder(dataFolder);
        if (!Directory.Exists(folder)) return Array.Empty<ReplayEntry>();
        var list = new List<ReplayEntry>();
        foreach (string path in Directory.GetFiles(folder, "*" + ReplayCodec.Extension))
        {
            try
            {
                Replay r = ReplayCodec.Read(path);
                list.Add(new ReplayEntry(path, IsKept(path), r.Header.RecordedAtUtc, r.Header.LevelKey, r.Result, null));
            }
            catch (ReplayFileException e)
            {
                list.Add(new ReplayEntry(path, IsKept(path), File.GetLastWriteTimeUtc(path), "", new ReplayResult(0, 0, false, 0, 0, 0), e.Message));
            }
        }
        return list.OrderByDescending(e => e.RecordedAtUtc).ThenByDescending(e => e.Path, StringComparer.Ordinal).ToList();
    }

    /// <summary>Marks a replay to keep (or not); answers its new path.</summary>
    public static string SetKept(string path, bool keep)
    {
        if (IsKept(path) == keep) return path;
        string target = keep ? KeptPath(path) : PlainPath(path);
        File.Move(path, target);
        if (!keep) Prune(Path.GetDirectoryName(path)!);
        return target;
    }

    public static void Delete(string path) => File.Delete(path);

    private static string KeptPath(string path)
        => Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + KeptSuffix + ReplayCodec.Extension);

    private static string PlainPath(string path)
    {
        string stem = Path.GetFileNameWithoutExtension(path);
        return Path.Combine(Path.GetDirectoryName(path)!, stem[..^KeptSuffix.Length] + ReplayCodec.Extension);
    }

    private static string Safe(string key)
    {
        var chars = key.Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_').ToArray();
        return chars.Length == 0 ? "match" : new string(chars);
    }
}
