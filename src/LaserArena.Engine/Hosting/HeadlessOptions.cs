namespace LaserArena.Engine.Hosting;

/// <summary>How a headless host is set up. The defaults are a test's: quiet, captured, in a folder of its own.</summary>
public sealed class HeadlessOptions
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    public int Seed { get; init; } = 1234;

    /// <summary>Seconds of real time each <see cref="HeadlessHost.Step"/> frame lasts.</summary>
    public double FrameTime { get; init; } = DefaultFrameTime;

    /// <summary>Where store.json and the log live; null makes a new temporary folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Keep the temporary folder after the run (it is deleted otherwise; a given folder is always kept).</summary>
    public bool KeepFolder { get; init; }

    /// <summary>The shipped resources; null finds them (<see cref="ContentFolder.Find"/>).</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Serve nothing of the shipped content (a benchmark of the engine alone): the loader looks in the run's own data folder.</summary>
    public bool WithoutContent { get; init; }

    /// <summary>Capture the log in memory so the run can assert its lines.</summary>
    public bool CaptureLog { get; init; } = true;

    public bool LogToConsole { get; init; }

    public bool LogToFile { get; init; }

    public HeadlessSound Sound { get; init; } = HeadlessSound.None;

    /// <summary>A sound backend of the run's own, made with the host's clock; replaces <see cref="Sound"/>.</summary>
    public Func<Timing.GameClock, Audio.IAudioBackend>? AudioBackend { get; init; }
}
