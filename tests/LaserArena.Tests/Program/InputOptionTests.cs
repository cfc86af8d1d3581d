/*
 * Checks how the program treats the file given with --input: a faulty script stops it with exit
 * code 2 and a message before anything runs, a good one plays through.
 */
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Program;

public sealed class InputOptionTests
{
    /// <summary>
    /// Unlike a bare path, this folder is created at once, because the tests write the script into
    /// it before the program starts.
    /// </summary>
    private static string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// In turn: event [1], counted from zero, lies earlier than the one before it; 3 s is past the
    /// one second that 60 frames last; null leaves the file unwritten.
    /// </summary>
    [Theory]
    [InlineData("[{\"t\": 0.5, \"key\": \"W\", \"down\": true}, {\"t\": 0.2, \"key\": \"W\", \"down\": false}]", "event [1]")]
    [InlineData("[{\"t\": 3, \"key\": \"W\", \"down\": true}]", "after the end of the run (1 s)")]
    [InlineData(null, "no such file")]
    public void A_bad_input_script_exits_with_2_naming_the_file_before_the_run(string? json, string expected)
    {
        string dir = TempDir();
        string script = Path.Combine(dir, "ride.json");
        if (json != null) File.WriteAllText(script, json);
        string report = Path.Combine(dir, "report.json");
        var r = ProgramRunner.Run(new[] { "--headless", "--frames", "60", "--data-dir", Path.Combine(dir, "data"), "--input", script, "--report", report });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"laser-arena: input script '{script}'", r.StdErr);
        Assert.Contains(expected, r.StdErr);
        // A report is written by a run, so its absence shows that the script was checked first.
        Assert.False(File.Exists(report), "nothing ran");
    }

    [Fact]
    public void A_good_input_script_runs()
    {
        string dir = TempDir();
        string script = Path.Combine(dir, "ride.json");
        File.WriteAllText(script, "[{\"t\": 0.5, \"key\": \"Return\", \"down\": true}, {\"t\": 0.6, \"key\": \"Return\", \"down\": false}]");
        var r = ProgramRunner.Run(new[] { "--headless", "--frames", "60", "--data-dir", Path.Combine(dir, "data"), "--input", script });
        Assert.True(r.ExitCode == 0, r.StdErr);
    }
}
