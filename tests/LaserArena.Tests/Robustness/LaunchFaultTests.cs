/*
 * Launches the program through ProgramRunner with chosen arguments and judges it from outside, by
 * exit code and standard error. Arguments it refuses must give exit code 2 and a line naming the
 * trouble, while a store that cannot be written must leave the exit code at 0. Tests that need a
 * data folder take a fresh one from TempDir, and FailureLines picks out the lines with the
 * program's own prefix so that they can be counted.
 */
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Robustness;

/// <summary>The real program refuses what it cannot do with one clear line, and says on the console what stopped.</summary>
public sealed class LaunchFaultTests
{
    private static string TempDir()
    {
        // The random name keeps one run from finding the store.json of another.
        string d = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    private static string[] FailureLines(string stderr)
        => stderr.Split('\n').Where(l => l.StartsWith("laser-arena:", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--report")]
    public void An_empty_path_is_refused_at_once_with_exit_2(string option)
    {
        var r = ProgramRunner.Run(new[] { "--headless", "--frames", "1", option, "" });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"laser-arena: {option} needs a value", r.StdErr);
    }

    [Fact]
    public void An_unknown_level_is_refused_with_exit_2_naming_it_and_some_known_levels_and_nothing_is_stored()
    {
        string dir = TempDir();
        var r = ProgramRunner.Run(new[] { "--headless", "--frames", "3000", "--data-dir", dir, "--level", "9_99" });
        Assert.Equal(2, r.ExitCode);
        string line = Assert.Single(FailureLines(r.StdErr));
        Assert.Contains("9_99", line);
        Assert.Contains("0_0", line);
        // The refusal has to come before anything is saved, even with 3000 frames asked for.
        Assert.False(File.Exists(Path.Combine(dir, "store.json")));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_said_once_on_the_console_and_the_run_goes_on()
    {
        string dir = TempDir();
        // A folder with the store's name takes its path, so no file can be put there while the
        // rest of the data folder stays writable.
        Directory.CreateDirectory(Path.Combine(dir, "store.json"));
        var r = ProgramRunner.Run(new[] { "--headless", "--frames", "1200", "--data-dir", dir, "--level", "0_1" });
        Assert.Equal(0, r.ExitCode);
        string line = Assert.Single(FailureLines(r.StdErr));
        Assert.Contains("could not be saved", line);
        Assert.Contains(Path.Combine(dir, "store.json"), line);
        Assert.DoesNotContain("Unhandled", r.StdErr);
    }

    [Fact]
    public void A_normal_run_says_nothing_on_the_console_after_it_starts()
    {
        string dir = TempDir();
        var r = ProgramRunner.Run(new[] { "--headless", "--frames", "1200", "--data-dir", dir, "--level", "0_1" });
        Assert.Equal(0, r.ExitCode);
        Assert.Empty(FailureLines(r.StdErr));
        Assert.DoesNotContain("[warning]", r.StdErr);
        Assert.DoesNotContain("[error]", r.StdErr);
    }
}
