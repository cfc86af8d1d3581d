using LaserArena.Engine.Diagnostics;

namespace LaserArena.Game.Match.Autopilot;

/// <summary>The run report's "matches" section: the autoplayed matches of the run (--matches), as far as they went.</summary>
public static class MatchesReport
{
    internal static void Register(MatchSeries series) => ReportSections.Register("matches", () => Snapshot(series));

    public static Dictionary<string, object?> Snapshot(MatchSeries series) => new()
    {
        ["played"] = series.played,
        ["won"] = series.won,
        ["heapAfterGcMB"] = series.heapAfterGc.ToArray(),
    };
}
