using System.Runtime.CompilerServices;
using LaserArena.Engine.Hosting;

namespace LaserArena.Game.Match.Autopilot;

/// <summary>
/// The matches an autoplayed run has played one after another (--matches): how many, how many won, and the
/// managed heap after a full collection at each match's end (a match that stays reachable after its scene is
/// gone shows here as a heap that climbs). It lives with its host, so every run and every test host starts anew.
/// </summary>
public sealed class MatchSeries
{
    private static readonly ConditionalWeakTable<GameHost, MatchSeries> byHost = new();

    private readonly List<double> heapAfterGcMB = new();

    /// <summary>The series of the running host.</summary>
    public static MatchSeries Current => byHost.GetValue(GameHost.Current, static _ => new MatchSeries());

    public int played { get; private set; }

    public int won { get; private set; }

    /// <summary>Managed heap in MB after a full collection, one per match, in the order played.</summary>
    public IReadOnlyList<double> heapAfterGc => heapAfterGcMB;

    /// <summary>Counts a decided match and measures the heap (a full, blocking collection: a few milliseconds).</summary>
    public void record(bool success)
    {
        played++;
        if (success) won++;
        heapAfterGcMB.Add(Math.Round(measureHeapMB(), 3));
    }

    /// <summary>The heap after a full collection, finalizers run, in MB.</summary>
    public static double measureHeapMB()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }
}
