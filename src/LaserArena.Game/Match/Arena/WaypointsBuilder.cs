using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Arena;

/// <summary>
/// Turns a waypoints file into objects: a root "waypoints_K", one child per path named as in the file (it carries
/// the <see cref="WaypointPath"/> and registers under that name), one grandchild per waypoint named "0", "1", ...
/// </summary>
public static class WaypointsBuilder
{
    public static GameObject Build(WaypointsDefinition waypoints, string key)
    {
        var root = new GameObject("waypoints_" + key);
        root.Transform.Position = waypoints.Position;
        root.Transform.Rotation = Rotation.Euler(waypoints.Rotation);
        foreach (WaypointPathDef def in waypoints.Paths)
        {
            var path = new GameObject(def.Name, root.Transform);
            for (int i = 0; i < def.Points.Count; i++)
            {
                var wp = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture), path.Transform);
                wp.Transform.LocalPosition = def.Points[i];
            }
            path.AddComponent<WaypointPath>(); // last: it registers as soon as it wakes, with its waypoints in place
        }
        return root;
    }
}
