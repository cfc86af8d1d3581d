using LaserArena.Engine.Diagnostics;

namespace LaserArena.Engine.Navigation;

/// <summary>
/// Every waypoint path of the loaded scene by its object's name. Paths add themselves when created and leave when
/// destroyed; the registry empties when the scene unloads.
/// </summary>
public sealed class WaypointPathRegistry
{
    private readonly Dictionary<string, WaypointPath> paths = new(StringComparer.Ordinal);

    /// <summary>The registry of the running host's scene.</summary>
    public static WaypointPathRegistry Current => NavMesh.System.Paths;

    public int Count => paths.Count;

    public IEnumerable<string> Names => paths.Keys;

    public IEnumerable<WaypointPath> Paths => paths.Values;

    /// <summary>The path registered under that name, or null.</summary>
    public WaypointPath? Get(string? name)
        => name != null && paths.TryGetValue(name, out WaypointPath? p) && p != null ? p : null;

    public bool TryGet(string? name, out WaypointPath path)
    {
        path = Get(name)!;
        return path != null;
    }

    /// <summary>Registers a path under its object's name; a second path of the same name replaces the first.</summary>
    public void Register(WaypointPath path)
    {
        string name = path.GameObject.Name;
        if (paths.TryGetValue(name, out WaypointPath? old) && old != null && !ReferenceEquals(old, path))
            Log.Warning($"Two waypoint paths are named '{name}'; the later one replaces the earlier");
        paths[name] = path;
    }

    /// <summary>Removes a path, if it is the one registered under its name.</summary>
    public void Unregister(WaypointPath path)
    {
        foreach (KeyValuePair<string, WaypointPath> kv in paths)
        {
            if (!ReferenceEquals(kv.Value, path)) continue;
            paths.Remove(kv.Key);
            return;
        }
    }

    public void Clear() => paths.Clear();
}
