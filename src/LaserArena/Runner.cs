using System.Diagnostics;
using LaserArena.Desktop.Cli;
using LaserArena.Desktop.Window;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Game.Scenes;

namespace LaserArena.Desktop;

/// <summary>One run of the program: host, first scene, main loop, report, exit code.</summary>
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
        string dataDir = Path.GetFullPath(cl.DataDir ?? HostOptions.DefaultDataFolder());
        RaylibPlatform? window = null;
        GameHost? host = null;
        int exit = ExitOk;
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
            LaunchOptions.Reset();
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
            window?.Open(vsync: true);
            Log.Info($"laser-arena starting (seed {cl.Seed}, data folder {dataDir})");
            host.LoadSceneNow(SceneNames.Boot);
            Loop(host, cl, frames);
            if (window != null && cl.Screenshot != null)
            {
                if (window.SaveScreenshot(cl.Screenshot)) Log.Info("screenshot saved to " + cl.Screenshot);
                else Log.Error("screenshot could not be saved to " + cl.Screenshot);
            }
            host.Quit();
            if (host.UnhandledExceptions > 0) exit = ExitUnhandled;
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
            window?.Dispose();
        }
        return exit;
    }

    private static void Loop(GameHost host, CommandLine cl, FrameStats stats)
    {
        double? fixedDt = cl.FixedDt ?? (cl.Headless ? CommandLine.DefaultFixedDt : null);
        var frameClock = Stopwatch.StartNew();
        double last = 0;
        while (!host.QuitRequested)
        {
            double now = frameClock.Elapsed.TotalSeconds;
            double dt = fixedDt ?? Math.Min(now - last, MaxRealFrame);
            last = now;
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(dt);
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (cl.Frames.HasValue && host.Clock.FrameCount >= cl.Frames.Value) break;
            if (cl.Seconds.HasValue && host.Clock.UnscaledTime + 1e-9 >= cl.Seconds.Value) break;
        }
    }
}
