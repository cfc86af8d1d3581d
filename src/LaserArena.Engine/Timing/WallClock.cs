namespace LaserArena.Engine.Timing;

/// <summary>
/// Calendar time for the few rules that depend on the date (advertisement gates, file names).
/// Tests set <see cref="Override"/> to place the clock before or after a date.
/// </summary>
public static class WallClock
{
    public static Func<DateTime>? Override { get; set; }

#pragma warning disable RS0030 // the one sanctioned read of the system clock
    public static DateTime Now => Override?.Invoke() ?? DateTime.Now;

    public static DateTime UtcNow => Override?.Invoke().ToUniversalTime() ?? DateTime.UtcNow;
#pragma warning restore RS0030
}
