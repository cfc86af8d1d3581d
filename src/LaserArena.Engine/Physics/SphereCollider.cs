/*
 * Creates the physics sphere or resizes an existing one in place, both through WorldRadius, so
 * either way gives the same size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaserArena.Engine.Physics;

/// <summary>A sphere collider; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        // Stored unchecked; WorldRadius applies the lower limit.
        set { radius = value; MarkDirty(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new OwnedSphere(this, WorldRadius(scale));

    internal override bool ResizeShape(RigidBodyShape existing, Vector3 scale)
    {
        if (existing is not SphereShape sphere) return false;
        sphere.Radius = WorldRadius(scale);
        return true;
    }

    private float WorldRadius(Vector3 scale)
    {
        Vector3 s = Abs(scale);
        // Radius 0.5 at scale (1, 3, 2) gives 1.5; a zero or negative radius gives 0.001, so the
        // shape keeps a positive size.
        return MathF.Max(0.001f, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
