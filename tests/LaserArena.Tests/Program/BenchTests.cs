/*
 * Covers the benchmark's options, its report and the picture it draws. Parsing is tested in
 * process, while the report and picture tests start the program with the fixed scene and examine
 * the files it leaves behind. The picture test reduces pixels and rider colours to a hue with Hue
 * and lets CountNear count the matches, so shading and glow may change a wall's brightness without
 * failing it.
 */
using System.Text.Json;
using LaserArena.Desktop.Bench;
using LaserArena.Desktop.Cli;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Program;

public sealed class BenchTests
{
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Seconds and frames exclude each other in these cases: giving --frames 120 removes the
    /// default of 20 seconds, so seconds is null there.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench" }, 20.0, null, true)]
    [InlineData(new[] { "--bench", "--frames", "120" }, null, 120L, true)]
    [InlineData(new[] { "--bench", "--seconds", "3", "--no-vsync" }, 3.0, null, false)]
    public void The_bench_runs_twenty_seconds_unless_told_otherwise_and_vsync_stays_on_by_default(string[] args, double? seconds, long? frames, bool vsync)
    {
        CommandLine cl = CommandLine.Parse(args);
        Assert.True(cl.Bench);
        Assert.Equal((seconds, frames, vsync), (cl.Seconds, cl.Frames, !cl.NoVsync));
    }

    /// <summary>
    /// Asking for --scene as well is a usage error, so a contradictory command line is refused and
    /// neither option silently wins.
    /// </summary>
    [Fact]
    public void The_bench_brings_its_own_scene()
        => Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--bench", "--scene", "MainMenu" }));

    [Fact]
    public void A_headless_bench_reports_its_section()
    {
        string dir = TempDir();
        string report = Path.Combine(dir, "report.json");
        var r = ProgramRunner.Run(new[] { "--headless", "--bench", "fixed", "--frames", "30", "--data-dir", dir, "--report", report });
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("bench:", r.StdOut);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement bench = doc.RootElement.GetProperty("bench");
        // Values vary with the machine, so only the keys are checked; a tool that reads the report
        // relies on these names.
        foreach (string key in new[] { "fps", "fpsMedian", "fpsP5", "cpuMsPerFrame", "frames", "allocatedBytesPerFrame", "memoryMB", "stateChanges" })
            Assert.True(bench.TryGetProperty(key, out _), key);
        foreach (string key in new[] { "median", "p99", "max" }) Assert.True(bench.GetProperty("frameMs").TryGetProperty(key, out _), key);
        Assert.Equal(BenchScene.Name, doc.RootElement.GetProperty("scene").GetString());
    }

    [WindowFact]
    public void The_bench_picture_shows_the_laser_walls_in_their_riders_colours()
    {
        string dir = TempDir();
        string shot = Path.Combine(dir, "bench.png");
        string report = Path.Combine(dir, "report.json");
        // The fixed time step makes the scene's state at frame 60 independent of how fast the
        // machine draws.
        var r = ProgramRunner.Run(new[] { "--bench", "fixed", "--frames", "60", "--fixed-dt", "--screenshot", shot, "--data-dir", dir, "--report", report }, window: true);
        Assert.True(r.ExitCode == 0, r.StdErr);
        PngImage image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 500, "the picture is nearly blank");
        // A wall is there when enough bright pixels carry its rider's hue.
        int walls = BenchScene.RiderColours.Count(c => CountNear(image, Hue(c.R, c.G, c.B)) >= 400);
        Assert.True(walls >= 6, $"only {walls} of {BenchScene.Riders} laser walls show in their colours");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("bench").GetProperty("meshInstances").GetInt32() > 100);
    }

    /// <summary>
    /// Counts sampled pixels whose hue lies within 12 degrees of the given one. It looks at every
    /// second column and row, a quarter of the picture, so the 400 asked for above stand for about
    /// 1600 real pixels.
    /// </summary>
    private static int CountNear(PngImage image, float hue)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y += 2)
        for (int x = 0; x < image.Width; x += 2)
        {
            (byte r, byte g, byte b, _) = image.Pixel(x, y);
            float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
            // Dark and greyish pixels are skipped because their hue means little. The brightness
            // test comes first and also keeps max from being zero in the division.
            if (max < 150 || (max - min) / max < 0.45f) continue;
            float d = Math.Abs(Hue(r / 255f, g / 255f, b / 255f) - hue);
            // Hue is a circle: 355 and 5 differ by 350 one way but by 10 the other, and the
            // smaller one counts.
            if (Math.Min(d, 360 - d) < 12) n++;
        }
        return n;
    }

    /// <summary>
    /// Gives the hue in degrees, from 0 up to 360. Only the ratios between the channels matter, so
    /// their scale does not. Grey has no hue and returns 0, the same as red, which is why CountNear
    /// drops weakly coloured pixels first.
    /// </summary>
    private static float Hue(float r, float g, float b)
    {
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        if (d <= 0) return 0;
        // The strongest channel picks the sector. (1, 0.5, 0) gives 0.5 and so 30 degrees; (1, 0,
        // 0.5) gives -0.5, so -30, which the last line turns into 330.
        float h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        h *= 60;
        return h < 0 ? h + 360 : h;
    }
}
