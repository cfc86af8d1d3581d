using System.Globalization;
using System.Text;
using LaserArena.Engine.Audio;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Engine.Wheels;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// What the player sees and hears of the bike: the engine and nitro sounds, the brake lights, the speed and nitro
/// gauges, the jump, landing and boost effects, and the telemetry text; the wheels' screech, skid marks, tyre dust and
/// surface effects are in BikeFeedback.Wheels.cs. It reads the ride (<see cref="BikeControl"/>, on the same object)
/// and writes only presentation: the ride calls it at the points of its step where each of these was always done, so
/// the bike sounds and looks as it did when one component did both.
/// </summary>
public sealed partial class BikeFeedback : Behaviour
{
    /// <summary>Receives the telemetry report (<see cref="printTelemetry"/>).</summary>
    public Text? slipText;

    /// <summary>Shows the speed with no decimals.</summary>
    public Text? speedText;

    public Image? speedImage;
    public Image? nitroImage;

    /// <summary>The template's canvas; nothing here reads it.</summary>
    public Canvas? bikeCanvas;

    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();

    /// <summary>The engine sound's pitch of this step, and of the last step the engine ran.</summary>
    public float Pitch;
    public float PitchDelay;

    /// <summary>The rider-state component's effect objects (boost, jump, landing).</summary>
    public IRiderEffects? brixPlayerScript;

    private BikeControl? ride;

    protected override void Awake()
    {
        ride = GetComponent<BikeControl>();
        ride?.attach(this);   // also when added after the ride woke
        brixPlayerScript = GetComponent<IRiderEffects>();
    }

    private BikeControl Ride => ride ??= GetComponent<BikeControl>()!;

    /// <summary>Speed text and the two fill gauges, from the speed just measured and the charge before this step's burn.</summary>
    internal void showGauges()
    {
        float speed = Ride.speed;
        if (speedText != null) speedText.Value = speed.ToString("F0", CultureInfo.InvariantCulture);
        if (speedImage != null) speedImage.FillAmount = speed / 275f;
        if (nitroImage != null)
        {
            float stored = BikeControl.StoredNitro();
            float charge = Ride.powerShift;
            // With no stored nitro the ratio has no meaning: show the gauge full while any charge is left.
            nitroImage.FillAmount = stored > 0f ? charge / stored : charge > 0f ? 1f : 0f;
        }
    }

    /// <summary>Brake lights glow toward 8 while the throttle (as sampled, before the reverse mirror) brakes or the bike stands.</summary>
    internal void showBrakeLights()
    {
        float target = Ride.accel < 0f || Ride.speed < 1f ? 8f : 0f;
        foreach (Light light in bikeLights.brakeLights)
            if (light != null) light.Intensity += 0.1f * (target - light.Intensity);
    }

    /// <summary>The gearbox took a shift: the lever's click.</summary>
    internal void gearShifted() => bikeSounds.switchGear?.Play();

    internal void jumped()
    {
        bikeSounds.jumpSound?.Play();
        brixPlayerScript?.jumpParticle?.SetActive(true);
        brixPlayerScript?.landParticle?.SetActive(false);
    }

    internal void landed()
    {
        brixPlayerScript?.jumpParticle?.SetActive(false);
        brixPlayerScript?.landParticle?.SetActive(true);
        bikeSounds.lowCrash?.Play();
    }

    /// <summary>Any collision of the bike's body.</summary>
    internal void bumped() => bikeSounds.lowCrash?.Play();

    /// <summary>The boost effect shows exactly while boosting (the pose asks, while not crashed).</summary>
    internal void showBoost() => brixPlayerScript?.boostParticle?.SetActive(Ride.shifting);

    /// <summary>The nitro's sound and flames after one nitro pass of the drive train (two a step).</summary>
    internal void nitroEffect(float dt)
    {
        AudioSource? nitro = bikeSounds.nitro;
        float k = Math.Clamp(10f * dt, 0f, 1f);
        float target = 0f;
        if (Ride.shifting)
        {
            if (nitro != null)
            {
                nitro.Volume = Mathf.Lerp(nitro.Volume, 1f, k);
                if (!nitro.IsPlaying) nitro.Play();
            }
            if (Ride.powerShift > 0f) target = 50f;
        }
        else if (nitro != null)
        {
            nitro.Volume = Mathf.MoveTowards(nitro.Volume, 0f, 2f * dt);
            if (nitro.Volume == 0f) nitro.Stop();
        }
        SetEmission(bikeParticles.groundFire, target, k);
        SetEmission(bikeParticles.shiftParticle1, target, k);
        SetEmission(bikeParticles.shiftParticle2, target, k);
    }

    /// <summary>The engine's three loops mixed and pitched from the revolutions, last in the step.</summary>
    internal void playEngine()
    {
        BikeControl r = Ride;
        BikeSetting b = r.bikeSetting;
        Pitch = Math.Clamp((r.motorRPM - b.idleRPM) / (b.shiftUpRPM - b.idleRPM) + 1.2f, 1f, 10f);
        BikeSounds s = bikeSounds;
        if (Pitch == 1f || r.currentGear == 0)
        {
            Ease(s.IdleEngine, 1f, 0.1f);
            Ease(s.LowEngine, 0.5f, 0.1f);
            Ease(s.HighEngine, 0f, 0.1f);
            return;
        }
        Ease(s.IdleEngine, 1.8f - Pitch, 0.1f);
        if ((Pitch > PitchDelay || r.accel > 0f) && r.shiftTime == 0f)
        {
            Ease(s.LowEngine, 0f, 0.2f);
            Ease(s.HighEngine, 1f, 0.2f);
        }
        else
        {
            Ease(s.LowEngine, 1f, 0.2f);
            Ease(s.HighEngine, 0f, 0.2f);
        }
        if (s.HighEngine != null) s.HighEngine.Pitch = Pitch;
        if (s.LowEngine != null) s.LowEngine.Pitch = Pitch;
        PitchDelay = Pitch;
    }

    private static void Ease(AudioSource? source, float target, float factor)
    {
        if (source != null) source.Volume += factor * (target - source.Volume);
    }

    private static void SetEmission(ParticleSystem? ps, float target, float t)
    {
        if (ps == null) return;
        ps.EmissionRate = ps.EmissionRate + (target - ps.EmissionRate) * t;
    }

    /// <summary>Writes the diagnostic report into the telemetry text.</summary>
    public void printTelemetry()
    {
        BikeControl r = Ride;
        if (slipText == null || !r.IsReady) return;
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("Bike Local Rotation : ").Append(r.bikeSetting.MainBody!.LocalRotation.ToString());
        sb.Append(" \n Rigidbody Rotation : ").Append(r.myRigidbody!.Rotation.ToString());
        sb.Append(" \n Is Grounded : ").Append(r.isGrounded());
        sb.Append(" \n Is Under Jump : ").Append(r.isUnderJump);
        sb.Append(" \n Centre Of Mass : ").Append(r.myRigidbody.CenterOfMass.ToString());
        sb.Append(" \n Velocity Magnitude: ").Append(r.myRigidbody.Velocity.Length().ToString("F1", inv));
        for (int i = 0; i < r.wheels.Length; i++)
        {
            string label = i == 0 ? "Front :" : "Back :";
            r.wheels[i].collider.GetGroundHit(out WheelHit hit);
            sb.Append("\n Side Ways Wheel Slip ").Append(label).Append(hit.SidewaysSlip.ToString("F1", inv));
            sb.Append("\n Front Ways Wheel Slip ").Append(label).Append(hit.ForwardSlip.ToString("F1", inv));
            sb.Append("\n Force On Wheel ").Append(label).Append(hit.Force.ToString("F1", inv));
        }
        slipText.Value = sb.ToString();
    }
}
