using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Timing;

/// <summary>
/// The one place game code sets the global time scale. There is still one value and the last writer wins; each
/// write names its writer so a run report can tell who holds the game at its speed. Reads stay on
/// <see cref="Time.TimeScale"/>.
/// </summary>
public static class GameSpeed
{
    /// <summary>The world stands still while a message waits; messages still animate in unscaled time.</summary>
    public const float Frozen = 0.0001f;

    /// <summary>A menu over the match (pause, an offer, a question): nearly still, so a video answer can still arrive.</summary>
    public const float Paused = 0.001f;

    public const float Normal = 1f;

    private static GameClock Clock => GameHost.Current.Clock;

    /// <summary>Who wrote the time scale last, or null when nobody named did.</summary>
    public static string? LastWriter => Clock.TimeScaleWriter;

    public static void Freeze(string writer) => Clock.SetTimeScale(Frozen, writer);

    public static void Pause(string writer) => Clock.SetTimeScale(Paused, writer);

    public static void Run(string writer) => Clock.SetTimeScale(Normal, writer);

    /// <summary>Any other speed: slow motion under 1, or a scale taken before and put back.</summary>
    public static void Set(float scale, string writer) => Clock.SetTimeScale(scale, writer);
}
