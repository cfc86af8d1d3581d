using System.Numerics;
using BenchmarkDotNet.Attributes;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match.Arena;

namespace LaserArena.Bench.Navigation;

/// <summary>
/// One physics step of 8 agents hunting a target that rides round the city's blocks: every agent takes a new
/// destination 30 units ahead of the target (as the opponents' lead pursuit does), then the navigation steps them
/// all and keeps them apart.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AgentStepBenchmark
{
    private GameHost host = null!;
    private HeadlessHost run = null!;
    private NavigationSystem nav = null!;
    private readonly List<NavMeshAgent> agents = new();
    private int step;

    [Params("city", "dome")]
    public string Arena { get; set; } = "city";

    /// <summary>"lead": 30 units ahead of a rider going round; "jumping": a target that leaps across the arena
    /// every step, so no path can be kept and every agent asks for a full search (the budget caps them).</summary>
    [Params("lead", "jumping")]
    public string Target { get; set; } = "lead";

    [GlobalSetup]
    public void Setup()
    {
        run = BenchContent.Host();
        host = run.Host;
        nav = NavMesh.System;
        NavMeshData data = NavMesh.Load(ArenaResources.NavMeshPath(Arena))!;
        NavMesh.AddNavMeshData(data.Clone(), Vector3.Zero, Quaternion.Identity);
        Vector3[] starts = Arena == "city"
            ? new[] { new Vector3(-111, 0, -111), new Vector3(111, 0, -111), new Vector3(111, 0, 111), new Vector3(-111, 0, 111), new Vector3(0, 0, -111), new Vector3(0, 0, 111), new Vector3(-111, 0, 0), new Vector3(111, 0, 0) }
            : Enumerable.Range(0, 8).Select(i => new Vector3(MathF.Sin(i * 0.785f) * 85, 0, MathF.Cos(i * 0.785f) * 85)).ToArray();
        foreach (Vector3 s in starts)
        {
            var go = new GameObject("agent");
            go.Transform.Position = s;
            var a = go.AddComponent<NavMeshAgent>();
            a.Speed = 40f;
            a.Acceleration = 60f;
            a.AngularSpeed = 360f;
            a.StoppingDistance = 5f;
            a.Radius = 1.2f;
            agents.Add(a);
        }
        for (int i = 0; i < 200; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        step++;
        // The target rides the city's second ring of streets (or the dome's inner lane), 30 units of lead ahead.
        float t = step * 0.02f * 0.25f;
        Vector3 target = Arena == "city" ? RingRoad(t, 66f) : new Vector3(MathF.Sin(t) * 38f, 0, MathF.Cos(t) * 38f);
        Vector3 ahead = Arena == "city" ? RingRoad(t + 0.11f, 66f) : new Vector3(MathF.Sin(t + 0.8f) * 38f, 0, MathF.Cos(t + 0.8f) * 38f);
        Vector3 lead = target + Vector3.Normalize(ahead - target) * 30f;
        if (Target == "jumping") lead = (step % 2 == 0 ? 1f : -1f) * (Arena == "city" ? new Vector3(66, 0, 66) : new Vector3(60, 0, -60));
        foreach (NavMeshAgent a in agents) a.SetDestination(lead);
        nav.FixedStep(0.02f);
    }

    // A point going round the square street loop at ±half, by a parameter that advances one side per unit.
    private static Vector3 RingRoad(float t, float half)
    {
        float side = t % 4f;
        float f = side % 1f * 2f - 1f;
        return ((int)side) switch
        {
            0 => new Vector3(f * half, 0, -half),
            1 => new Vector3(half, 0, f * half),
            2 => new Vector3(-f * half, 0, half),
            _ => new Vector3(-half, 0, -f * half),
        };
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();
}
