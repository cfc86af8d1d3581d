using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Engine.Wheels;
using LaserArena.Game.Core;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// Makes the player's motorbike ride: builds its two wheel contacts, turns the controls into throttle, brake,
/// steering and nitro, runs the engine model (gears, revolutions, efficiency, automatic shifting), and drives the
/// engine sounds, brake lights and gauges. The fixed step is in BikeControl.Physics.cs, the per-frame pose in
/// BikeControl.Pose.cs. Speeds are display speed (2.7 × metres per second), angles degrees, times seconds.
/// </summary>
public sealed partial class BikeControl : Behaviour
{
    public const float DisplaySpeedPerMetre = 2.7f;

    public ControlMode controlMode = ControlMode.simple;
    public bool activeControl;
    public Text? slipText;
    public Text? speedText;
    public Image? speedImage;
    public Image? nitroImage;
    public Canvas? bikeCanvas;
    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public GameObject?[] Particle = new GameObject?[4];
    public BikeSetting bikeSetting = new();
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
    public bool shifmotor;
    public float curTorque = 100f;
    public float powerShift = 100f;
    public bool shift;
    public float flipRotate;
    public float speed;
    public float[] efficiencyTable = { 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.80f, 0.70f, 0.60f, 0.5f, 0.45f, 0.40f, 0.36f, 0.33f, 0.30f, 0.20f, 0.10f, 0.05f };
    public float efficiencyTableStep = 250f;
    public float shiftDelay;
    public float Pitch;
    public float PitchDelay;
    public float shiftTime;
    public int currentGear;
    public bool NeutralGear = true;
    public float motorRPM;
    public float wantedRPM;
    public float w_rotate;
    public Rigidbody? myRigidbody;
    public bool shifting;
    public float Wheelie;
    public Quaternion deltaRotation1 = Quaternion.Identity;
    public Quaternion deltaRotation2 = Quaternion.Identity;
    public IRiderEffects? brixPlayerScript;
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

    /// <summary>False after a template with a missing reference: the bike then stands still and does nothing.</summary>
    public bool IsReady { get; private set; }

    // ---- set-up ----

    protected override void Awake()
    {
        brixPlayerScript = GetComponent<IRiderEffects>();
        if (bikeSetting.automaticGear) NeutralGear = false;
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
        if (efficiencyTable.Length == 0) return "efficiencyTable";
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
    private static float StoredNitro() => GlobalGameManager.Instance?.gameStateController.getCurrentNitro() ?? 0;

    /// <summary>Both wheel contacts touch the ground.</summary>
    public bool isGrounded() => wheels.Length == 2 && wheels[0].collider.IsGrounded && wheels[1].collider.IsGrounded;

    protected override void OnDestroy()
    {
        // A rider thrown off is a loose object of its own: it goes with its bike.
        if (bikeAnimation != null && bikeAnimation.IsCrashed) Destroy(bikeAnimation.GameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (bikeSounds.lowCrash != null) bikeSounds.lowCrash.Play();
    }

    private static void SetEmission(ParticleSystem? ps, float target, float t)
    {
        if (ps == null) return;
        ps.EmissionRate = ps.EmissionRate + (target - ps.EmissionRate) * t;
    }
}
