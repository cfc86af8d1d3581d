using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Wheels;

/// <summary>
/// A ray-cast wheel under the rigid body above it. Every fixed step, after the step's forces are queued and before
/// the world moves, it looks for the ground along its object's down axis over the suspension travel plus the
/// radius, pushes the body with its spring and damper, spins from motor and brake torque, and grips the ground by
/// its two friction curves (see <see cref="WheelSystem"/>).
/// </summary>
public sealed class WheelCollider : Behaviour
{
    // Step state, written by the wheel system.
    internal float angularVelocity;   // rad/s about the axle
    internal WheelHit hit;
    internal bool grounded;
    internal float extension;         // 0 compressed .. SuspensionDistance hanging
    internal float previousExtension;
    internal bool touching;
    internal Rigidbody? body;
    internal Rigidbody? groundBody;
    internal Vector3 forward, side, normal, point;
    internal bool bottomed;
    internal float depth;
    internal float load, massX, massY, maxX, maxY, accX, accY, accBrake, inertia;

    /// <summary>Centre of the wheel when the suspension is fully compressed, in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    /// <summary>Mass of the wheel, kg; sets how hard torque spins it.</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>Suspension travel, metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    public JointSpring SuspensionSpring { get; set; } = JointSpring.Default;

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Drive torque on the axle, N·m (negative drives backwards).</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque, N·m, always against the spin.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle about the object's up axis, degrees (positive turns right).</summary>
    public float SteerAngle { get; set; }

    /// <summary>Layers the wheel rolls on.</summary>
    public int GroundMask { get; set; } = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Spin of the wheel, revolutions per minute (positive rolls forward).</summary>
    public float Rpm => angularVelocity * 60f / (2f * MathF.PI);

    public bool IsGrounded => grounded;

    /// <summary>How far the suspension hangs out, 0 (compressed) .. <see cref="SuspensionDistance"/>.</summary>
    public float Extension => extension;

    public Rigidbody? AttachedRigidbody => body;

    /// <summary>The ground contact of the last step; false while airborne.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return grounded;
    }

    /// <summary>World position and spin-free rotation of the wheel's centre.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.TransformPoint(Center) - Transform.Up * extension;
        rotation = Transform.Rotation * Rotation.AngleAxis(SteerAngle, Vector3.UnitY);
    }

    protected override void OnEnable()
    {
        body = GetComponentInParent<Rigidbody>();
        extension = previousExtension = SuspensionDistance;
        touching = false;
        WheelSystem.Get().Add(this);
    }

    protected override void OnDisable()
    {
        WheelSystem.Find()?.Remove(this);
        grounded = false;
        hit = default;
    }
}
