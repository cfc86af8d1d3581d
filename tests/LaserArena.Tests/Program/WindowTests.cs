using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Program;

public sealed class WindowTests
{
    [WindowFact]
    public void The_window_draws_a_picture_that_is_not_blank()
    {
        string dir = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        var r = ProgramRunner.Run(new[] { "--frames", "120", "--screenshot", shot, "--data-dir", dir }, window: true);
        Assert.True(r.ExitCode == 0, r.StdErr);
        PngImage image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() >= 3, "the picture is blank");
        // Without a sound card (as under Xvfb here) the sound library's probes stay off the console.
        Assert.DoesNotContain("ALSA lib", r.StdErr + r.StdOut);
    }

    // The laser walls are one mesh rebuilt every frame and written into its GL buffers in place: a buffer made
    // smaller than what later frames write is refused by the driver, and the walls vanish without any other sign.
    // Each quality draws with its own shader variants (per-vertex or per-pixel light, the glow passes): one that does
    // not compile falls back with a warning, a uniform set with the wrong size is a GL error.
    [WindowTheory]
    [InlineData("low")]
    [InlineData("medium")]
    [InlineData("high")]
    public void A_match_draws_every_frame_without_the_driver_refusing_any_drawing(string quality)
    {
        string dir = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "store.json"),
            "{\"Tutorial\": {\"type\": \"int\", \"value\": 1}, \"PrivacyAgreed\": {\"type\": \"int\", \"value\": 1}}");
        string report = Path.Combine(dir, "report.json");
        var r = ProgramRunner.Run(new[]
        {
            "--scene", "GamePlay_Brix_New 2", "--level", "3_5", "--autoplay", "--fixed-dt", "0.016667", "--seed", "7",
            "--frames", "700", "--data-dir", dir, "--report", report,
        }, window: true, environment: new Dictionary<string, string> { ["LASER_ARENA_QUALITY"] = quality });
        Assert.True(r.ExitCode == 0, r.StdErr);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        System.Text.Json.JsonElement root = json.RootElement;
        Assert.Equal(0, root.GetProperty("renderer").GetProperty("glErrors").GetInt32());
        Assert.True(root.GetProperty("log").GetProperty("warning").GetInt32() == 0, r.StdErr);
    }
}
