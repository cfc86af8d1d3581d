using System.Numerics;
using LaserArena.Engine.Audio;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Input;
using LaserArena.Engine.Storage;
using LaserArena.Engine.UI;

namespace LaserArena.Engine.Hosting;

/// <summary>
/// The one headless host of the program's --headless, the tests, the benchmarks and the tools: a
/// <see cref="GameHost"/> on the <see cref="HeadlessPlatform"/>, a fixed frame time, a seed, a data folder (a new
/// temporary one unless given), an optional capture of the log, and the helpers that step it and click its UI the
/// way a player would. Dispose it at the end of the run: the host shuts down and a temporary folder is deleted.
/// </summary>
public class HeadlessHost : IDisposable
{
    private readonly bool ownsFolder;
    private bool disposed;

    public HeadlessHost(HeadlessOptions options)
    {
        // A run starts from a clean log and report: earlier runs of this process leave nothing behind.
        Log.Reset();
        ReportSections.Clear();
        FrameTime = options.FrameTime;
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "laser-arena-runs", Guid.NewGuid().ToString("N"));
        ownsFolder = options.DataFolder == null && !options.KeepFolder;
        if (options.CaptureLog)
        {
            Capture = new CaptureLogSink();
            Log.AddSink(Capture);
        }
        Platform = new HeadlessPlatform(options.Sound, options.AudioBackend);
        Host = new GameHost(new HostOptions
        {
            DataFolder = DataFolder,
            ContentFolder = options.WithoutContent ? DataFolder : options.ContentFolder ?? ContentFolder.Find(),
            Seed = options.Seed,
            Headless = true,
            LogToConsole = options.LogToConsole,
            LogToFile = options.LogToFile,
        }, Platform);
    }

    public GameHost Host { get; }

    public HeadlessPlatform Platform { get; }

    /// <summary>Every log line of the run; null when the log is not captured.</summary>
    public CaptureLogSink? Capture { get; }

    public string DataFolder { get; }

    /// <summary>Seconds of real time each stepped frame lasts (the game time is this times the time scale).</summary>
    public double FrameTime { get; set; }

    public InputState Input => Host.Input;

    public KeyValueStore Store => Host.Store;

    /// <summary>What was played (<see cref="HeadlessSound.Recorded"/>); null without sound.</summary>
    public RecordingAudioBackend? Sound => Platform.Audio;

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

    /// <summary>Runs frames until the condition holds; throws <see cref="TimeoutException"/> after <paramref name="maxSeconds"/> of real time.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 60)
    {
        double end = Host.Clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Host.Clock.UnscaledTime >= end) throw new TimeoutException($"condition not met within {maxSeconds} s of run time");
            Host.RunFrame(FrameTime);
        }
    }

    /// <summary>Presses a key for one frame and lets it go for one.</summary>
    public void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>
    /// Clicks the middle of a UI element as a player's pointer would: moves there for a frame, presses for a frame,
    /// releases for a frame. The element is where the last layout put it on the current screen size.
    /// </summary>
    public void Click(RectTransform element)
    {
        // Layout works in canvas pixels (y up); the pointer in window pixels (y down).
        Vector2 centre = element.ScreenRect.Center;
        Input.MousePosition = new Vector2(centre.X, Input.ScreenSize.Y - centre.Y);
        Step();
        Input.SetMouseButton(0, true);
        Step();
        Input.SetMouseButton(0, false);
        Step();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        Host.Dispose();
        if (Capture != null) Log.Reset();
        if (!ownsFolder) return;
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException) { }
    }
}
