using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Timing;

/// <summary>
/// The time facade game code reads. Inside FixedUpdate and physics callbacks <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static GameClock Clock => GameHost.Current.Clock;

    /// <summary>Seconds of game time this frame (the fixed step inside fixed updates).</summary>
    public static float DeltaTime => Clock.InFixedStep ? (float)Clock.FixedDeltaTime : (float)Clock.DeltaTime;

    public static float UnscaledDeltaTime => (float)Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => (float)Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>The global time scale. Game code writes it through <see cref="GameSpeed"/>, which names the writer; a write here names none.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Game seconds since start-up (the fixed time inside fixed updates).</summary>
    public static float GameTime => Clock.InFixedStep ? (float)Clock.FixedTime : (float)Clock.GameTime;

    public static float UnscaledTime => (float)Clock.UnscaledTime;

    /// <summary>Real seconds since start-up, as the host's frames count them.</summary>
    public static float RealtimeSinceStartup => (float)Clock.UnscaledTime;

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public static float TimeSinceLevelLoad => (float)(Clock.GameTime - Clock.SceneLoadGameTime);

    public static long FrameCount => Clock.FrameCount;

    public static bool InFixedStep => Clock.InFixedStep;
}
