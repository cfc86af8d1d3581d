/*
 * Checks the benchmark from the outside and its profiler from the inside. The command line tests
 * only parse arguments; the run tests start the program through ProgramRunner with a fresh data
 * folder, require exit code 0 and then read the JSON report it wrote. The profiler tests drive
 * FrameProfiler directly in the order BeginFrame, Add or Mark, EndFrame, and read Summary at the
 * end. Tests marked for a window need a real renderer, the others run headless or without the
 * program.
 */
using System.Text.Json;
using LaserArena.Desktop.Cli;
using LaserArena.Desktop.Rendering;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Program;

/// <summary>The benchmark match (what players see), the choice of bench scene, and the per-pass profile.</summary>
public sealed class BenchMatchAndProfileTests
{
    /// <summary>
    /// Only makes up a unique path and creates nothing; the program is handed it as data folder, so
    /// runs share no saved state or reports.
    /// </summary>
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The word after --bench is optional: when another option follows, as in "--bench --frames
    /// 10", it must not be taken for a scene name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench" }, "match")]
    [InlineData(new[] { "--bench", "fixed" }, "fixed")]
    [InlineData(new[] { "--bench", "--frames", "10" }, "match")]
    [InlineData(new[] { "--bench", "fixed", "--no-vsync" }, "fixed")]
    public void The_bench_rides_a_match_unless_the_fixed_scene_is_asked_for(string[] args, string scene)
        => Assert.Equal(scene, CommandLine.Parse(args).BenchScene);

    [Fact]
    public void The_bench_match_is_the_level_3_5_match_with_seven_opponents_and_measures_once_it_rides()
    {
        string dir = TempDir();
        string report = Path.Combine(dir, "report.json");
        // Here --frames counts measured frames, so the report's own frame total comes out much
        // higher than the 60 in its bench section.
        var r = ProgramRunner.Run(new[] { "--headless", "--bench", "--frames", "60", "--data-dir", dir, "--report", report });
        // The program's error output serves as the failure message, as the exit code alone would
        // not tell what went wrong.
        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.Equal("GamePlay_Brix_New 2", root.GetProperty("scene").GetString());
        JsonElement match = root.GetProperty("match");
        Assert.Equal(("3_5", false, 7), (match.GetProperty("level").GetString(), match.GetProperty("tutorial").GetBoolean(), match.GetProperty("opponents").GetInt32()));
        JsonElement bench = root.GetProperty("bench");
        Assert.Equal(60, bench.GetProperty("frames").GetInt32());
        Assert.Equal("GamePlay_Brix_New 2", bench.GetProperty("scene").GetString());
        // Measuring starts after the loading screen and the start message: far more frames ran than were measured.
        Assert.True(root.GetProperty("frames").GetInt32() > 300, "the bench measured before the match rode");
        // Only its presence is checked, since the time depends on the machine.
        Assert.True(root.TryGetProperty("cpuMsPerFrame", out _));
    }

    [Fact]
    public void The_profile_charges_each_pass_and_leaves_the_warm_up_out()
    {
        var p = new FrameProfiler { Enabled = true };
        // The warm-up frames get the same charges as the rest, so only the frame count of 4 shows
        // that they were dropped.
        for (int f = 0; f < FrameProfiler.WarmUpFrames + 4; f++)
        {
            p.BeginFrame();
            p.Add("simulation", 2.0, 3.0);
            // Mark is given no times, so the checks below look at this pass's name and place and
            // not at its cost.
            p.Mark("ui", waitForGpu: false);
            p.EndFrame();
        }
        Dictionary<string, object> s = p.Summary();
        Assert.Equal(4, s["frames"]);
        // The casts unbox, so they need exactly these types: a float in place of a double would
        // throw here.
        var passes = (List<Dictionary<string, object>>)s["passes"];
        Assert.Equal(new[] { "simulation", "ui" }, passes.Select(x => (string)x["name"]));
        // The figures are per frame and not totals: four counted frames of 2 and 3 ms would add up
        // to 8 and 12.
        Assert.Equal((2.0, 3.0), ((double)passes[0]["wallMs"], (double)passes[0]["cpuMs"]));
        foreach (string key in new[] { "wallMsPerFrame", "cpuMsPerFrame", "drawCalls", "stateChanges", "gpuWait" }) Assert.True(s.ContainsKey(key), key);
    }

    [Fact]
    public void A_profiler_that_is_off_records_nothing()
    {
        // Enabled is left at its default, so this also fixes that profiling is off unless asked
        // for.
        var p = new FrameProfiler();
        p.BeginFrame();
        p.Add("simulation", 2.0, 3.0);
        p.EndFrame();
        // Summary must still work with no frames recorded, and give an empty list under "passes"
        // instead of leaving the key out.
        Assert.Empty((List<Dictionary<string, object>>)p.Summary()["passes"]);
    }

    [WindowFact]
    public void A_profiled_window_run_reports_every_pass_and_its_processor_time()
    {
        string dir = TempDir();
        string report = Path.Combine(dir, "report.json");
        var r = ProgramRunner.Run(new[] { "--bench", "fixed", "--frames", "30", "--profile", "--data-dir", dir, "--report", report }, window: true);
        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.True(root.GetProperty("cpuMsPerFrame").GetDouble() > 0);
        JsonElement profile = root.GetProperty("profile");
        // All 30 requested frames are in the profile, so the warm-up comes on top of --frames and
        // does not eat into it.
        Assert.Equal(30, profile.GetProperty("frames").GetInt32());
        var names = profile.GetProperty("passes").EnumerateArray().Select(p => p.GetProperty("name").GetString()).ToList();
        // Names are compared whole: the two leading spaces of "  opaque" are part of the name.
        foreach (string pass in new[] { "simulation", "camera Main Camera", "  opaque", "glow bright pass", "glow blur", "composite", "ui", "present" })
            Assert.Contains(pass, names);
        Assert.True(profile.GetProperty("cpuMsPerFrame").GetDouble() > 0);
    }

    /// <summary>
    /// Every surface shader variant a preset uses compiles on the window's renderer (a variant that does not is
    /// replaced by a fuller one with a warning): the match of the bench at each preset draws without a warning, and
    /// the report names the renderer.
    /// </summary>
    [WindowTheory]
    [InlineData("low")]
    [InlineData("medium")]
    [InlineData("high")]
    public void Every_preset_draws_the_match_with_shaders_that_compile(string preset)
    {
        string dir = TempDir();
        string report = Path.Combine(dir, "report.json");
        var r = ProgramRunner.Run(new[] { "--bench", "--frames", "30", "--data-dir", dir, "--report", report }, window: true,
            environment: new Dictionary<string, string> { ["LASER_ARENA_QUALITY"] = preset });
        Assert.True(r.ExitCode == 0, r.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.Equal(0, root.GetProperty("log").GetProperty("warning").GetInt32());
        // Confirms that the preset really took effect; without this, a run that ignored the
        // variable would pass three times on the same shaders.
        Assert.Equal(preset, root.GetProperty("settings").GetProperty("qualityInForce").GetString());
        Assert.False(string.IsNullOrEmpty(root.GetProperty("renderer").GetProperty("name").GetString()));
    }
}
