using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Physics;

/// <summary>
/// Base of every collider. A collider adds a shape to the nearest <see cref="Rigidbody"/> on its object or above
/// it; with none it is static (it still follows its transform when moved, as pooled trail blocks are). A trigger
/// reports overlaps through <c>OnTriggerEnter</c> and gets no contact response.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.4f;
    private float bounciness;

    internal RigidBodyShape? shape;        // the shape in the physics world (offset inside a body, or plain when static)
    internal RigidBodyShape? innerShape;   // the plain box, sphere or capsule
    internal RigidBodyShape? spareInner;   // the plain shape of its body's last enabling, resized for the next
    internal OwnedTransformed? sparePlaced; // the placed shape around it, placed again for the next
    internal RigidBody? staticBody;        // own body while no rigid body carries the collider
    internal int syncedVersion = -1;       // transform version the static body was placed at
    internal bool shapeDirty;
    internal bool registered;
    internal int generation;               // counts enablings: a touch recorded before a disabling has ended
    internal Vector3 syncedScale;          // world scale the static shape was sized for
    internal int parkingBay = -1;          // where the static body waits while disabled
    internal int staticSlot = -1;          // index in the physics world's list of enabled static colliders
    internal int parkedSlot = -1;          // index in its list of parked ones
    internal HashSet<Collider>? ignoredPartners;   // colliders this one passes through (the physics world keeps both sides)
    internal ulong renewedOrder;           // set when a spent object is made new again: its touches order as a new shape's

    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>Centre of the shape in the collider object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkDirty(); }
    }

    /// <summary>Sliding friction of the surface (0 ice .. 1 rubber).</summary>
    public float Friction
    {
        get => friction;
        set { friction = Math.Max(0f, value); MarkDirty(); }
    }

    /// <summary>Bounce of the surface, 0..1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0f, 1f); MarkDirty(); }
    }

    /// <summary>The rigid body that carries this collider, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World-space centre of the shape.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(center);

    protected override void OnEnable() => PhysicsSystem.Get().AddCollider(this);

    protected override void OnDisable() => PhysicsSystem.Get().RemoveCollider(this);

    protected override void OnDestroy() => PhysicsSystem.Find()?.DestroyCollider(this);

    /// <summary>Turn of the physics shape inside the collider's frame (a capsule lying along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Builds the plain shape for a world scale of the collider object.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Resizes the plain shape in place; false when it must be built anew.</summary>
    internal abstract bool ResizeShape(RigidBodyShape existing, Vector3 scale);

    /// <summary>Size, centre or material changed: the physics world picks it up before the next step.</summary>
    protected void MarkDirty()
    {
        shapeDirty = true;
        if (AttachedRigidbody != null) AttachedRigidbody.shapesDirty = true;
    }

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
