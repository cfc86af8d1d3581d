using System.Diagnostics;
using LaserArena.Desktop.Audio;
using LaserArena.Desktop.Bench;
using LaserArena.Desktop.Cli;
using LaserArena.Desktop.Rendering;
using LaserArena.Desktop.Window;
using LaserArena.Engine.Audio;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;
using LaserArena.Engine.Rendering;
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
        RaylibAudioBackend? sound = null;
        GameHost? host = null;
        BenchRecorder? bench = null;
        int exit = ExitOk;
        InputScript? script;
        try
        {
            script = ScriptedInputOption.Load(cl);
        }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine("laser-arena: " + e.Message);
            return ExitUsage;
        }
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
                host = new GameHost(new HostOptions
                {
                    DataFolder = dataDir,
                    ContentFolder = ContentLocator.Find(),
                    Seed = cl.Seed,
                    Headless = cl.Headless,
                }, cl.Headless ? null : window = new RaylibPlatform());
            }
            catch (DataFolderException e)
            {
                Console.Error.WriteLine("laser-arena: " + e.Message);
                return ExitFailure;
            }
            ScriptedInputOption.Attach(script, host);
            if (window != null) window.Profile = cl.Profile;
            if (cl.Bench) bench = BenchMatch.Recorder(host, cl.BenchScene);
            RenderingResources.Register(host.Resources);
            AudioResources.Register(host.Resources);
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
            LaunchOptions.PrivacyGate = cl.Scene == null && cl.Level == null && !cl.Autoplay && !cl.Bench;
            if (cl.Bench && cl.BenchScene == BenchMatch.SceneChoice) BenchMatch.Arrange();
            GameHost h = host;
            if (window != null)
            {
                string? font = host.Resources.FindFile(Font.DefaultPath, RenderingResources.FontExtensions);
                window.Open(vsync: !cl.NoVsync, cl.Fullscreen, font, StartupGlyphs.Collect(host.Resources.ContentRoot));
                sound = new RaylibAudioBackend(() => h.Clock.UnscaledTime);
                sound.Open();
                host.AddSystem(new AudioSystem(sound));
            }
            else host.AddSystem(new AudioSystem(new RecordingAudioBackend(() => h.Clock.UnscaledTime, keepRecord: false)));
            Log.Info($"laser-arena starting (seed {cl.Seed}, data folder {dataDir})");
            if (bench != null && cl.BenchScene != BenchMatch.SceneChoice)
            {
                host.Scenes.Register(BenchScene.Name, BenchScene.Build);
                host.LoadSceneNow(BenchScene.Name);
            }
            else host.LoadSceneNow(SceneNames.Boot);
            Loop(host, cl, frames, bench, window, wall);
            if (window != null && cl.Screenshot != null)
            {
                if (window.SaveScreenshot(host, cl.Screenshot)) Log.Info("screenshot saved to " + cl.Screenshot);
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
            host?.Dispose();
            sound?.Dispose();
            window?.Dispose();
        }
        return exit;
    }

    /*
     * The main loop: each pass runs one engine frame (input, fixed steps, updates, drawing) with the real time
     * since the last pass, capped at MaxRealFrame, or a fixed frame time with --fixed-dt (and always headless).
     * It ends when the window closes, the game quits, or --frames / --seconds is reached.
     */
    private static void Loop(GameHost host, CommandLine cl, FrameStats stats, BenchRecorder? bench, RaylibPlatform? window, Stopwatch sinceStart)
    {
        double? fixedDt = cl.FixedDt ?? (cl.Headless ? CommandLine.DefaultFixedDt : null);
        var frameClock = Stopwatch.StartNew();
        double last = 0;
        bool first = true;
        while (!host.QuitRequested)
        {
            double now = frameClock.Elapsed.TotalSeconds;
            double dt = fixedDt ?? Math.Min(now - last, MaxRealFrame);
            last = now;
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(dt);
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
