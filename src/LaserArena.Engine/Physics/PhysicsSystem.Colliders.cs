using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaserArena.Engine.Physics;

// Colliders: shapes on their body or on a static body of their own, and the parking of disabled static ones.
internal sealed partial class PhysicsSystem
{
    internal void AddCollider(Collider c)
    {
        if (c.registered || shutDown) return;
        c.registered = true;
        c.generation++;
        Rigidbody? rb = c.GetComponentInParent<Rigidbody>();
        if (rb != null)
        {
            if (c.staticBody != null) DropStatic(c);
            // A body that is not in the world yet takes its colliders when it arrives.
            if (rb.body != null) AttachTo(c, rb);
            return;
        }
        if (c.staticBody != null)
        {
            // Back from the parking lot: it takes its current size and place at once.
            if (!World.DynamicTree.IsActive(c.shape!)) World.DynamicTree.ActivateProxy(c.shape!);
            Unlist(c, fromParked: true);
            AddStatic(c);
            c.shapeDirty = true;
            SyncStatic(c);
            return;
        }
        MakeStatic(c);
    }

    // A disabled static collider keeps its body and shape, parked far below the world, until it is destroyed (a pool of
    // trail blocks goes in and out by the block; removing and creating bodies allocates). The filters ignore it while it is disabled.
    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        if (shutDown) return;
        if (c.staticBody != null) Park(c);
        else DetachCollider(c);
    }

    internal void PrepareParked(Collider c)
    {
        if (c.registered || c.staticBody != null || shutDown || c.IsDestroyed || c.GetComponentInParent<Rigidbody>() != null) return;
        MakeStatic(c);
        Park(c);
    }

    /// <summary>The collider is gone for good: its parked body leaves the world.</summary>
    internal void DestroyCollider(Collider c)
    {
        ForgetIgnoredPairs(c);
        if (shutDown) return;
        if (c.registered) RemoveCollider(c);
        if (c.staticBody != null) DropStatic(c);
    }

    private static void AttachTo(Collider c, Rigidbody rb)
    {
        c.AttachedRigidbody = rb;
        c.shapeDirty = true;
        rb.colliders.Add(c);
        rb.shapesDirty = true;
    }

    private void DetachCollider(Collider c)
    {
        if (c.staticBody != null) DropStatic(c);
        else if (c.AttachedRigidbody is Rigidbody rb)
        {
            if (rb.body != null && c.shape != null && c.shape.RigidBody == rb.body)
            {
                rb.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
                // Kept for its next enabling on a body (a crashed bike's solid wheels, switched on and off at each crash).
                c.spareInner = c.innerShape;
                c.sparePlaced = c.shape as OwnedTransformed;
            }
            rb.colliders.Remove(c);
            rb.shapesDirty = true;
            rb.massDirty = true;
        }
        c.AttachedRigidbody = null;
        c.shape = null;
        c.innerShape = null;
    }

    private void MakeStatic(Collider c)
    {
        RigidBody body = NewBody(isStatic: true);
        body.Tag = c;
        body.MotionType = MotionType.Static;
        // Asleep from the step after it was placed: the world then passes it by in every step's body, island and
        // sleep passes (nine hundred blocks of trail), yet still meets it in the broad phase as before.
        body.DeactivationTime = TimeSpan.Zero;
        c.innerShape = c.CreateShape(c.Transform.LossyScale);
        c.syncedScale = c.Transform.LossyScale;
        c.shape = c.innerShape;
        c.renewedOrder = 0;
        c.shapeDirty = false;
        body.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        c.staticBody = body;
        PlaceStatic(c);
        AddStatic(c);
    }

    private void DropStatic(Collider c)
    {
        if (!World.DynamicTree.IsActive(c.shape!)) World.DynamicTree.ActivateProxy(c.shape!);
        World.Remove(c.staticBody!);
        c.staticBody = null;
        Unlist(c, fromParked: false);
        Unlist(c, fromParked: true);
        c.shape = null;
        c.innerShape = null;
    }

    private void AddStatic(Collider c)
    {
        if (c.staticSlot >= 0) return;
        c.staticSlot = statics.Count;
        statics.Add(c);
    }

    // Swap-remove: pooled blocks leave and come back by the hundred. Each collider knows its slot in either list.
    private void Unlist(Collider c, bool fromParked)
    {
        List<Collider> list = fromParked ? parked : statics;
        int slot = fromParked ? c.parkedSlot : c.staticSlot;
        if (slot < 0) return;
        int last = list.Count - 1;
        Collider moved = list[last];
        list[slot] = moved;
        if (fromParked) moved.parkedSlot = slot;
        else moved.staticSlot = slot;
        list.RemoveAt(last);
        if (fromParked) c.parkedSlot = -1;
        else c.staticSlot = -1;
    }

    private static void SyncStatic(Collider c)
    {
        if (!c.shapeDirty && c.Transform.Version == c.syncedVersion) return;
        // A pooled block is scaled to its length after it is enabled: a new scale is a new size.
        if (c.Transform.LossyScale != c.syncedScale) c.shapeDirty = true;
        if (c.shapeDirty)
        {
            if (!c.ResizeShape(c.innerShape!, c.Transform.LossyScale))
            {
                RigidBody body = c.staticBody!;
                body.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
                c.innerShape = c.CreateShape(c.Transform.LossyScale);
                c.shape = c.innerShape;
                c.renewedOrder = 0;
                body.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            }
            c.staticBody!.Friction = c.Friction;
            c.staticBody.Restitution = c.Bounciness;
            c.syncedScale = c.Transform.LossyScale;
            c.shapeDirty = false;
        }
        PlaceStatic(c);
    }

    // Size first, then orientation, then position: the broad phase only notices a new size when the position is set
    // after it. The orientation goes straight into the body's data: setting the position then moves the body in the
    // tree once, with both (the orientation's own setter would move it there a first time, half placed).
    private static void PlaceStatic(Collider c)
    {
        RigidBody body = c.staticBody!;
        Quaternion rot = Quaternion.Normalize(c.Transform.Rotation * c.ShapeRotation);
        body.Data.Orientation = rot.J();
        body.Position = c.Transform.TransformPoint(c.Center).J();
        c.syncedVersion = c.Transform.Version;
    }

    // Parked bodies stand apart from each other so that they never make pairs among themselves.
    private const float ParkingDepth = -10000f;
    private const float ParkingSpacing = 16f;
    private const int ParkingRow = 256;
    private int nextParkingBay;

    private void Park(Collider c)
    {
        if (c.parkingBay < 0) c.parkingBay = nextParkingBay++;
        int bay = c.parkingBay % (ParkingRow * ParkingRow);
        RigidBody body = c.staticBody!;
        body.Position = new JVector(20000f + bay % ParkingRow * ParkingSpacing, ParkingDepth, 20000f + bay / ParkingRow * ParkingSpacing);
        // Out of the tree's moving set and out of the per-step list: a parked body costs nothing per step.
        if (World.DynamicTree.IsActive(c.shape!)) World.DynamicTree.DeactivateProxy(c.shape!);
        Unlist(c, fromParked: false);
        c.parkedSlot = parked.Count;
        parked.Add(c);
        c.syncedVersion = -1;
    }

    internal static Collider? OwnerOf(object? proxy) => (proxy as IColliderShape)?.Owner;

    /// <summary>
    /// A spent object is made new again (a template's instance taken from its pool): its colliders' touches are
    /// ordered from now on as those of shapes made now, after every shape made before and before every one made
    /// after, as a new instance's would be. The id comes from the physics library's own sequence of shape ids.
    /// </summary>
    internal static void Renew(Collider c) => c.renewedOrder = World.RequestId();

    /// <summary>Where a collider's touches come in a step: its shape's creation order, or its renewal's.</summary>
    private static ulong OrderOf(Collider c, RigidBodyShape shape) => c.renewedOrder != 0 ? c.renewedOrder : shape.ShapeId;
}
