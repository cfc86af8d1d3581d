/*
 * Reads each arena's geometry, waypoints and navigation file from the content folder and checks
 * them against one another. Arena, Waypoints and Shipped parse their file anew on each call, so
 * the tests share no loaded data and may run in any order. The shipped mesh is compared with a
 * fresh bake of the geometry; other tests use that mesh to judge the waypoints and the arena's
 * extent, while the wall check works on the geometry pieces directly.
 */
using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Game.Match.Arena;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Arenas;

/// <summary>The four shipped arenas: their files agree with each other and make a playable arena.</summary>
public sealed class ShippedArenaTests
{
    public static TheoryData<string> Keys => new(ArenaResources.ArenaKeys);

    /// <summary>
    /// Inside this class the name File means this method, which is why the readers below spell out
    /// System.IO.File.
    /// </summary>
    private static string File(string path) => Path.Combine(TestHost.ContentFolder, path);

    private static ArenaDefinition Arena(string key)
        => ArenaFileReader.Read(System.IO.File.ReadAllText(File(ArenaResources.ArenaPath(key) + ".json")), key);

    private static WaypointsDefinition Waypoints(string key)
        => WaypointsDefinition.Read(System.IO.File.ReadAllText(File(ArenaResources.WaypointsPath(key) + ".json")), key);

    private static NavMeshData Shipped(string key)
        => NavMeshFile.Read(System.IO.File.ReadAllBytes(File(ArenaResources.NavMeshPath(key) + ".nav")), key);

    /// <summary>
    /// Any change to an arena's geometry that alters the bake fails here until the navigation file
    /// is baked again. The comparison relies on a bake giving the same result each time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void The_shipped_navigation_data_is_what_the_geometry_bakes_to(string key)
        => Assert.True(ArenaNavigation.Bake(Arena(key)).SameAs(Shipped(key)),
            $"navmesh_{key}.nav is out of date: run dotnet run --project tools/bake-navigation");

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_waypoint_is_on_the_mesh_and_every_path_reaches_every_other(string key)
    {
        NavMeshData nav = Shipped(key);
        var finder = new GridPathfinder(nav);
        // Collects the region number under each waypoint; a single number at the end means they
        // all lie on one connected part of the mesh.
        var regions = new HashSet<ushort>();
        foreach (WaypointPathDef path in Waypoints(key).Paths)
        foreach (Vector3 p in path.Points)
        {
            (int x, int z) = nav.CellOf(p.X, p.Z);
            Assert.True(nav.IsWalkable(x, z), $"{key} path {path.Name}: waypoint {p} is not on the mesh");
            // The waypoint's own height may differ from the mesh surface by less than 0.5, which
            // catches points that are right in plan but float or are buried.
            Assert.True(MathF.Abs(nav.SampleHeight(p.X, p.Z) - p.Y) < 0.5f, $"{key} path {path.Name}: waypoint {p} is off the surface ({nav.SampleHeight(p.X, p.Z)})");
            regions.Add(nav.Regions[nav.Index(x, z)]);
        }
        Assert.Single(regions);
        // And the planner finds the way between the paths' first points.
        var corners = new List<Vector3>();
        // Each ordered pair is searched, a path with itself included, from the first point of one
        // to the last point of the other: 4 paths make 16 searches.
        WaypointPathDef[] paths = Waypoints(key).Paths.ToArray();
        foreach (WaypointPathDef a in paths)
        foreach (WaypointPathDef b in paths)
            Assert.Equal(NavMeshPathStatus.Complete, finder.FindPath(a.Points[0], b.Points[^1], corners));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Paths_are_named_0_to_N_minus_1_and_the_last_is_the_short_tutorial_one(string key)
    {
        WaypointPathDef[] paths = Waypoints(key).Paths.ToArray();
        Assert.InRange(paths.Length, 3, 5);
        Assert.Equal(Enumerable.Range(0, paths.Length).Select(i => i.ToString()), paths.Select(p => p.Name));
        // Length of the path as a closed loop: the modulo joins the last point to the first.
        // Points at (0,0), (3,0) and (3,4) give 3 + 4 + 5 = 12.
        static float Loop(WaypointPathDef p) => p.Points.Select((q, i) => Vector3.Distance(q, p.Points[(i + 1) % p.Points.Count])).Sum();
        WaypointPathDef last = paths[^1];
        Assert.True(last.Points.Count <= 6, "the tutorial path stays simple");
        Assert.All(paths[..^1], p => Assert.True(Loop(last) < Loop(p), $"path {p.Name} is shorter than the tutorial's"));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_arena_is_150_to_250_across_and_walled_all_round(string key)
    {
        ArenaDefinition arena = Arena(key);
        NavMeshData nav = Shipped(key);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        Vector3 start = Waypoints(key).Paths[0].Points[0];
        // The region under the spawn point is the one measured; cells of other regions must not
        // widen the result.
        ushort main = nav.Regions[nav.Index(nav.CellOf(start.X, start.Z).X, nav.CellOf(start.X, start.Z).Z)];
        for (int z = 0; z < nav.Depth; z++)
        for (int x = 0; x < nav.Width; x++)
        {
            if (nav.Regions[nav.Index(x, z)] != main) continue;
            Vector3 c = nav.CellCenter(x, z);
            minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
            minZ = MathF.Min(minZ, c.Z); maxZ = MathF.Max(maxZ, c.Z);
        }
        // The longer side alone has to fall in the range, measured between cell centres.
        Assert.InRange(MathF.Max(maxX - minX, maxZ - minZ), 150f, 250f);

        // Riding straight out from the middle in any direction meets a wall higher than a jump before the ground ends.
        var walls = arena.Pieces.Where(p => p.Kind == ArenaPieceKind.Wall).Select(p => p.NavShape!.Value).ToArray();
        var floors = arena.Pieces.Where(p => p.Kind is ArenaPieceKind.Floor).Select(p => p.NavShape!.Value).ToArray();
        // 72 headings of 5 degrees make the full circle. Heading 0 points along +Z, and d = 18
        // gives 90 degrees, along +X.
        for (int d = 0; d < 72; d++)
        {
            float a = d * 5f * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            bool walled = false;
            for (float r = 0; r < 400f && !walled; r += 0.25f)
            {
                Vector2 p = dir * r;
                // A wall counts if it starts at or below ground level and rises to 5 or more. It
                // is looked for before the floor, so a wall standing just past the floor's edge
                // still stops the rider; with neither under the point, the search ends unwalled.
                walled = walls.Any(w => w.Covers(p.X, p.Y) && w.Top >= 5f && w.Bottom <= 0f);
                if (!walled && !floors.Any(f => f.Covers(p.X, p.Y))) break;
            }
            Assert.True(walled, $"{key}: nothing stops a rider heading out at {d * 5}°");
        }
    }
}
