/*
 * Runs the program from end to end through ProgramRunner and judges it by exit code, error output
 * and JSON report. The refusal cases hand it a bad file, while the others make two runs: one
 * records an autopilot match into a data folder, the next plays the file found there and writes
 * the report. The window variant repeats this with the playback drawn on screen. Each test keeps
 * its files in its own temporary folder.
 */
using System.Text.Json;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Replays;

/// <summary>The program's --replay: a file refused with exit code 2 and one clear line, or played with its report section.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before a test writes match.lareplay straight into it, and Dispose
    /// deletes it without checking.
    /// </summary>
    public ReplayProgramTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData("missing", "there is no such file")]
    [InlineData("junk", "not a Laser Arena replay")]
    [InlineData("cut", "cut short")]
    public void A_file_that_cannot_be_played_ends_the_run_with_a_message_and_code_2(string kind, string message)
    {
        string path = Path.Combine(dir, "match.lareplay");
        // The "missing" case writes nothing, so the path points to a file that does not exist.
        if (kind == "junk") File.WriteAllText(path, "not a replay at all");
        // The first 100 bytes of a good recording: it begins like a replay, so it has to be
        // refused as cut short and not as a foreign file.
        if (kind == "cut") File.WriteAllBytes(path, ReplayRun.Standard.Value.File[..100]);

        ProgramRunner.Result r = ProgramRunner.Run(["--headless", "--replay", path]);

        Assert.Equal(2, r.ExitCode);
        // The message must name the full path, so that a user can tell which file was refused.
        Assert.Contains("laser-arena: the replay '" + path + "' cannot", r.StdErr);
        Assert.Contains(message, r.StdErr);
    }

    [Fact]
    public void An_autopilot_match_recorded_by_the_program_plays_again_to_the_same_end()
    {
        string data = Path.Combine(dir, "data"), report = Path.Combine(dir, "report.json");
        // The --data-dir option sends the recording into the test's folder, where the search below
        // can find it and where no replay from elsewhere can be mistaken for it.
        ProgramRunner.Result rec = ProgramRunner.Run(["--headless", "--scene", "GamePlay_Brix_New 2", "--level", "0_1", "--autoplay", "--seconds", "15", "--data-dir", data]);
        Assert.Equal(0, rec.ExitCode);
        // Single also asserts that the run left exactly one replay.
        string path = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*.lareplay"));

        ProgramRunner.Result r = ProgramRunner.Run(["--headless", "--replay", path, "--report", report]);

        Assert.Equal(0, r.ExitCode);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement replay = doc.RootElement.GetProperty("replay");
        Assert.Equal(path, replay.GetProperty("file").GetString());
        // Shows that the simulation really ran, so the matching hash below is not that of an empty
        // playback.
        Assert.True(replay.GetProperty("steps").GetInt32() > 0);
        // The property must be present with a JSON null, meaning that no second differed;
        // GetProperty throws if it is left out.
        Assert.Equal(JsonValueKind.Null, replay.GetProperty("firstMismatchSecond").ValueKind);
        Assert.True(replay.GetProperty("finished").GetBoolean());
        Assert.True(replay.GetProperty("hashMatches").GetBoolean());
    }

    /// <summary>The renderer must not touch the simulation: a headless recording played in the window ends on the same fingerprint.</summary>
    [WindowFact]
    public void A_headless_recording_played_in_the_window_ends_on_the_same_fingerprint()
    {
        string data = Path.Combine(dir, "data"), report = Path.Combine(dir, "window-report.json");
        ProgramRunner.Result rec = ProgramRunner.Run(["--headless", "--scene", "GamePlay_Brix_New 2", "--level", "0_1", "--autoplay", "--seconds", "12", "--data-dir", data]);
        Assert.Equal(0, rec.ExitCode);
        // The recording comes from a headless run, so a difference found below arises in the
        // window's playback.
        string path = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*.lareplay"));

        // Bounded by --seconds, the window run ends when the replay does.
        ProgramRunner.Result r = ProgramRunner.Run(["--replay", path, "--seconds", "100", "--report", report], window: true);

        Assert.Equal(0, r.ExitCode);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement replay = doc.RootElement.GetProperty("replay");
        // Checked as well as the hash, because --seconds could also end the run before the replay
        // does.
        Assert.True(replay.GetProperty("finished").GetBoolean());
        Assert.True(replay.GetProperty("hashMatches").GetBoolean(), "the window's playback parted from the recording");
    }
}
