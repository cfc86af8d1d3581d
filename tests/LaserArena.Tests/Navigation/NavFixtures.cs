using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;

namespace LaserArena.Tests.Navigation;

/// <summary>Small geometries that show what the bake and the agents must get right.</summary>
internal static class NavFixtures
{
    public static readonly NavBakeSettings Settings = new() { CellSize = 1f, AgentRadius = 1.5f, AgentHeight = 2f, MaxClimb = 0.75f, MaxSlope = 35f };

    public static NavBakeShape Floor(float x, float z, float w, float d, float top = 0f)
        => new(NavShapeKind.Floor, new Vector3(x, top - 0.5f, z), new Vector3(w, 1f, d));

    public static NavBakeShape Box(float x, float z, float w, float d, float h = 4f, float yaw = 0f, float bottom = 0f)
        => new(NavShapeKind.Obstacle, new Vector3(x, bottom + h / 2, z), new Vector3(w, h, d), yaw);

    /// <summary>
    /// A 60 × 60 floor centred on the origin with a wall across it at z = 0 from x = -30 to x = 18: the way from
    /// south to north goes round its east end.
    /// </summary>
    public static NavBakeInput WallWithGap() => new(new[]
    {
        Floor(0, 0, 60, 60),
        Box(-6, 0, 48, 1),
    }, Settings);

    /// <summary>Ground, a plateau 6 high at x 10..30, and a ramp up to it from the west; a second plateau with no ramp.</summary>
    public static NavBakeInput PlateauWithRamp() => new(new[]
    {
        Floor(0, 0, 80, 60),
        Floor(20, 0, 20, 20, top: 6f),
        new NavBakeShape(NavShapeKind.Ramp, new Vector3(0, 0, 0), new Vector3(8, 6, 20), 90f), // x -10..10 rising east
        Floor(-25, 20, 10, 10, top: 6f),
    }, Settings);

    public static NavMeshData Bake(NavBakeInput input) => NavMeshBaker.Bake(input);

    /// <summary>An object with an agent at a position (on data already added).</summary>
    public static NavMeshAgent Agent(Vector3 at, float speed = 10f, float acceleration = 40f, float stopping = 0f, string name = "agent")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AngularSpeed = 720f;
        agent.StoppingDistance = stopping;
        return agent;
    }

    public static bool Walkable(NavMeshData d, float x, float z)
    {
        (int cx, int cz) = d.CellOf(x, z);
        return d.IsWalkable(cx, cz);
    }
}
