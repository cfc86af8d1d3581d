/*
 * Checks the replay folder: saving, listing, marking as kept, deleting and pruning. Each test
 * works in its own temporary data folder, removed by Dispose. Save stamps one short shared
 * recording with different times, so many distinct entries cost only a single match.
 */
using LaserArena.Game.Replays;
using Xunit;

namespace LaserArena.Tests.Replays;

public sealed class ReplayLibraryTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists only once something has been saved, and deleting a missing one would
        // throw.
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>
    /// Static and lazy, so the 60-frame match is played once although xUnit creates a new instance
    /// of the class for each test.
    /// </summary>
    private static readonly Lazy<Replay> Sample = new(() => ReplayRun.Record(frames: 60).Replay);

    private string Save(int minute, bool kept = false)
    {
        Replay r = Sample.Value;
        var dated = new Replay
        {
            Header = r.Header with { RecordedAtUtc = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc).AddMinutes(minute) },
            Result = r.Result, Marks = r.Marks, SecondHashes = r.SecondHashes, FrameCount = r.FrameCount, FrameStream = r.FrameStream,
        };
        string path = ReplayLibrary.Save(dated, data);
        // SetKept may move the file, so callers must go on with the path it returns rather than
        // the one from saving.
        return kept ? ReplayLibrary.SetKept(path, true) : path;
    }

    [Fact]
    public void The_latest_twenty_are_kept_and_a_kept_one_is_never_pruned()
    {
        string oldestKept = Save(0, kept: true);
        string oldKept = Save(1, kept: true);
        // Adds 28 replays that are not kept. The test does not call Prune, so the limit has to be
        // applied by the library's own operations.
        for (int m = 2; m < 30; m++) Save(m);

        IReadOnlyList<ReplayEntry> list = ReplayLibrary.List(data);

        // The two kept ones do not count towards the twenty. Of minutes 2 to 29 only 10 to 29
        // remain, which is why nothing unkept may be older than 10:10.
        Assert.Equal(22, list.Count);
        Assert.Contains(list, e => e.Path == oldestKept && e.Kept);
        Assert.Contains(list, e => e.Path == oldKept && e.Kept);
        // The list starts with the newest recording, here minute 29.
        Assert.Equal(new DateTime(2026, 12, 1, 10, 29, 0, DateTimeKind.Utc), list[0].RecordedAtUtc);
        Assert.DoesNotContain(list, e => !e.Kept && e.RecordedAtUtc < new DateTime(2026, 12, 1, 10, 10, 0, DateTimeKind.Utc));
        Assert.All(list, e => Assert.Null(e.Problem));
    }

    [Fact]
    public void Keeping_deleting_and_a_damaged_file_show_in_the_list()
    {
        string a = Save(1), b = Save(2);
        string keptA = ReplayLibrary.SetKept(a, true);
        ReplayLibrary.Delete(b);
        File.WriteAllText(Path.Combine(ReplayLibrary.Folder(data), "broken" + ReplayCodec.Extension), "nothing of a replay");
        // Stands in for a save that was interrupted; the pruning below must remove it, and it must
        // not be listed.
        File.WriteAllText(Path.Combine(ReplayLibrary.Folder(data), "x" + ReplayCodec.Extension + ".tmp"), "a half file");

        ReplayLibrary.Prune(ReplayLibrary.Folder(data));
        IReadOnlyList<ReplayEntry> list = ReplayLibrary.List(data);

        // The kept replay and the broken file: an unreadable file is listed with its problem, not
        // hidden or thrown on.
        Assert.Equal(2, list.Count);
        Assert.Contains(list, e => e.Path == keptA && e.Kept && e.Problem == null);
        Assert.Contains(list, e => e.Problem != null && e.Problem.Contains("not a Laser Arena replay"));
        Assert.Empty(Directory.GetFiles(ReplayLibrary.Folder(data), "*.tmp"));
        // Taking the mark off again leads back to the very path the replay was saved under.
        Assert.Equal(a, ReplayLibrary.SetKept(keptA, false));
    }
}
