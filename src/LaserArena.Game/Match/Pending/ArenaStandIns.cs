using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Pending;

// Stand-ins for the arena, its waypoint paths and the player spawner (arena area). Replaced at integration.

/// <summary>A waypoint path: ordered waypoint objects, registered by its object's name.</summary>
public sealed class WaypointPath : Behaviour
{
    public readonly List<Transform> waypoints = new();

    public int Count => waypoints.Count;

    public Vector3 GetPosition(int index) => waypoints[index].Position;

    protected override void Awake() => WaypointPaths.Register(this);

    protected override void OnDestroy() => WaypointPaths.Unregister(this);

    /// <summary>Builds a path object named <paramref name="name"/> with one waypoint per point.</summary>
    public static WaypointPath Create(string name, params Vector3[] points)
    {
        var go = new GameObject(name);
        var path = go.AddComponent<WaypointPath>();
        for (int i = 0; i < points.Length; i++)
        {
            var wp = new GameObject("wp" + i, go.Transform);
            wp.Transform.Position = points[i];
            path.waypoints.Add(wp.Transform);
        }
        return path;
    }
}

/// <summary>The scene-wide path registry.</summary>
public static class WaypointPaths
{
    private static readonly Dictionary<string, WaypointPath> byName = new(StringComparer.Ordinal);

    public static int Count => byName.Count;

    public static void Register(WaypointPath path) => byName.TryAdd(path.GameObject.Name, path);

    public static void Unregister(WaypointPath path)
    {
        if (byName.TryGetValue(path.GameObject.Name, out var p) && ReferenceEquals(p, path)) byName.Remove(path.GameObject.Name);
    }

    public static WaypointPath? Get(string name) => byName.TryGetValue(name, out var p) && p != null ? p : null;

    public static void Clear() => byName.Clear();
}

/// <summary>Stand-in for the arena manager: loads nothing; the path lookup answers the registered paths.</summary>
public sealed class BrixArenaManager : Behaviour
{
    public static BrixArenaManager? instance;

    /// <summary>Builds the arena of a key; tests set it to lay out their paths. Answers false when the arena is missing.</summary>
    public Func<string, bool>? arenaBuilder;

    protected override void Awake()
    {
        instance = this;
        WaypointPaths.Clear();
    }

    public bool loadArena(string arenaKey) => arenaBuilder?.Invoke(arenaKey) ?? false;

    public int pathCount => WaypointPaths.Count;

    public WaypointPath? getPath(string pathKey, bool randomPath)
    {
        if (WaypointPaths.Count == 0) return null;
        if (randomPath) return WaypointPaths.Get(GameRandom.Range(0, WaypointPaths.Count).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return WaypointPaths.Get(pathKey);
    }
}

/// <summary>Stand-in for the player spawner: builds the bike from a template and wires the camera.</summary>
public sealed class PlayerSpawnManager : Behaviour
{
    public static PlayerSpawnManager? instance;

    public BikeCamera? bikeCamera;
    public BrixPlayerScript? player;

    /// <summary>Builds the player's bike; tests and the scene set it.</summary>
    public Func<GameObject>? bikeBuilder;

    protected override void Awake() => instance = this;

    public void setCameraInititalPosition()
    {
        WaypointPath? p = BrixArenaManager.instance?.getPath("0", false);
        if (bikeCamera != null && p != null && p.Count > 0) bikeCamera.Transform.Position = p.GetPosition(0);
    }

    public void spawnThePlayer()
    {
        if (bikeBuilder == null) return;
        GameObject bike = bikeBuilder();
        WaypointPath? p = BrixArenaManager.instance?.getPath("0", false);
        if (p != null && p.Count > 0) bike.Transform.Position = p.GetPosition(0);
        player = bike.GetComponent<BrixPlayerScript>();
        if (bikeCamera != null)
        {
            bikeCamera.target = bike.Transform;
            bikeCamera.bikeScript = bike.GetComponent<BikeControl>();
        }
    }
}
