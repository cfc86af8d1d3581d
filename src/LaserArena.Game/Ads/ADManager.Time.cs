using LaserArena.Engine.Timing;

namespace LaserArena.Game.Ads;

/// <summary>The time gate: the game's timestamp and the end of the restricted period.</summary>
public sealed partial class ADManager
{
    /// <summary>2025-04-28 19:00:00 on the game's clock.</summary>
    public const long DefaultBlockTime = 1745838000;

    /// <summary>The end of the restricted period, in the game's timestamp.</summary>
    public static long BlockTime { get; set; } = DefaultBlockTime;

    /// <summary>The zero of the game's timestamp, in local wall time.</summary>
    private static readonly DateTime TimestampZero = new(1970, 1, 1, 8, 0, 0);

    /// <summary>True while requests flagged blackAD are dropped.</summary>
    public static bool InRestrictTime => BlockTime >= bjNow;

    /// <summary>The current game timestamp (from the wall clock, which tests can set).</summary>
    public static int bjNow => GetTimeStamp(WallClock.Now);

    /// <summary>Whole seconds from 1970-01-01 08:00:00 to the given local date and time, a half rounded to even.</summary>
    public static int GetTimeStamp(DateTime dt)
    {
        double seconds = Math.Round((dt - TimestampZero).TotalSeconds, MidpointRounding.ToEven);
        // Saturates instead of wrapping round after 2038: the gate then stays open, as it would have been.
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    /// <summary>The local time of 1970-01-01 00:00 (universal) plus the seconds.</summary>
    public static DateTime GetDateTime(long timeStamp)
        => new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime().AddSeconds(timeStamp);
}
