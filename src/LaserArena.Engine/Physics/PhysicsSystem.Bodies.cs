using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaserArena.Engine.Physics;

// Bodies: a Rigidbody's Jitter body, its mass and constraints, and the sync of poses and forces around each step.
internal sealed partial class PhysicsSystem
{
    internal void AddBody(Rigidbody rb)
    {
        if (rb.body != null || shutDown) return;
        RigidBody body = rb.spareBody ?? NewBody(isStatic: false);
        rb.spareBody = null;
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = rb.UseGravity;
        body.EnableGyroscopicForces = false;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // A moving body never sleeps: a sleeping one stops reporting trigger overlaps.
        body.DeactivationTime = NeverAsleep;
        rb.body = body;
        PlaceBody(rb);
        rb.GameObject.GetComponentsInChildren(colliderBuffer, includeInactive: true);
        foreach (Collider c in colliderBuffer)
        {
            if (!c.registered || c.GetComponentInParent<Rigidbody>() != rb) continue;
            DetachCollider(c);
            AttachTo(c, rb);
        }
        rb.shapesDirty = true;
        rb.massDirty = true;
        RebuildShapes(rb);
        colliderBuffer.Clear();
        bodies.Add(rb);
    }

    private RigidBody NewBody(bool isStatic)
    {
        RigidBody body = World.CreateRigidBody();
        PhysicsRoom.Reserve(body, isStatic);
        return body;
    }

    // The colliders under a body being made (a rider switched on again), reused from body to body.
    private readonly List<Collider> colliderBuffer = new();

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.body == null) return;
        if (shutDown)
        {
            rb.body = null;
            return;
        }
        RigidBody body = rb.body;
        foreach (Collider c in rb.colliders)
        {
            if (c.shape != null && c.shape.RigidBody == body) body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            c.spareInner = c.innerShape;
            c.sparePlaced = c.shape as OwnedTransformed;
            c.shape = null;
            c.innerShape = null;
            c.AttachedRigidbody = null;
        }
        rb.colliders.Clear();
        SetAside(body);
        rb.spareBody = body;
        rb.body = null;
        bodies.Remove(rb);
    }

    /*
     * A switched-off rigid body keeps its physics body for its next enabling (a rider switched off at its death and on
     * at the next goal): making a body and removing it allocates. Set aside it has no shapes, so nothing meets it, and
     * it is static, so the world does not move it; the next enabling sets every property a new body would get and
     * gives it new shapes, whose creation-order ids order its touches as a new body's would.
     */
    private static void SetAside(RigidBody body)
    {
        body.MotionType = MotionType.Static;   // no connections, no velocities, no queued forces, asleep
        body.Data.DeltaVelocity = JVector.Zero;
        body.Data.DeltaAngularVelocity = JVector.Zero;
        body.Orientation = JQuaternion.Identity;
        body.Position = JVector.Zero;
    }

    // Its shapes are otherwise made at its first step: switched off before it, it would keep none for the next enabling.
    internal void SwitchOffPrepared(Rigidbody rb)
    {
        if (rb.body != null && rb.shapesDirty) RebuildShapes(rb);
        rb.Enabled = false;
    }

    // Kept as a switched-off collider's shapes are: the first enabling resizes, places and renews them.
    internal void PrepareShapes(Collider c)
    {
        if (shutDown || c.IsDestroyed || c.registered || c.shape != null || c.spareInner != null) return;
        if (c.GetComponentInParent<Rigidbody>() == null) return;   // a static collider is prepared parked instead
        c.spareInner = c.CreateShape(c.Transform.LossyScale);
        c.sparePlaced = new OwnedTransformed(c, c.spareInner, JVector.Zero, JMatrix.Identity);
    }

    /// <summary>The rigid body is gone for good: its spare body leaves the world.</summary>
    internal void DropSpareBody(Rigidbody rb)
    {
        if (rb.spareBody == null) return;
        if (!shutDown) World.Remove(rb.spareBody);
        rb.spareBody = null;
    }

    private static void PlaceBody(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        Quaternion rot = rb.Transform.Rotation;
        body.Orientation = rot.J();
        body.Position = (rb.Transform.Position + Vector3.Transform(rb.CenterOfMass, rot)).J();
        rb.syncedVersion = rb.Transform.Version;
    }

    private void PrepareBody(Rigidbody rb, float dt)
    {
        RigidBody body = rb.body!;
        if (rb.shapesDirty) RebuildShapes(rb);
        if (rb.massDirty) UpdateMass(rb);
        if (rb.Transform.Version != rb.syncedVersion) PlaceBody(rb);   // moved from code: teleport

        if (rb.pendingRotation is Quaternion q)
        {
            Vector3 origin = rb.Position;
            body.Orientation = q.J();
            body.Position = (origin + Vector3.Transform(rb.CenterOfMass, q)).J();
            rb.pendingRotation = null;
        }
        if (rb.pendingPosition is Vector3 p)
        {
            Vector3 target = p + Vector3.Transform(rb.CenterOfMass, rb.Rotation);
            // A kinematic body travels there within the step, so it pushes what it meets; it stops after.
            if (rb.IsKinematic)
            {
                body.Velocity = ((target - body.Position.N()) / dt).J();
                rb.movingToTarget = true;
            }
            else body.Position = target.J();
            rb.pendingPosition = null;
        }
        else if (rb.movingToTarget)
        {
            body.Velocity = JVector.Zero;
            rb.movingToTarget = false;
        }
        if (rb.IsKinematic)
        {
            ClearPending(rb);
            return;
        }

        Vector3 v = body.Velocity.N();
        Vector3 w = body.AngularVelocity.N();
        v += rb.pendingLinear / rb.Mass + rb.pendingVelocityChange;
        w += ApplyInverseInertia(rb, rb.pendingAngular) + rb.pendingAngularVelocityChange;
        ClearPending(rb);
        if (rb.Drag > 0f) v /= 1f + rb.Drag * dt;
        if (rb.AngularDrag > 0f) w /= 1f + rb.AngularDrag * dt;
        body.Velocity = rb.Frozen(v).J();
        body.AngularVelocity = rb.ClampAngular(rb.RemoveFrozenSpin(w)).J();
    }

    private static void ClearPending(Rigidbody rb)
    {
        rb.pendingLinear = rb.pendingAngular = rb.pendingVelocityChange = rb.pendingAngularVelocityChange = Vector3.Zero;
    }

    /// <summary>World inverse inertia times a world vector, with the body's frozen axes taken out.</summary>
    internal static Vector3 ApplyInverseInertia(Rigidbody rb, Vector3 worldVector)
    {
        if (worldVector == Vector3.Zero) return Vector3.Zero;
        Quaternion r = rb.Rotation;
        Vector3 local = Vector3.Transform(worldVector, Quaternion.Inverse(r)) * rb.localInverseInertia;
        return Vector3.Transform(local, r);
    }

    private static void FinishBody(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        Vector3 w = body.AngularVelocity.N();
        Vector3 limited = rb.ClampAngular(rb.RemoveFrozenSpin(w));
        if (limited != w) body.AngularVelocity = limited.J();
        Quaternion rot = Quaternion.Normalize(body.Orientation.N());
        Vector3 origin = body.Position.N() - Vector3.Transform(rb.CenterOfMass, rot);
        rb.Transform.SetPositionAndRotation(origin, rot);
        rb.syncedVersion = rb.Transform.Version;
    }

    private void RebuildShapes(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        rb.shapesDirty = false;
        Quaternion inv = Quaternion.Inverse(rb.Transform.Rotation);
        Vector3 rootPos = rb.Transform.Position;
        bool replaced = false;
        foreach (Collider c in rb.colliders)
        {
            Vector3 local = Vector3.Transform(c.Transform.TransformPoint(c.Center) - rootPos, inv) - rb.CenterOfMass;
            Quaternion localRot = Quaternion.Normalize(inv * c.Transform.Rotation * c.ShapeRotation);
            if (c.shape is OwnedTransformed t && !c.shapeDirty && t.RigidBody == body)
            {
                t.Translation = local.J();
                t.Transformation = localRot.Matrix();
                continue;
            }
            if (c.shape != null && c.shape.RigidBody == body) body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            // The shapes of the last enabling serve again: the plain one resized, the placed one around it placed anew
            // and given the creation-order id a new placed shape would take here (that id orders the physics library's
            // contacts).
            RigidBodyShape? kept = c.spareInner;
            OwnedTransformed? keptPlaced = c.sparePlaced;
            c.spareInner = null;
            c.sparePlaced = null;
            c.innerShape = kept != null && c.ResizeShape(kept, c.Transform.LossyScale) ? kept : c.CreateShape(c.Transform.LossyScale);
            c.shape = keptPlaced != null && keptPlaced.OriginalShape == c.innerShape && keptPlaced.RigidBody == null
                ? Replace(keptPlaced, local.J(), localRot.Matrix())
                : new OwnedTransformed(c, c.innerShape, local.J(), localRot.Matrix());
            c.renewedOrder = 0;
            c.shapeDirty = false;
            body.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            replaced = true;
        }
        if (rb.colliders.Count > 0)
        {
            body.Friction = rb.colliders[0].Friction;
            body.Restitution = rb.colliders[0].Bounciness;
        }
        if (replaced) rb.massDirty = true;
    }

    // What a new placed shape would be: its offset and turn, then its id (a new one takes its id as it is made, after
    // the plain shape inside it).
    private static OwnedTransformed Replace(OwnedTransformed placed, JVector translation, JMatrix rotation)
    {
        placed.Translation = translation;
        placed.Transformation = rotation;
        ShapeOrder.Renew(placed);
        return placed;
    }

    private static void UpdateMass(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        rb.massDirty = false;
        if (body.Shapes.Count > 0)
        {
            body.SetMassInertia(rb.Mass);
            JSymmetricMatrix ii = body.InverseInertia;
            rb.computedInertia = new Vector3(Inv(ii.M11), Inv(ii.M22), Inv(ii.M33));
        }
        else rb.computedInertia = new Vector3(rb.Mass);
        Vector3 i = rb.InertiaTensor;
        var inverse = new Vector3(Inv(i.X), Inv(i.Y), Inv(i.Z));
        RigidbodyConstraints c = rb.Constraints;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) inverse.X = 0;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) inverse.Y = 0;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) inverse.Z = 0;
        rb.localInverseInertia = inverse;
        body.SetMassInertia(new JSymmetricMatrix(inverse.X, 0, 0, inverse.Y, 0, inverse.Z), 1f / rb.Mass, true);
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if (body.AllowedMotion != axes) body.AllowedMotion = axes;
        body.AngularVelocity = rb.RemoveFrozenSpin(body.AngularVelocity.N()).J();
    }

    private static float Inv(float v) => MathF.Abs(v) < 1e-12f ? 0f : 1f / v;
}
