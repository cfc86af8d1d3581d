/*
 * Reduces radius, height and axis to the radius and straight length of a capsule along Y.
 * Dimensions feeds both building and resizing, so the two agree, and ShapeRotation supplies the
 * turn separately when the shape is placed. Setters only mark the shape dirty; the physics world
 * applies the change later.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaserArena.Engine.Physics;

/// <summary>
/// A capsule collider: <see cref="Height"/> is the whole length including both caps, along the local axis
/// <see cref="Direction"/> (0 X, 1 Y, 2 Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { radius = value; MarkDirty(); }
    }

    public float Height
    {
        get => height;
        set { height = value; MarkDirty(); }
    }

    public int Direction
    {
        get => direction;
        // Out-of-range values snap to the nearest axis: -1 becomes X, 5 becomes Z.
        set { direction = Math.Clamp(value, 0, 2); MarkDirty(); }
    }

    /// <summary>The rotation that turns the physics capsule (along Y) onto <see cref="Direction"/>.</summary>
    internal override Quaternion ShapeRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        (float r, float l) = Dimensions(scale);
        return new OwnedCapsule(this, r, l);
    }

    internal override bool ResizeShape(RigidBodyShape existing, Vector3 scale)
    {
        // On false, RebuildShapes calls CreateShape instead of reusing the kept shape.
        if (existing is not CapsuleShape capsule) return false;
        (capsule.Radius, capsule.Length) = Dimensions(scale);
        return true;
    }

    private (float Radius, float Length) Dimensions(Vector3 scale)
    {
        Vector3 s = Abs(scale);
        float along = direction == 0 ? s.X : direction == 2 ? s.Z : s.Y;
        // The caps stay round under uneven scale by taking the larger of the two cross-axis
        // scales.
        float across = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        float r = MathF.Max(0.001f, radius * across);
        // The physics length excludes the caps: the defaults at scale (1, 2, 3) give r = 1.5 and l
        // = 4 - 3 = 1. A height below the diameter gives 0, leaving a sphere taller than the
        // requested height.
        float l = MathF.Max(0f, height * along - 2f * r);
        return (r, l);
    }
}
