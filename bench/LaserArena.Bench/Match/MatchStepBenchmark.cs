using BenchmarkDotNet.Attributes;

namespace LaserArena.Bench.Match;

/// <summary>A running match with 7 opponents: one frame holding one physics step, and one game minute of them.</summary>
[MemoryDiagnoser]
public class MatchStepBenchmark
{
    private BenchMatch match = null!;

    /// <summary>False: the real rules (opponents fall on walls, a goal's reset every 10 s brings them back). True: all 7 ride all the time.</summary>
    [Params(false, true)]
    public bool AllAlive { get; set; }

    [GlobalSetup]
    public void Setup() => match = BenchMatch.Start(7, AllAlive);

    /// <summary>One physics step with everything: bikes, agents, walls, triggers, announcer.</summary>
    [Benchmark]
    public void PhysicsStep() => match.Frame();

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();
}

/// <summary>One minute of game time (3,000 steps of 0.02 s) of a match with 7 opponents, headless.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class MatchMinuteBenchmark
{
    private BenchMatch match = null!;

    [GlobalSetup]
    public void Setup() => match = BenchMatch.Start(7);

    [Benchmark]
    public void GameMinute()
    {
        for (int i = 0; i < 3000; i++) match.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();
}
