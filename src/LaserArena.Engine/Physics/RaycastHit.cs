using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Physics;

/// <summary>What a ray cast hit: the point, the surface normal there, the distance along the ray and the collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>Unit normal of the surface hit; zero when the ray started inside the collider.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;
}
