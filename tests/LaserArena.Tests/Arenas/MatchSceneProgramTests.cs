using System.Text.Json;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Arenas;

/// <summary>The program with --scene ArenaPreview --level KEY: the level's arena loads and the bike is put on it.</summary>
public sealed class MatchSceneProgramTests
{
    [Theory]
    [InlineData("0_3")] // city
    [InlineData("2_2")] // dome
    public void The_preview_with_a_level_loads_that_levels_arena_without_errors(string level)
    {
        string dir = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        string report = Path.Combine(dir, "report.json");
        var r = ProgramRunner.Run(new[] { "--headless", "--scene", "ArenaPreview", "--level", level, "--frames", "600", "--data-dir", dir, "--report", report });
        Assert.True(r.ExitCode == 0, r.StdErr + r.StdOut);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("ArenaPreview", doc.RootElement.GetProperty("scene").GetString());
        // A failed arena load, a missing path "0" or a bike that cannot be built logs an error and shows it.
        Assert.Equal(0, doc.RootElement.GetProperty("log").GetProperty("error").GetInt32());
    }

    [Fact]
    public void A_level_option_without_a_key_is_refused()
    {
        var r = ProgramRunner.Run(new[] { "--headless", "--level" });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--level needs a value", r.StdErr);
    }
}
