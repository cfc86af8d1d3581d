using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Navigation;

/// <summary>
/// An ordered list of waypoints: the children of this object, in child order. Registers itself under its object's
/// name in the scene's <see cref="WaypointPathRegistry"/> when created.
/// </summary>
public sealed class WaypointPath : Behaviour
{
    /// <summary>The waypoint objects in path order.</summary>
    public IReadOnlyList<Transform> Waypoints => Transform.Children;

    public int Count => Transform.ChildCount;

    /// <summary>The waypoint objects in path order.</summary>
    public GameObject[] GetWaypointObjects()
    {
        var result = new GameObject[Transform.ChildCount];
        for (int i = 0; i < result.Length; i++) result[i] = Transform.GetChild(i).GameObject;
        return result;
    }

    /// <summary>World positions of the waypoints in path order.</summary>
    public Vector3[] GetPositions()
    {
        var result = new Vector3[Transform.ChildCount];
        for (int i = 0; i < result.Length; i++) result[i] = Transform.GetChild(i).Position;
        return result;
    }

    public Vector3 GetPosition(int index) => Transform.GetChild(index).Position;

    protected override void Awake() => WaypointPathRegistry.Current.Register(this);

    protected override void OnDestroy()
    {
        if (Hosting.GameHost.HasCurrent) Hosting.GameHost.Current.Navigation.Paths.Unregister(this);
    }
}
