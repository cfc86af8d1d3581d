using System.Numerics;
using BenchmarkDotNet.Attributes;
using LaserArena.Engine.Navigation;
using LaserArena.Game.Match.Arena;

namespace LaserArena.Bench.Navigation;

/// <summary>
/// One path across a shipped arena, corner to far corner, where no straight line exists: A* over the baked cells
/// and the line-of-sight smoothing. The city (244 cells across, tower blocks between) and the canyon (from the
/// south mesa down a ramp, across the valley round the pits and up to the north mesa).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PathPlanningBenchmark
{
    private readonly List<Vector3> corners = new(64);
    private GridPathfinder city = null!, canyon = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new GridPathfinder(Load("city"));
        canyon = new GridPathfinder(Load("canyon"));
    }

    private static NavMeshData Load(string key)
        => NavMeshFile.Read(File.ReadAllBytes(Path.Combine(BenchContent.Folder, ArenaResources.NavMeshPath(key) + NavMesh.FileExtension)), key);

    [Benchmark]
    public int CityCornerToCorner() => Plan(city, new Vector3(-111, 0, -111), new Vector3(100, 0, 111));

    [Benchmark]
    public int CityZigZag() => Plan(city, new Vector3(-111, 0, 22), new Vector3(111, 0, -66));

    [Benchmark]
    public int CanyonMesaToMesa() => Plan(canyon, new Vector3(-90, 8, -110), new Vector3(90, 8, 110));

    private int Plan(GridPathfinder finder, Vector3 from, Vector3 to)
    {
        if (finder.FindPath(from, to, corners) != NavMeshPathStatus.Complete) throw new InvalidOperationException("no path");
        return corners.Count;
    }
}
