namespace LaserArena.Game.Match.Arena;

/// <summary>Where an arena's three resources live, by arena key K.</summary>
public static class ArenaResources
{
    public static readonly string[] ArenaKeys = { "grid", "city", "canyon", "dome" };

    public static string ArenaPath(string key) => "RZD/" + key + "/arena_" + key;

    public static string WaypointsPath(string key) => "RZD/" + key + "/waypoints_" + key;

    public static string NavMeshPath(string key) => "RZD/" + key + "/navmesh_" + key;
}
