using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Game.Match.Arena;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Arenas;

/// <summary>
/// Every spot where a flag or a goal can stand (every waypoint) is reached by a rider on the ground from where the
/// bike spawns: the planner finds the whole way on the shipped navigation data, and the way never climbs a step
/// higher than a bike's wheels take, measured on the arena's own floors and ramps.
/// </summary>
public sealed class ReachabilityTests
{
    /// <summary>The highest step a bike rides up at speed (its wheels are 0.29 to 0.4 in radius).</summary>
    private const float BikeStep = 0.35f;

    public static TheoryData<string> Keys => new(ArenaResources.ArenaKeys);

    private static string File(string path) => Path.Combine(TestHost.ContentFolder, path);

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_flag_and_goal_spot_is_reached_on_the_ground_from_the_spawn(string key)
    {
        ArenaDefinition arena = ArenaFileReader.Read(System.IO.File.ReadAllText(File(ArenaResources.ArenaPath(key) + ".json")), key);
        WaypointsDefinition waypoints = WaypointsDefinition.Read(System.IO.File.ReadAllText(File(ArenaResources.WaypointsPath(key) + ".json")), key);
        NavMeshData nav = NavMeshFile.Read(System.IO.File.ReadAllBytes(File(ArenaResources.NavMeshPath(key) + ".nav")), key);
        Assert.True(nav.Settings.MaxClimb <= BikeStep, $"{key}: the navigation plans steps of {nav.Settings.MaxClimb}, higher than a bike climbs");

        NavBakeShape[] ground = arena.Pieces.Where(p => p.Kind is ArenaPieceKind.Floor or ArenaPieceKind.Ramp).Select(p => p.NavShape!.Value).ToArray();
        var finder = new GridPathfinder(nav);
        var corners = new List<Vector3>();
        Vector3 spawn = waypoints.Paths[0].Points[0];
        var failures = new List<string>();
        foreach (WaypointPathDef path in waypoints.Paths)
        foreach (Vector3 spot in path.Points)
        {
            NavMeshPathStatus status = finder.FindPath(spawn, spot, corners);
            if (status != NavMeshPathStatus.Complete)
            {
                failures.Add($"path {path.Name} spot {spot}: {status}");
                continue;
            }
            string? ledge = Ledge(ground, corners);
            if (ledge != null) failures.Add($"path {path.Name} spot {spot}: {ledge}");
        }
        Assert.True(failures.Count == 0, $"{key}: " + string.Join("; ", failures));
    }

    /// <summary>The first place along the corners where the ground steps up or down more than a bike takes, or null.</summary>
    private static string? Ledge(NavBakeShape[] ground, List<Vector3> corners)
    {
        const float stride = 0.25f;
        float? last = null;
        for (int i = 1; i < corners.Count; i++)
        {
            Vector2 a = new(corners[i - 1].X, corners[i - 1].Z), b = new(corners[i].X, corners[i].Z);
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / stride));
            for (int k = 0; k <= steps; k++)
            {
                Vector2 p = Vector2.Lerp(a, b, k / (float)steps);
                float h = Top(ground, p);
                if (last is float before && MathF.Abs(h - before) > BikeStep)
                    return $"a step of {MathF.Abs(h - before):F2} at ({p.X:F1}, {p.Y:F1})";
                last = h;
            }
        }
        return null;
    }

    private static float Top(NavBakeShape[] ground, Vector2 p)
    {
        float top = float.NegativeInfinity;
        foreach (NavBakeShape s in ground)
            if (s.Covers(p.X, p.Y)) top = MathF.Max(top, s.SurfaceHeight(p.X, p.Y));
        return top;
    }
}
