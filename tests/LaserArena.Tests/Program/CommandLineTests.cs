/*
 * Runs the whole program headless with different options and checks what a script calling it would
 * see: exit code, error text, report and log file. Code 0 means a finished run, 2 a bad command
 * line and 1 a data folder that can't be used. Each run has its own data folder under the system's
 * temporary folder.
 */
using System.Text.Json;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Program;

public sealed class CommandLineTests
{
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_headless_run_writes_a_valid_report()
    {
        string dir = TempDir();
        string report = Path.Combine(dir, "report.json");
        var r = ProgramRunner.Run(new[] { "--headless", "--frames", "60", "--seed", "7", "--data-dir", dir, "--report", report });
        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.Equal(60, root.GetProperty("frames").GetInt32());
        // 60 frames make one second, so a headless run without --fixed-dt steps by 1/60 s and does
        // not follow the real clock.
        Assert.Equal(1.0, root.GetProperty("runSeconds").GetDouble(), 3);
        foreach (string key in new[] { "scene", "gameSeconds", "realSeconds", "allocatedBytes", "errors" }) Assert.True(root.TryGetProperty(key, out _), key);
        foreach (string key in new[] { "median", "p99", "max" }) Assert.True(root.GetProperty("frameMs").TryGetProperty(key, out _), key);
        foreach (string key in new[] { "gen0", "gen1", "gen2" }) Assert.True(root.GetProperty("gc").TryGetProperty(key, out _), key);
        foreach (string key in new[] { "info", "warning", "error" }) Assert.True(root.GetProperty("log").TryGetProperty(key, out _), key);
        Assert.True(File.Exists(Path.Combine(dir, "laser-arena.log")));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--seconds", "-1")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--scene", "NoSuchScene")]
    public void Bad_options_exit_with_2_and_a_message(params string[] args)
    {
        // The data folder is appended last, so in the case of a bare "--frames" the next word is
        // "--data-dir", which must not pass as a number.
        var r = ProgramRunner.Run(args.Append("--data-dir").Append(TempDir()));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("laser-arena:", r.StdErr);
    }

    [Fact]
    public void An_unwritable_data_folder_exits_with_1_naming_the_folder()
    {
        // A plain file stands where a parent folder would have to be, so "sub" can't be created
        // below it, whatever rights the user has.
        string file = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "a file, not a folder");
        var r = ProgramRunner.Run(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub") });
        Assert.Equal(1, r.ExitCode);
        Assert.Contains(Path.Combine(file, "sub"), r.StdErr);
    }

    [Fact]
    public void Seconds_count_unscaled_run_time()
    {
        string dir = TempDir();
        string report = Path.Combine(dir, "r.json");
        // 2 s in steps of 0.05 s make exactly 40 frames, which shows that --seconds counts
        // simulated steps and not time on the clock.
        var r = ProgramRunner.Run(new[] { "--headless", "--seconds", "2", "--fixed-dt", "0.05", "--data-dir", dir, "--report", report });
        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(40, doc.RootElement.GetProperty("frames").GetInt32());
    }
}
