/*
 * Compares two searches over each arena's navigation file: the default GridPathfinder, and a
 * reference with jump points off and weight 1. For random pairs of cells both must find a complete
 * path, the default one at nearly the reference cost, and each straight leg between its corners
 * must have a clear line of sight.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.Game.Match.Arena;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Navigation;

public sealed class PathfinderTests
{
    public static TheoryData<string> Keys => new(ArenaResources.ArenaKeys);

    [Theory]
    [MemberData(nameof(Keys))]
    public void Jump_point_search_finds_paths_as_short_as_exact_A_star_and_every_smoothed_leg_is_clear(string key)
    {
        NavMeshData d = NavMeshFile.Read(File.ReadAllBytes(Path.Combine(TestHost.ContentFolder, ArenaResources.NavMeshPath(key) + ".nav")), key);
        var jps = new GridPathfinder(d);
        var exact = new GridPathfinder(d, useJumpPoints: false, weight: 1f);
        // Region 0 is left out and the largest region kept, so both ends of a query share a region
        // and a complete path can be demanded.
        ushort main = d.Regions.Where(r => r != 0).GroupBy(r => r).OrderByDescending(g => g.Count()).First().Key;
        var walkable = Enumerable.Range(0, d.CellCount).Where(i => d.Regions[i] == main).ToArray();
        GameRandom.Reseed(17);
        var corners = new List<Vector3>();
        var reference = new List<Vector3>();
        for (int n = 0; n < 150; n++)
        {
            // Indices run row by row: with a width of 80, index 165 is column 5, row 2.
            int ia = walkable[GameRandom.Range(0, walkable.Length)], ib = walkable[GameRandom.Range(0, walkable.Length)];
            Vector3 a = d.CellCenter(ia % d.Width, ia / d.Width);
            Vector3 b = d.CellCenter(ib % d.Width, ib / d.Width);
            Assert.Equal(NavMeshPathStatus.Complete, jps.FindPath(a, b, corners));
            Assert.Equal(NavMeshPathStatus.Complete, exact.FindPath(a, b, reference));
            // An exact cost of 100 allows up to 100.111.
            if (corners.Count > 2) Assert.True(jps.LastCost <= exact.LastCost * 1.0011f + 1e-3f, $"{a} -> {b}: {jps.LastCost} against {exact.LastCost}");
            Assert.Equal(b.X, corners[^1].X, 3);
            Assert.Equal(b.Z, corners[^1].Z, 3);
            for (int i = 1; i < corners.Count; i++)
                Assert.True(jps.LineOfSight(corners[i - 1].X, corners[i - 1].Z, corners[i].X, corners[i].Z), $"{a} -> {b}: leg {i} is blocked");
        }
    }
}
