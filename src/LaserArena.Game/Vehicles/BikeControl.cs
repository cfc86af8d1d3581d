using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Engine.Wheels;
using LaserArena.Game.Core;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// Makes the player's motorbike ride: builds its two wheel contacts, turns the controls into throttle, brake,
/// steering and nitro, and runs the fixed step (BikeControl.Physics.cs, the wheel pass in BikeControl.Wheels.cs) and
/// the per-frame pose (BikeControl.Pose.cs). Its collaborators: the engine model, a plain <see cref="DriveTrain"/>
/// (gears, revolutions, efficiency, shifting, nitro), whose state the ride shows under its own names; and the
/// presentation, a <see cref="BikeFeedback"/> on the same object (sounds, lamps, gauges, skid marks, surface effects,
/// telemetry), which the ride calls at the points of its step where each belongs. Speeds are display speed
/// (2.7 × metres per second), angles degrees, times seconds.
/// </summary>
public sealed partial class BikeControl : Behaviour
{
    public const float DisplaySpeedPerMetre = 2.7f;

    public ControlMode controlMode = ControlMode.simple;
    public bool activeControl;
    public BikeWheels bikeWheels = new();

    /// <summary>The tuning record; the drive train reads the same one.</summary>
    public BikeSetting bikeSetting
    {
        get => driveTrain.setting;
        set => driveTrain.setting = value;
    }

    public Quaternion SteerRotation = Quaternion.Identity;
    public bool grounded = true;
    public float MotorRotation;
    public bool crash;
    public float steer;
    public bool brake;
    public float slip;
    public bool Backward;
    public float steer2;
    public float accel;
    public bool shift;
    public float flipRotate;
    public float speed;
    public float w_rotate;
    public Rigidbody? myRigidbody;
    public float Wheelie;
    public Quaternion deltaRotation1 = Quaternion.Identity;
    public Quaternion deltaRotation2 = Quaternion.Identity;
    public RiderAnimation? bikeAnimation;
    public float accelFwd;
    public float accelBack;
    public float steerAmount;
    public WheelComponent[] wheels = Array.Empty<WheelComponent>();
    public float jumpie;
    public bool isUnderJump;
    public float minJumpTime = 1f;
    public Transform? com;
    public float stability = 1f;

    /// <summary>The engine model; its tuning is <see cref="bikeSetting"/>.</summary>
    public readonly DriveTrain driveTrain = new(new BikeSetting());

    /// <summary>The presentation on this object, or null for a bare ride (which then shows and sounds nothing).</summary>
    private BikeFeedback? feedback;

    /// <summary>False after a template with a missing reference: the bike then stands still and does nothing.</summary>
    public bool IsReady { get; private set; }

    // ---- set-up ----

    protected override void Awake()
    {
        feedback ??= GetComponent<BikeFeedback>();
        driveTrain.setUp();
        myRigidbody = GetComponent<Rigidbody>();
        string? missing = MissingReference();
        if (missing != null)
        {
            // One error, then the bike stands where it was placed; nothing runs per frame.
            Log.Error($"BikeControl on \"{GameObject.Name}\": the template has no {missing}; the bike stays parked.");
            if (myRigidbody != null) myRigidbody.IsKinematic = true;
            Enabled = false;
            return;
        }
        if (bikeSetting.bikeSteer != null) SteerRotation = bikeSetting.bikeSteer.LocalRotation;

        ConnectWheel cw = bikeWheels.wheels;
        wheels = new[]
        {
            SetWheelComponent(cw.wheelFront!, cw.AxleFront!, false, bikeSetting.maxSteerAngle, cw.AxleFront!.LocalPosition.Y),
            SetWheelComponent(cw.wheelBack!, cw.AxleBack!, true, 0f, cw.AxleBack!.LocalPosition.Y),
        };
        foreach (WheelComponent w in wheels)
        {
            Vector3 p = w.collider.Transform.LocalPosition;
            w.collider.Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
        }
        controlMode = ControlMode.touch;
        foreach (WheelComponent w in wheels)
        {
            WheelCollider c = w.collider;
            c.SuspensionDistance = bikeWheels.setting.Distance;
            c.SuspensionSpring = new JointSpring { Spring = bikeSetting.springs, Damper = bikeSetting.dampers, TargetPosition = c.SuspensionSpring.TargetPosition };
            c.Radius = bikeWheels.setting.Radius;
            c.Mass = bikeWheels.setting.Weight;
            WheelFrictionCurve fwd = c.ForwardFriction;
            fwd.ExtremumSlip = 0.4f;
            fwd.ExtremumValue = 2f;
            fwd.AsymptoteSlip = 0.5f;
            fwd.AsymptoteValue = 1f;
            fwd.Stiffness = bikeSetting.stiffness;
            c.ForwardFriction = fwd;
            WheelFrictionCurve side = c.SidewaysFriction;
            side.ExtremumSlip = 0.25f;
            side.ExtremumValue = 3.75f;
            side.AsymptoteSlip = 0.75f;
            side.AsymptoteValue = 3.5f;
            side.Stiffness = 1f;
            c.SidewaysFriction = side;
        }
        powerShift = StoredNitro();
        IsReady = true;
    }

    /// <summary>The first reference the template left empty, or null when all are there.</summary>
    private string? MissingReference()
    {
        if (myRigidbody == null) return "Rigidbody";
        ConnectWheel cw = bikeWheels.wheels;
        if (cw.wheelFront == null) return "bikeWheels.wheels.wheelFront";
        if (cw.wheelBack == null) return "bikeWheels.wheels.wheelBack";
        if (cw.AxleFront == null) return "bikeWheels.wheels.AxleFront";
        if (cw.AxleBack == null) return "bikeWheels.wheels.AxleBack";
        if (bikeSetting.MainBody == null) return "bikeSetting.MainBody";
        if (bikeSetting.bikeSteer == null) return "bikeSetting.bikeSteer";
        if (com == null) return "com";
        if (bikeSetting.gears.Length < 2) return "bikeSetting.gears";
        if (driveTrain.efficiencyTable.Length == 0) return "driveTrain.efficiencyTable";
        return null;
    }

    public WheelComponent SetWheelComponent(Transform wheel, Transform axle, bool drive, float maxSteer, float pos_y)
    {
        _ = pos_y;   // the record measures its own
        var holder = new GameObject(wheel.GameObject.Name + "WheelCollider") { Layer = GameObject.Layer };
        holder.Transform.SetParent(Transform, false);
        holder.Transform.Position = wheel.Position;
        holder.Transform.Rotation = Transform.Rotation;
        var record = new WheelComponent { pos_y = holder.Transform.LocalPosition.Y };
        record.collider = holder.AddComponent<WheelCollider>();
        record.drive = drive;
        record.wheel = wheel;
        record.axle = axle;
        record.maxSteer = maxSteer;
        record.startPos = axle.LocalPosition;
        record.skidmarks = holder.AddComponent<SkidMarks>();
        return record;
    }

    /// <summary>The player's stored nitro, or 0 before the progress is loaded.</summary>
    internal static float StoredNitro() => GlobalGameManager.Instance?.gameStateController.getCurrentNitro() ?? 0;

    /// <summary>Both wheel contacts touch the ground.</summary>
    public bool isGrounded() => wheels.Length == 2 && wheels[0].collider.IsGrounded && wheels[1].collider.IsGrounded;

    protected override void OnDestroy()
    {
        // A rider thrown off is a loose object of its own: it goes with its bike.
        if (bikeAnimation != null && bikeAnimation.IsCrashed) Destroy(bikeAnimation.GameObject);
    }

    protected override void OnCollisionEnter(Collision collision) => feedback?.bumped();

    // ---- the presentation's texts, under the names the match gives them ----

    /// <summary>The telemetry text (the spawner points it at the HUD's); given to a bare ride, it brings a presentation.</summary>
    public Text? slipText
    {
        get => Presentation()?.slipText;
        set
        {
            BikeFeedback? f = Presentation(value != null);
            if (f != null) f.slipText = value;
        }
    }

    /// <summary>The speed text; given to a bare ride, it brings a presentation.</summary>
    public Text? speedText
    {
        get => Presentation()?.speedText;
        set
        {
            BikeFeedback? f = Presentation(value != null);
            if (f != null) f.speedText = value;
        }
    }

    internal void attach(BikeFeedback presentation) => feedback ??= presentation;

    private BikeFeedback? Presentation(bool create = false)
    {
        feedback ??= GetComponent<BikeFeedback>();
        if (feedback == null && create) feedback = GameObject.AddComponent<BikeFeedback>();
        return feedback;
    }
}
