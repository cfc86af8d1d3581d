using System.Diagnostics;
using LaserArena.Desktop.Bench;
using LaserArena.Desktop.Cli;
using LaserArena.Desktop.Rendering;
using LaserArena.Desktop.Replays;
using LaserArena.Desktop.Window;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Trails;
using LaserArena.Game.Replays;
using LaserArena.Game.Scenes;

namespace LaserArena.Desktop;

/// <summary>One run of the program: host, backends, first scene, main loop, report, exit code.</summary>
internal static class Runner
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitUnhandled = 3;

    /// <summary>Longest real frame the simulation takes in one go; a longer stall is not caught up.</summary>
    private const double MaxRealFrame = 0.25;

    public static int Run(CommandLine cl)
    {
        var wall = Stopwatch.StartNew();
        var frames = new FrameStats();
        var extraErrors = new List<string>();
        string dataDir = Path.GetFullPath(cl.DataDir ?? (cl.Bench ? BenchMatch.TemporaryDataFolder() : HostOptions.DefaultDataFolder()));
        RaylibPlatform? window = null;
        HeadlessHost? headless = null;
        GameHost? host = null;
        BenchRecorder? bench = null;
        int exit = ExitOk;
        InputScript? script;
        ReplayPlayback? replay;
        try
        {
            script = ScriptedInputOption.Load(cl);
            replay = ReplayOption.Load(cl);
        }
        catch (Exception e) when (e is InputScriptException or ReplayFileException)
        {
            Console.Error.WriteLine("laser-arena: " + e.Message);
            return ExitUsage;
        }
        if (replay != null) dataDir = ReplayOption.TemporaryDataFolder();
        try
        {
            if (!cl.Headless)
            {
                if (!RaylibPlatform.DisplayAvailable())
                {
                    Console.Error.WriteLine("laser-arena: no display to open a window on (DISPLAY is not set); use --headless to run without one");
                    return ExitFailure;
                }
            }
            try
            {
                host = cl.Headless ? (headless = NewHeadlessHost(cl, dataDir)).Host : NewWindowHost(cl, dataDir, window = new RaylibPlatform());
            }
            catch (DataFolderException e)
            {
                Console.Error.WriteLine("laser-arena: " + e.Message);
                return ExitFailure;
            }
            // The code is compiled ahead in the background once the window shows (see CodeWarmup).
            if (window != null) window.FirstFrameShown = CodeWarmup.Start;
            ScriptedInputOption.Attach(script, host);
            // Headless nothing is drawn: the interface is laid out and the pointer routed only while a script's pointer
            // is in use (the autopilot and scripts click it), not painted, and the wall ribbons' mesh is not built.
            if (headless != null)
            {
                UiSystem.Current.PaintEnabled = false;
                LaserWallRibbons.Current.MeshWanted = false;
            }
            if (window != null) window.Profile = cl.Profile;
            if (cl.Bench) bench = BenchMatch.Recorder(host, cl.BenchScene);
            LaunchOptions.Reset();
            LaunchOptions.LanguageOverride = cl.Language;
            GameScenes.RegisterAll(host);
            if (cl.Scene != null)
            {
                if (host.Scenes.IndexOf(cl.Scene) < 0)
                {
                    Console.Error.WriteLine($"laser-arena: unknown scene '{cl.Scene}' (scenes: {string.Join(", ", host.Scenes.Names)})");
                    return ExitUsage;
                }
                LaunchOptions.NextSceneOverride = cl.Scene;
            }
            LaunchOptions.LevelOverride = cl.Level;
            LaunchOptions.Autoplay = cl.Autoplay;
            LaunchOptions.Matches = cl.Matches ?? 0;
            LaunchOptions.PrivacyGate = cl.Scene == null && cl.Level == null && !cl.Autoplay && !cl.Bench && replay == null;
            if (replay != null) ReplayOption.Attach(replay, host, cl.Headless);
            else if (window != null) ReplayLauncher.Attach();
            if (cl.Bench && cl.BenchScene == BenchMatch.SceneChoice) BenchMatch.Arrange();
            if (window != null)
            {
                string? font = host.Resources.FindFile(Font.DefaultPath, RenderingResources.FontExtensions);
                window.Open(vsync: !cl.NoVsync, cl.Fullscreen, font, StartupGlyphs.Collect(host.Resources.ContentRoot));
            }
            Log.Info($"laser-arena starting (seed {cl.Seed}, data folder {dataDir})");
            if (bench != null && cl.BenchScene != BenchMatch.SceneChoice)
            {
                host.Scenes.Register(BenchScene.Name, BenchScene.Build);
                host.LoadSceneNow(BenchScene.Name);
            }
            else host.LoadSceneNow(SceneNames.Boot);
            Loop(host, cl, frames, bench, window, wall, replay);
            if (replay != null) ReplayOption.Conclude(replay);
            if (window != null && cl.Screenshot != null)
            {
                if (ReplayViewer.Current?.SaveScreenshot(cl.Screenshot) ?? window.SaveScreenshot(host, cl.Screenshot)) Log.Info("screenshot saved to " + cl.Screenshot);
                else Log.Error("screenshot could not be saved to " + cl.Screenshot);
            }
            if (bench != null)
            {
                Dictionary<string, object> summary = bench.Summary(window?.Renderer?.Instancing ?? false);
                ReportSections.Register("bench", () => summary);
                // Printed straight to the console: the game may have quietened the log by now.
                Console.WriteLine(BenchRecorder.Describe(summary));
            }
            if (cl.Profile && window?.Profiler is { } profiler)
            {
                Dictionary<string, object> profile = profiler.Summary();
                ReportSections.Register("profile", () => profile);
            }
            host.Quit();
            if (host.UnhandledExceptions > 0) exit = ExitUnhandled;
            if (LaunchOptions.Refusal != null) exit = ExitUsage; // said on the console by the game, naming what it knows
        }
        catch (Exception e)
        {
            Log.Exception(e, "Unhandled exception");
            extraErrors.Add(e.GetType().Name + ": " + e.Message);
            exit = ExitFailure;
        }
        finally
        {
            if (cl.Report != null)
            {
                try
                {
                    RunReport.Write(cl.Report, host, frames, wall.Elapsed.TotalSeconds, extraErrors);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"laser-arena: the report could not be written to {cl.Report}: {e.Message}");
                    if (exit == ExitOk) exit = ExitFailure;
                }
            }
            if (headless != null) headless.Dispose();
            else host?.Dispose();
            window?.Dispose();
            if (replay != null) ReplayOption.Remove(dataDir);
        }
        return exit;
    }

    /// <summary>--headless: the shared headless host, with the program's log (console and file) and quiet sound.</summary>
    private static HeadlessHost NewHeadlessHost(CommandLine cl, string dataDir) => new(new HeadlessOptions
    {
        DataFolder = dataDir,
        Seed = cl.Seed,
        FrameTime = cl.FixedDt ?? CommandLine.DefaultFixedDt,
        CaptureLog = false,
        LogToConsole = true,
        LogToFile = true,
        Sound = HeadlessSound.Quiet,
    });

    /// <summary>The window's host: the window gives input, drawing, sound and text measuring (it opens later).</summary>
    private static GameHost NewWindowHost(CommandLine cl, string dataDir, RaylibPlatform window) => new(new HostOptions
    {
        DataFolder = dataDir,
        ContentFolder = ContentFolder.Find(),
        Seed = cl.Seed,
        Headless = false,
    }, window);

    /*
     * The main loop: each pass runs one engine frame (input, fixed steps, updates, drawing) with the real time
     * since the last pass, capped at MaxRealFrame, or a fixed frame time with --fixed-dt (and always headless).
     * It ends when the window closes, the game quits, or --frames / --seconds is reached.
     */
    private static void Loop(GameHost host, CommandLine cl, FrameStats stats, BenchRecorder? bench, RaylibPlatform? window, Stopwatch sinceStart,
        ReplayPlayback? replay)
    {
        ReplayViewer? viewer = replay != null && window != null ? new ReplayViewer(host, window, replay) : null;
        double? fixedDt = cl.FixedDt ?? (cl.Headless ? CommandLine.DefaultFixedDt : null);
        var frameClock = Stopwatch.StartNew();
        double last = 0;
        bool first = true;
        while (!host.QuitRequested)
        {
            double now = frameClock.Elapsed.TotalSeconds;
            // The real clock in whole microseconds: a replay keeps such a frame time in 3 bytes instead of 8.
            double dt = fixedDt ?? Math.Round(Math.Min(now - last, MaxRealFrame) * 1e6) / 1e6;
            last = now;
            long start = Stopwatch.GetTimestamp();
            if (viewer != null && viewer.Active)
            {
                viewer.Frame(dt);
                // The viewer stays on the end for the player; a run bounded by --frames or --seconds ends there.
                if (replay!.Finished && (cl.Frames.HasValue || cl.Seconds.HasValue)) break;
            }
            else if (replay is { Playing: true })
            {
                // A recorded frame runs with its recorded frame time, whatever the clock says.
                ReplayOption.Timer.Start();
                host.RunFrame(replay.NextFrameTime);
                replay.FrameDone();
                if (replay.Finished) ReplayOption.Timer.Stop();
                if (replay.Finished && viewer == null) break;
            }
            else host.RunFrame(dt);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stats.Add(ms);
            bench?.Frame(ms, window?.Renderer);
            if (first && window != null)
            {
                first = false;
                Log.Info($"first frame drawn {StartupClock.SecondsSinceLaunch(sinceStart):0.00} s after launch");
            }
            if (bench != null)
            {
                // The bench's frames and seconds count what it measures, after its scene is ready and warm.
                if (bench.Done(cl.Frames, cl.Seconds, host.Clock.UnscaledTime)) break;
                continue;
            }
            if (cl.Frames.HasValue && host.Clock.FrameCount >= cl.Frames.Value) break;
            if (cl.Seconds.HasValue && host.Clock.UnscaledTime + 1e-9 >= cl.Seconds.Value) break;
        }
    }
}
