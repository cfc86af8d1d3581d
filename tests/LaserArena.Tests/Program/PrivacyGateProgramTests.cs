/*
 * Starts the program on an empty data folder and looks at which scene it has reached after 720
 * frames. With no further options it is still in Boot, while a scene, level or autoplay option
 * takes it to MainMenu.
 */
using System.Text.Json;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Program;

public sealed class PrivacyGateProgramTests
{
    [Theory]
    [InlineData("Boot")]
    [InlineData("MainMenu", "--scene", "MainMenu")]
    [InlineData("MainMenu", "--level", "0_0")]
    [InlineData("MainMenu", "--autoplay")]
    public void A_players_own_first_start_waits_at_the_gate_and_scripted_runs_pass_it_without_storing_an_answer(string scene, params string[] options)
    {
        string dir = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        string report = Path.Combine(dir, "report.json");
        var r = ProgramRunner.Run(new[] { "--headless", "--frames", "720", "--data-dir", dir, "--report", report }.Concat(options));
        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(scene, doc.RootElement.GetProperty("scene").GetString());
        string store = Path.Combine(dir, "store.json");
        // The store need not exist at all; if it does, it must not hold an answer that nobody
        // gave.
        Assert.False(File.Exists(store) && File.ReadAllText(store).Contains("PrivacyAgreed", StringComparison.Ordinal));
    }
}
