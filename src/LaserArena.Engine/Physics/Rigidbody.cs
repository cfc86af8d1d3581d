using System.Numerics;
using Jitter2.Dynamics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Engine.Physics;

/// <summary>
/// A body simulated by the physics world. Colliders on its object and below it give it shape. Forces added during a
/// frame act over the next fixed step; after each step the transform follows the body, and moving the transform
/// from code teleports the body. Velocities are world-space, metres and radians per second.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private Vector3 centerOfMass;
    private Vector3? inertiaOverride;
    private RigidbodyConstraints constraints;
    private bool isKinematic;
    private bool useGravity = true;

    internal RigidBody? body;          // in the world while enabled, else null
    internal RigidBody? spareBody;     // the body of its last enabling, kept out of play for the next one
    internal readonly List<Collider> colliders = new();
    internal bool shapesDirty = true;
    internal bool massDirty = true;
    internal int syncedVersion = -1;
    internal Vector3 pendingLinear;    // impulse, world, N·s
    internal Vector3 pendingAngular;   // angular impulse, world, N·m·s
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingAngularVelocityChange;
    internal Quaternion? pendingRotation;
    internal Vector3? pendingPosition;
    internal bool movingToTarget;
    internal Vector3 localInverseInertia = Vector3.One;   // diagonal, constraints applied
    internal Vector3 computedInertia = Vector3.One;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => mass;
        set { mass = Math.Max(1e-4f, value); massDirty = true; }
    }

    /// <summary>Linear drag: the velocity loses drag × step of itself every fixed step (0 = none).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag, the same for rotation. 0.05 by default.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Rotation speed is held below this, radians per second (7 by default, as game engines do).</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved by code only; it pushes dynamic bodies and is not pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body != null) body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            massDirty = true;
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { if (constraints != value) { constraints = value; massDirty = true; } }
    }

    /// <summary>Centre of mass in the object's local space (the transform's origin by default).</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (centerOfMass == value) return;
            Vector3 origin = Position;
            centerOfMass = value;
            shapesDirty = true;
            massDirty = true;
            if (body != null) body.Position = (origin + Vector3.Transform(value, Rotation)).J();
        }
    }

    /// <summary>Diagonal inertia tensor in the body's own axes, kg·m². Computed from the colliders until set.</summary>
    public Vector3 InertiaTensor
    {
        get => inertiaOverride ?? computedInertia;
        set { inertiaOverride = Vector3.Max(value, new Vector3(1e-4f)); massDirty = true; }
    }

    /// <summary>Goes back to the inertia computed from the colliders and the mass.</summary>
    public void ResetInertiaTensor()
    {
        inertiaOverride = null;
        massDirty = true;
    }

    public Vector3 Velocity
    {
        get => body?.Velocity.N() ?? Vector3.Zero;
        set { if (body != null) body.Velocity = Frozen(value).J(); }
    }

    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity.N() ?? Vector3.Zero;
        set { if (body != null) body.AngularVelocity = ClampAngular(RemoveFrozenSpin(value)).J(); }
    }

    /// <summary>Position of the object's origin as the physics world has it.</summary>
    public Vector3 Position
    {
        get => body == null ? Transform.Position : body.Position.N() - Vector3.Transform(centerOfMass, Rotation);
        set
        {
            Transform.Position = value;
            if (body != null) body.Position = (value + Vector3.Transform(centerOfMass, Rotation)).J();
            syncedVersion = Transform.Version;
        }
    }

    public Quaternion Rotation
    {
        get => body == null ? Transform.Rotation : Quaternion.Normalize(body.Orientation.N());
        set
        {
            Vector3 origin = Position;
            Transform.Rotation = value;
            if (body != null)
            {
                body.Orientation = Quaternion.Normalize(value).J();
                body.Position = (origin + Vector3.Transform(centerOfMass, value)).J();
            }
            syncedVersion = Transform.Version;
        }
    }

    public Vector3 WorldCenterOfMass => body?.Position.N() ?? Transform.TransformPoint(centerOfMass);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingLinear += force * Time.FixedDeltaTime; break;
            case ForceMode.Impulse: pendingLinear += force; break;
            case ForceMode.Acceleration: pendingVelocityChange += force * Time.FixedDeltaTime; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A force at a world point: it pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingAngular += torque * Time.FixedDeltaTime; break;
            case ForceMode.Impulse: pendingAngular += torque; break;
            case ForceMode.Acceleration: pendingAngularVelocityChange += torque * Time.FixedDeltaTime; break;
            case ForceMode.VelocityChange: pendingAngularVelocityChange += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Turns the body to this rotation at the next fixed step (about the object's origin).</summary>
    public void MoveRotation(Quaternion rotation) => pendingRotation = Quaternion.Normalize(rotation);

    /// <summary>Moves the body's origin here at the next fixed step.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    /// <summary>Changes the velocities at once (the wheel contacts push during the step, after the queued forces).</summary>
    internal void ApplyImpulseNow(Vector3 impulse, Vector3 worldPoint)
    {
        if (body == null || isKinematic) return;
        body.Velocity = (body.Velocity.N() + Frozen(impulse / mass)).J();
        Vector3 dw = PhysicsSystem.ApplyInverseInertia(this, Vector3.Cross(worldPoint - body.Position.N(), impulse));
        body.AngularVelocity = (body.AngularVelocity.N() + dw).J();
    }

    protected override void Awake() => PhysicsSystem.Get().rigidbodies.Add(this);

    protected override void OnDestroy()
    {
        PhysicsSystem? physics = PhysicsSystem.Find();
        physics?.rigidbodies.Remove(this);
        physics?.DropSpareBody(this);
    }

    protected override void OnEnable() => PhysicsSystem.Get().AddBody(this);

    protected override void OnDisable() => PhysicsSystem.Get().RemoveBody(this);

    internal Vector3 Frozen(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    /// <summary>Removes the spin about the body's frozen axes from a world angular velocity.</summary>
    internal Vector3 RemoveFrozenSpin(Vector3 w)
    {
        if ((constraints & RigidbodyConstraints.FreezeRotation) == 0) return w;
        Quaternion r = Rotation;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) w -= Project(w, Vector3.Transform(Vector3.UnitX, r));
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) w -= Project(w, Vector3.Transform(Vector3.UnitY, r));
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w -= Project(w, Vector3.Transform(Vector3.UnitZ, r));
        return w;
    }

    internal Vector3 ClampAngular(Vector3 w)
    {
        float len = w.Length();
        return len > MaxAngularVelocity && len > 0f ? w * (MaxAngularVelocity / len) : w;
    }

    private static Vector3 Project(Vector3 v, Vector3 unitAxis) => unitAxis * Vector3.Dot(v, unitAxis);
}
