using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LaserArena.Engine.Physics;

/// <summary>A physics shape that knows the collider it stands for (filters and queries map shapes back to colliders).</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class OwnedBox(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedSphere(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedCapsule(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>A collider's shape placed inside a rigid body: offset from the body's centre of mass and turned.</summary>
internal sealed class OwnedTransformed(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}
