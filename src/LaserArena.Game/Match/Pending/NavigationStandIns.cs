using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Pending;

// Stand-ins for the navigation agent and the waypoint follower (arena area). Replaced at integration.

/// <summary>Stand-in agent: remembers its settings and destination, moves nothing.</summary>
public sealed class NavMeshAgent : Behaviour
{
    public float Speed { get; set; } = 3.5f;
    public float StoppingDistance { get; set; }
    public bool IsStopped { get; set; }
    public bool IsOnNavMesh { get; set; } = true;
    public Vector3 Destination { get; private set; }
    public int DestinationsSet { get; private set; }

    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh) return false;
        Destination = target;
        DestinationsSet++;
        return true;
    }
}

/// <summary>Stand-in waypoint follower: drives the agent along a path in a loop.</summary>
public sealed class WaypointFollower : Behaviour
{
    public WaypointPath? path;
    public int startPoint;
    public bool moveToPath;
    public bool moving;

    public void StartMove(WaypointPath p)
    {
        path = p;
        moving = true;
    }

    public void Stop() => moving = false;
}
