using System.Numerics;
using LaserArena.Engine.Audio;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Wheels;

namespace LaserArena.Game.Vehicles;

// The nested settings records of the bike: the ride (BikeControl) holds the wheels and the tuning, its presentation
// (BikeFeedback) the lights, sounds and particles; their values come from the bike template.

/// <summary>The bike's wheels: the visible parts and the wheel settings.</summary>
public sealed class BikeWheels
{
    public ConnectWheel wheels = new();
    public WheelSetting setting = new();
}

/// <summary>Visible wheels (they spin) and their axles (they move with the suspension).</summary>
public sealed class ConnectWheel
{
    public Transform? wheelFront;
    public Transform? wheelBack;
    public Transform? AxleFront;
    public Transform? AxleBack;
}

public sealed class WheelSetting
{
    public float Radius = 0.3f;

    /// <summary>Wheel mass, kg.</summary>
    public float Weight = 1000f;

    /// <summary>Suspension travel, metres.</summary>
    public float Distance = 0.2f;
}

public sealed class BikeLights
{
    public Light[] brakeLights = Array.Empty<Light>();
}

public sealed class BikeSounds
{
    public AudioSource? IdleEngine;
    public AudioSource? LowEngine;
    public AudioSource? HighEngine;
    public AudioSource? lowCrash;
    public AudioSource? nitro;
    public AudioSource? switchGear;
    public AudioSource? screechSound;
    public AudioSource? jumpSound;
}

public sealed class BikeParticles
{
    /// <summary>Template of the per-wheel surface effect (a particle system; the bike adds the audio source).</summary>
    public Prefab? brakeParticlePrefab;
    public ParticleSystem? shiftParticle1;
    public ParticleSystem? shiftParticle2;
    public ParticleSystem? frontTire;
    public ParticleSystem? backTire;
    public ParticleSystem? groundFire;
}

/// <summary>One kind of ground surface, recognised by the tag of its colliders.</summary>
public sealed class HitGround
{
    public string tag = "street";

    /// <summary>The surface throws its effect whenever the bike rolls over it fast enough.</summary>
    public bool grounded;
    public AudioClip? brakeSound;
    public AudioClip? groundSound;
    public Color brakeColor = Color.White;
}

/// <summary>The bike's tuning.</summary>
public sealed class BikeSetting
{
    public bool showNormalGizmos;
    public HitGround[] hitGround = Array.Empty<HitGround>();
    public Transform? bikerMan;
    public List<Transform>? cameraSwitchView;
    public Transform? MainBody;
    public Transform? bikeSteer;
    public float maxWheelie = 40f;
    public float speedWheelie = 30f;
    public float slipBrake = 3f;
    public float springs = 35000f;
    public float dampers = 4000f;
    public float bikePower = 120f;
    public float shiftPower = 150f;
    public float brakePower = 8000f;
    public Vector3 shiftCentre = new(0f, -0.6f, 0f);
    public float maxSteerAngle = 30f;
    public float maxTurn = 1.5f;
    public float shiftDownRPM = 1500f;
    public float shiftUpRPM = 4000f;
    public float idleRPM = 700f;
    public float stiffness = 1f;
    public bool automaticGear = true;
    public float[] gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
    public float LimitBackwardSpeed = 60f;
    public float LimitForwardSpeed = 220f;
}

/// <summary>One wheel of the bike as the controller drives it.</summary>
public sealed class WheelComponent
{
    public Transform wheel = null!;
    public Transform axle = null!;
    public WheelCollider collider = null!;
    public Vector3 startPos;
    public SkidMarks skidmarks = null!;
    public float rotation;
    public float maxSteer;
    public bool drive;
    public float pos_y;
}
