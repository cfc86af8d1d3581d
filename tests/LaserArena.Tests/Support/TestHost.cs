using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;
using LaserArena.Engine.Storage;

namespace LaserArena.Tests.Support;

/// <summary>
/// A headless engine for one test: null platform, fixed frame time, a seed, a temporary data folder, and a
/// capture of the log. Dispose it at the end of the test (the folder is deleted).
/// </summary>
public sealed class TestHost : IDisposable
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    public TestHost(int seed = 1234, double frameTime = DefaultFrameTime, string? dataFolder = null, bool keepFolder = false)
    {
        Log.Reset();
        ReportSections.Clear();
        FrameTime = frameTime;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        ownsFolder = dataFolder == null && !keepFolder;
        Capture = new CaptureLogSink();
        Log.AddSink(Capture);
        Host = new GameHost(new HostOptions
        {
            DataFolder = DataFolder,
            ContentFolder = ContentFolder,
            Seed = seed,
            Headless = true,
            LogToConsole = false,
            LogToFile = false,
        });
    }

    private readonly bool ownsFolder;

    /// <summary>The repository's content folder.</summary>
    public static string ContentFolder { get; } = FindContent();

    public GameHost Host { get; }

    public CaptureLogSink Capture { get; }

    public string DataFolder { get; }

    public double FrameTime { get; set; }

    public InputState Input => Host.Input;

    public KeyValueStore Store => Host.Store;

    /// <summary>Runs <paramref name="frames"/> frames of the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Host.Clock.UnscaledTime + seconds - 1e-9;
        while (Host.Clock.UnscaledTime < end) Host.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/> of real time.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 60)
    {
        double end = Host.Clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Host.Clock.UnscaledTime >= end) throw new TimeoutException($"condition not met within {maxSeconds} s of run time");
            Host.RunFrame(FrameTime);
        }
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Reset();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, true);
            }
            catch (IOException) { }
        }
    }

    private static string FindContent()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "LaserArena.sln"))) return Path.Combine(d.FullName, "content");
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
