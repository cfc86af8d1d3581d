namespace LaserArena.Engine.Timing;

/// <summary>
/// The engine's clock. Times are kept in double so long runs and tiny time scales do not drift;
/// the <see cref="Time"/> facade hands them out as floats.
/// </summary>
public sealed class GameClock
{
    public const double DefaultFixedDeltaTime = 0.02;
    public const int MaxFixedStepsPerFrame = 5;

    private float timeScale = 1f;

    /// <summary>One global value, last writer wins. 0 stops game time; UI animations use unscaled time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => SetTimeScale(value, null);
    }

    /// <summary>Who set <see cref="TimeScale"/> last (a short name given by the writer); null when nobody named did.</summary>
    public string? TimeScaleWriter { get; private set; }

    /// <summary>Sets the time scale and remembers who did; a negative or NaN scale stops game time.</summary>
    public void SetTimeScale(float value, string? writer)
    {
        timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
        TimeScaleWriter = writer;
    }

    public double FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled time of this frame.</summary>
    public double DeltaTime { get; private set; }

    /// <summary>Real time of this frame (the host's frame time, fixed in headless runs).</summary>
    public double UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start-up, at the start of this frame (or of the fixed step being run).</summary>
    public double GameTime { get; internal set; }

    /// <summary>Unscaled time since start-up (sum of frame times).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game time at which the fixed steps have arrived.</summary>
    public double FixedTime { get; internal set; }

    public double SceneLoadGameTime { get; internal set; }

    public long FrameCount { get; private set; }

    /// <summary>True while FixedUpdate hooks and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    /// <summary>Where the clock stands now, to be put back later (a replay starts its match where the recording did).</summary>
    public ClockMark Mark() => new(GameTime, UnscaledTime, FixedTime, FixedAccumulator, SceneLoadGameTime, FrameCount, timeScale, FixedDeltaTime);

    public void Restore(ClockMark mark)
    {
        (GameTime, UnscaledTime, FixedTime, FixedAccumulator) = (mark.GameTime, mark.UnscaledTime, mark.FixedTime, mark.FixedAccumulator);
        (SceneLoadGameTime, FrameCount, timeScale, FixedDeltaTime) = (mark.SceneLoadGameTime, mark.FrameCount, mark.TimeScale, mark.FixedDeltaTime);
    }

    internal void BeginFrame(double unscaledDt)
    {
        if (unscaledDt < 0 || double.IsNaN(unscaledDt)) unscaledDt = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDt;
        DeltaTime = unscaledDt * timeScale;
        UnscaledTime += unscaledDt;
        GameTime += DeltaTime;
        FixedAccumulator += DeltaTime;
    }
}

/// <summary>Every value of a <see cref="GameClock"/> that later frames build on.</summary>
public readonly record struct ClockMark(double GameTime, double UnscaledTime, double FixedTime, double FixedAccumulator,
    double SceneLoadGameTime, long FrameCount, float TimeScale, double FixedDeltaTime);
