using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaserArena.Engine.Physics;

/// <summary>A box collider: full edge lengths in the object's local space, scaled by the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; MarkDirty(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new OwnedBox(this, Extents(scale).J());

    internal override bool ResizeShape(RigidBodyShape existing, Vector3 scale)
    {
        if (existing is not BoxShape box) return false;
        box.Size = Extents(scale).J();
        return true;
    }

    // A zero-thickness box has no volume to collide with; keep a sliver.
    private Vector3 Extents(Vector3 scale) => Vector3.Max(Abs(size * scale), new Vector3(0.001f));
}
