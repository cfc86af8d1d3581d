using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Physics;

/// <summary>What a collision callback receives: the other collider, its object and the first contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Set(collider, point, normal, relativeVelocity);
    }

    /// <summary>
    /// Refills this one for the next callback: the physics hands the same two to every contact of a step (a receiver
    /// reads it during its callback and keeps what it needs, never the object).
    /// </summary>
    internal void Set(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; private set; }

    public Vector3 Normal { get; private set; }

    public Vector3 RelativeVelocity { get; private set; }
}
