using BenchmarkDotNet.Attributes;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match.Arena;

namespace LaserArena.Bench.Navigation;

/// <summary>
/// Loading one arena as a match does (<c>loadArena</c>): read and parse the arena and waypoint files, read the baked
/// navigation file, build the geometry with colliders and looks, the paths, and add the navigation data. The
/// resource cache is emptied before every load so the files are read each time; the arena is torn down after.
/// </summary>
[MemoryDiagnoser]
public class ArenaLoadBenchmark
{
    private GameHost host = null!;
    private HeadlessHost run = null!;
    private BrixArenaManager manager = null!;

    [Params("grid", "city", "canyon", "dome")]
    public string Arena { get; set; } = "grid";

    [GlobalSetup]
    public void Setup()
    {
        run = BenchContent.Host();
        host = run.Host;
        manager = new GameObject("Arena Manager").AddComponent<BrixArenaManager>();
    }

    [IterationSetup]
    public void Clear()
    {
        if (manager.arenaObject != null) EngineObject.DestroyImmediate(manager.arenaObject);
        if (manager.waypointsObject != null) EngineObject.DestroyImmediate(manager.waypointsObject);
        NavMesh.RemoveAllNavMeshData();
        host.Resources.ClearCache();
    }

    [Benchmark]
    public bool Load() => manager.loadArena(Arena) ? true : throw new InvalidOperationException(manager.loadError);

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();
}
