using LaserArena.Engine.Audio;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Timing;

namespace LaserArena.TestSupport;

/// <summary>
/// The headless host with a test's defaults: fixed frame time, a seed, a temporary data folder (deleted at the
/// end unless kept), the log captured and kept off the console and out of files.
/// </summary>
public sealed class TestHost(int seed = 1234, double frameTime = HeadlessOptions.DefaultFrameTime, string? dataFolder = null,
    bool keepFolder = false, HeadlessSound sound = HeadlessSound.None, Func<GameClock, IAudioBackend>? audio = null)
    : HeadlessHost(new HeadlessOptions
    {
        Seed = seed, FrameTime = frameTime, DataFolder = dataFolder, KeepFolder = keepFolder, Sound = sound, AudioBackend = audio,
    })
{
    public const double DefaultFrameTime = HeadlessOptions.DefaultFrameTime;

    /// <summary>The repository's content folder.</summary>
    public static string ContentFolder { get; } = Engine.Hosting.ContentFolder.Find();

    /// <summary>Every log line of the test.</summary>
    public new Engine.Diagnostics.CaptureLogSink Capture => base.Capture!;
}
