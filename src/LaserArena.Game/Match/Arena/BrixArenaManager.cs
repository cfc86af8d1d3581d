using System.Globalization;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;

namespace LaserArena.Game.Match.Arena;

/// <summary>
/// Puts the level's arena into the match scene from resources: its geometry, its waypoint paths and its navigation
/// data; and answers which waypoint path to use (<see cref="getPath"/>).
/// </summary>
public sealed class BrixArenaManager : Behaviour
{
    public static BrixArenaManager? instance;

    /// <summary>The arena built by the last successful <see cref="loadArena"/>.</summary>
    public GameObject? arenaObject;

    public GameObject? waypointsObject;

    /// <summary>Why the last <see cref="loadArena"/> failed (names the file), or null.</summary>
    public string? loadError;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Builds arena K: the arena from "RZD/K/arena_K", its paths from "RZD/K/waypoints_K" (they register themselves),
    /// and a copy of "RZD/K/navmesh_K" added to the navigation at the arena object's position and rotation.
    /// All three files are read before anything is built: a missing or damaged one logs an error naming it, builds
    /// nothing, and answers false (the match start shows <see cref="loadError"/> instead of going on).
    /// </summary>
    public bool loadArena(string arenaKey)
    {
        loadError = null;
        ArenaDefinition arena;
        WaypointsDefinition waypoints;
        NavMeshData nav;
        try
        {
            if (string.IsNullOrWhiteSpace(arenaKey)) throw new ArenaFormatException("RZD/" + arenaKey, "is not an arena: the level names no arena");
            arena = ArenaFileReader.Read(LoadText(ArenaResources.ArenaPath(arenaKey)), ArenaResources.ArenaPath(arenaKey));
            waypoints = WaypointsDefinition.Read(LoadText(ArenaResources.WaypointsPath(arenaKey)), ArenaResources.WaypointsPath(arenaKey));
            string navPath = ArenaResources.NavMeshPath(arenaKey);
            nav = NavMesh.Load(navPath) ?? throw new ArenaFormatException(navPath + NavMesh.FileExtension, "is missing");
        }
        catch (Exception e) when (e is ArenaFormatException or NavMeshFormatException or IOException or UnauthorizedAccessException)
        {
            loadError = e.Message;
            Log.Failure(e.Message);
            return false;
        }

        using (GameHost.Current.World.BeginConstruction())
        {
            arenaObject = ArenaBuilder.Build(arena);
            waypointsObject = WaypointsBuilder.Build(waypoints, arenaKey);
        }
        // The cached data stays pristine; the navigation keeps the copy for the life of the scene.
        NavMesh.AddNavMeshData(nav.Clone(), arenaObject.Transform.Position, arenaObject.Transform.Rotation);
        Log.Info($"Arena {arenaKey} loaded: {arena.Pieces.Count} pieces, {waypoints.Paths.Count} paths, {nav.Width}x{nav.Depth} navigation cells");
        return true;
    }

    /// <summary>
    /// The path registered under <paramref name="pathKey"/>; with <paramref name="randomPath"/>, the path named by a
    /// number drawn uniformly from 0 to (number of paths − 1), whatever the key. None (null) when the registry is
    /// empty or no path has the name.
    /// </summary>
    public WaypointPath? getPath(string? pathKey, bool randomPath)
    {
        WaypointPathRegistry registry = WaypointPathRegistry.Current;
        if (registry.Count == 0) return null;
        if (randomPath) return registry.Get(GameRandom.Range(0, registry.Count).ToString(CultureInfo.InvariantCulture));
        return registry.Get(pathKey);
    }

    private static string LoadText(string path)
    {
        TextAsset? text = Resources.TryLoad<TextAsset>(path);
        return text?.Text ?? throw new ArenaFormatException(path + ".json", "is missing");
    }
}
