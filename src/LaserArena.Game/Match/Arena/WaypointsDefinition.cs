using System.Numerics;
using System.Text.Json;

namespace LaserArena.Game.Match.Arena;

/// <summary>One waypoint path of a waypoints file: its name and its points in order.</summary>
public sealed record WaypointPathDef(string Name, IReadOnlyList<Vector3> Points);

/// <summary>A waypoints file (waypoints_K.json): the arena's paths, in the space of the waypoint object.</summary>
public sealed class WaypointsDefinition
{
    public Vector3 Position { get; init; }

    public Vector3 Rotation { get; init; }

    public required IReadOnlyList<WaypointPathDef> Paths { get; init; }

    /// <summary>Reads a waypoints file; throws <see cref="ArenaFormatException"/> naming the file and the faulty entry.</summary>
    public static WaypointsDefinition Read(string text, string file)
    {
        var j = new ArenaJson(file);
        return j.Guard(() => Read(j, text));
    }

    private static WaypointsDefinition Read(ArenaJson j, string text)
    {
        using JsonDocument doc = j.Parse(text);
        JsonElement root = j.Object(doc.RootElement, "the top");
        var paths = new List<WaypointPathDef>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (JsonElement e in j.Array(root, "paths", "the top", required: true))
        {
            string where = $"paths[{i++}]";
            j.Object(e, where);
            string name = j.Text(e, "name", where);
            if (!names.Add(name)) throw j.Fail(where, $"a second path is named \"{name}\"");
            var points = new List<Vector3>();
            int k = 0;
            foreach (JsonElement p in j.Array(e, "points", where, required: true)) points.Add(j.Vector(p, $"{where}.points[{k++}]"));
            if (points.Count == 0) throw j.Fail(where, "a path needs at least one point");
            paths.Add(new WaypointPathDef(name, points));
        }
        if (paths.Count == 0) throw j.Fail("paths", "an arena needs at least one path");
        return new WaypointsDefinition
        {
            Position = j.Vector(root, "position", "the top", Vector3.Zero),
            Rotation = j.Vector(root, "rotation", "the top", Vector3.Zero),
            Paths = paths,
        };
    }
}
