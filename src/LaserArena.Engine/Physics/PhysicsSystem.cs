using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Physics;

/// <summary>
/// The physics world of one host. Each fixed step: push moved transforms and queued forces into the bodies, step
/// the world (two substeps, deterministic solver), pull body poses back into the transforms, then raise contact
/// and trigger callbacks. Everything runs on the main thread.
/// </summary>
internal sealed partial class PhysicsSystem : EngineSystem
{
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> statics = new();   // enabled static colliders (parked ones wait outside the list)
    private readonly List<Collider> parked = new();    // disabled static colliders that still hold their body
    private readonly List<RigidBodyShape> shapeBuffer = new();

    public PhysicsSystem()
    {
        World = new World
        {
            SubstepCount = 2,
            SolveMode = SolveMode.Deterministic,
            // Sleeping bodies stop reporting trigger overlaps; our scenes are small enough to keep everything awake.
            AllowDeactivation = false,
        };
        World.BroadPhaseFilter = new LayerFilter(this);
        World.NarrowPhaseFilter = new ContactFilter(this);
        Array.Fill(layerMasks, ~0);
    }

    public World World { get; }

    public int BodyCount => bodies.Count;

    public int StaticColliderCount => statics.Count;

    /// <summary>The physics system of the running host, added on first use.</summary>
    public static PhysicsSystem Get()
    {
        GameHost host = GameHost.Current;
        return host.GetSystem<PhysicsSystem>() ?? host.AddSystem(new PhysicsSystem());
    }

    public static PhysicsSystem? Find() => GameHost.HasCurrent ? GameHost.Current.GetSystem<PhysicsSystem>() : null;

    public override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        stepCount++;
        EvictParked();
        for (int i = 0; i < statics.Count; i++) SyncStatic(statics[i]);
        for (int i = 0; i < bodies.Count; i++) PrepareBody(bodies[i], dt);
        beforeStep?.Invoke(dt);
        World.Step(dt, false);
        for (int i = 0; i < bodies.Count; i++) FinishBody(bodies[i]);
        DetectKinematicOverlaps();
        ExpirePairs();
        DispatchEvents();
    }

    /// <summary>Runs after forces are queued and before the world steps (the wheel contacts add their forces here).</summary>
    internal event Action<float>? beforeStep;

    /// <summary>The wheel contacts of this world, made when the first wheel arrives.</summary>
    internal Wheels.WheelSystem? wheels;

    public override void SceneUnloaded(Scene.SceneInfo scene)
    {
        ForgetDestroyedPairs();
        ReleaseSceneReferences();
    }

    public override void Shutdown()
    {
        shutDown = true;
        World.Dispose();
    }

    // After shutdown the objects are torn down one by one; their bodies went with the world.
    private bool shutDown;

    // ---- bodies ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.body != null || shutDown) return;
        RigidBody body = World.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = rb.UseGravity;
        body.EnableGyroscopicForces = false;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.body = body;
        PlaceBody(rb);
        foreach (Collider c in rb.GetComponentsInChildren<Collider>(true))
        {
            if (!c.registered || c.GetComponentInParent<Rigidbody>() != rb) continue;
            DetachCollider(c);
            AttachTo(c, rb);
        }
        rb.shapesDirty = true;
        rb.massDirty = true;
        RebuildShapes(rb);
        bodies.Add(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.body == null) return;
        if (shutDown)
        {
            rb.body = null;
            return;
        }
        foreach (Collider c in rb.colliders.ToArray())
        {
            c.shape = null;
            c.innerShape = null;
            c.AttachedRigidbody = null;
        }
        rb.colliders.Clear();
        World.Remove(rb.body);
        rb.body = null;
        bodies.Remove(rb);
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
            c.innerShape = c.CreateShape(c.Transform.LossyScale);
            c.shape = new OwnedTransformed(c, c.innerShape, local.J(), localRot.Matrix());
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

    // ---- colliders ----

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

    // A disabled static collider keeps its body and shape, parked far below the world (pools of trail blocks come
    // and go by the hundred; removing and creating bodies allocates). The filters ignore it while it is disabled.
    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        if (shutDown) return;
        if (c.staticBody != null) Park(c);
        else DetachCollider(c);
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
                rb.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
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
        RigidBody body = World.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        c.innerShape = c.CreateShape(c.Transform.LossyScale);
        c.syncedScale = c.Transform.LossyScale;
        c.shape = c.innerShape;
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
                body.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            }
            c.staticBody!.Friction = c.Friction;
            c.staticBody.Restitution = c.Bounciness;
            c.syncedScale = c.Transform.LossyScale;
            c.shapeDirty = false;
        }
        PlaceStatic(c);
    }

    // Size first, then orientation, then position: the broad phase only notices a new size when the position is set after it.
    private static void PlaceStatic(Collider c)
    {
        RigidBody body = c.staticBody!;
        Quaternion rot = Quaternion.Normalize(c.Transform.Rotation * c.ShapeRotation);
        body.Orientation = rot.J();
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
        c.parkedAtStep = stepCount;
        parked.Add(c);
        c.syncedVersion = -1;
    }

    // A body parked this long belongs to a block its pool no longer reaches (pools take the first free block, and
    // they grow with every enabling of a bike): it leaves the world, so the world keeps only what is in use.
    private const long EvictAfterSteps = 600;
    private const int EvictChecksPerStep = 32;
    private long stepCount;
    private int evictCursor;

    private void EvictParked()
    {
        for (int n = 0; n < EvictChecksPerStep && parked.Count > 0; n++)
        {
            if (evictCursor >= parked.Count) evictCursor = 0;
            Collider c = parked[evictCursor];
            if (stepCount - c.parkedAtStep > EvictAfterSteps) DropStatic(c);   // the last one moves into this slot
            else evictCursor++;
        }
    }

    internal static Collider? OwnerOf(object? proxy) => (proxy as IColliderShape)?.Owner;
}
