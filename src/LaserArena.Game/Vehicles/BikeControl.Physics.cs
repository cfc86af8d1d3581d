using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Wheels;

namespace LaserArena.Game.Vehicles;

// The fixed physics step: centre of gravity, stabiliser, reverse latch, the wheel loop, torque and steering.
public sealed partial class BikeControl
{
    private float rpmSum;
    private int rpmSamples;
    private float efficiency;

    protected override void FixedUpdate()
    {
        if (!IsReady) return;
        Rigidbody body = myRigidbody!;
        com!.Position = body.WorldCenterOfMass;
        gauges();
        jumpTimerAndLanding();
        if (crash)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.CenterOfMass = Vector3.Zero;
        }
        else ChangeCG();
        stabiliser();
        sampleInput();
        brakeLightsStep();
        if (bikeSetting.automaticGear) automaticGear();
        reverseLatch();
        wantedRevolutions();
        rpmSum = 0f;
        rpmSamples = 0;
        for (int i = 0; i < wheels.Length; i++) wheelPass(wheels[i], i);
        engineRevolutions();
        for (int i = 0; i < wheels.Length; i++) torqueAndSteering(wheels[i]);
        engineSound();
    }

    /// <summary>Roll frozen; centre of mass low while both wheels touch, and a downforce while they do not.</summary>
    public void ChangeCG()
    {
        Rigidbody body = myRigidbody!;
        body.Constraints = RigidbodyConstraints.FreezeRotationZ;
        if (isGrounded()) body.CenterOfMass = bikeSetting.shiftCentre;
        else
        {
            body.CenterOfMass = new Vector3(0f, -0.5f, 0f);
            body.AngularDrag = 1f;
            body.AddForce(new Vector3(0f, -15000f, 0f), ForceMode.Force);
        }
    }

    /// <summary>Resists pitching over, harder with the square of the speed.</summary>
    public void stabiliser()
    {
        Rigidbody body = myRigidbody!;
        float s = speed;
        if (s == 0f) return;
        Vector3 w = body.AngularVelocity;
        Vector3 up = Transform.Up;
        Vector3 predicted = up;
        float wl = w.Length();
        if (wl > 1e-9f)
        {
            float degrees = wl * 57.29578f * stability / s;
            predicted = Vector3.Transform(up, Rotation.AngleAxis(degrees, w));
        }
        Vector3 torque = Vector3.Cross(predicted, Vector3.UnitY);
        Vector3 right = Transform.Right;
        Vector3 projected = right.LengthSquared() < 1e-12f ? Vector3.Zero : right * (Vector3.Dot(torque, right) / right.LengthSquared());
        body.AddTorque(projected * (s * s));
    }

    /// <summary>Below speed 1 in gear 0 the bike may reverse: the throttle is mirrored until the reverse limit.</summary>
    private void reverseLatch()
    {
        if (speed < 1f) Backward = true;
        if (currentGear != 0) Backward = false;
        else if (Backward && speed < bikeSetting.gears[0] * -10f) accel = -accel;
    }

    private void wheelPass(WheelComponent w, int index)
    {
        WheelCollider col = w.collider;
        float dt = Time.DeltaTime;

        // 1. Drive sample for the engine revolutions.
        if (w.drive)
        {
            float sample;
            if (NeutralGear) sample = 2f * bikeSetting.idleRPM * accel;
            else if (brake && currentGear < 2) sample = accel * bikeSetting.idleRPM;
            else sample = col.Rpm;
            rpmSum += sample;
            rpmSamples++;
        }

        // 2. Screech and skid marks.
        checkAndMakeWheelSound(w);

        // 3. While crashed the visible wheels tumble as solid parts.
        Collider? visibleCollider = w.wheel.GetComponent<Collider>();
        col.Enabled = !crash;
        if (visibleCollider != null) visibleCollider.Enabled = crash;

        // 4. Brakes and grip.
        bool back = index == 1;
        float a = accel;
        if (a >= 0f && !brake)
        {
            col.BrakeTorque = a == 0f ? 3000f : 0f;
            slip = Mathf.LerpUnclamped(slip, 1f, 0.02f);
            w_rotate = w.rotation;
        }
        else if (a < 0f || (brake && a == 0f && back))
        {
            slip = Mathf.LerpUnclamped(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            col.BrakeTorque = bikeSetting.brakePower;
            w.rotation = w_rotate;
        }
        else if (brake && a > 0f && back)
        {
            slip = Mathf.LerpUnclamped(slip, bikeSetting.slipBrake, Math.Clamp(a * 0.01f, 0f, 1f));
            wantedRPM = 0f;
            col.BrakeTorque = bikeSetting.brakePower;
            w.rotation = w_rotate;
        }

        // 5. Rear grip follows the slip divisor.
        if (back && slip != 0f)
        {
            WheelFrictionCurve f = col.ForwardFriction;
            f.Stiffness = bikeSetting.stiffness / slip;
            col.ForwardFriction = f;
            WheelFrictionCurve s = col.SidewaysFriction;
            s.Stiffness = bikeSetting.stiffness / slip;
            col.SidewaysFriction = s;
        }

        // 6. Nitro, once per wheel pass.
        nitroPass(dt);

        // 7. Wheel spin.
        w.rotation = Mathf.Repeat(w.rotation + dt * col.Rpm * 360f / 60f, 360f);
        w.wheel.LocalRotation = Rotation.Euler(w.rotation, 0f, 0f);

        // 8. Ground contact.
        bool hasHit = col.GetGroundHit(out WheelHit hit);
        bool onGround = hasHit && (back || Wheelie == 0f);
        if (onGround) groundContact(w, index, hit);
        else
        {
            grounded = false;
            hardHit[index] = false;
            Particle[index]?.GetComponent<Engine.Rendering.ParticleSystem>()?.Stop();
            Vector3 p = w.axle.LocalPosition;
            w.axle.LocalPosition = new Vector3(p.X, w.startPos.Y - bikeWheels.setting.Distance, p.Z);
        }
    }

    private void nitroPass(float dt)
    {
        BikeSounds s = bikeSounds;
        float k = Math.Clamp(10f * dt, 0f, 1f);
        if (shift && currentGear >= 2 && speed > 50f && shifmotor)
        {
            shifting = true;
            if (powerShift == 0f) shifmotor = false;
            powerShift = Mathf.MoveTowards(powerShift, 0f, 10f * dt);
            if (s.nitro != null)
            {
                s.nitro.Volume = Mathf.Lerp(s.nitro.Volume, 1f, k);
                if (!s.nitro.IsPlaying) s.nitro.Play();
            }
            curTorque = powerShift > 0f ? bikeSetting.shiftPower : bikeSetting.bikePower;
            float target = powerShift > 0f ? 50f : 0f;
            SetEmission(bikeParticles.groundFire, target, k);
            SetEmission(bikeParticles.shiftParticle1, target, k);
            SetEmission(bikeParticles.shiftParticle2, target, k);
        }
        else
        {
            shifting = false;
            if (powerShift > 20f) shifmotor = true;
            if (s.nitro != null)
            {
                s.nitro.Volume = Mathf.MoveTowards(s.nitro.Volume, 0f, 2f * dt);
                if (s.nitro.Volume == 0f) s.nitro.Stop();
            }
            curTorque = bikeSetting.bikePower;
            SetEmission(bikeParticles.groundFire, 0f, k);
            SetEmission(bikeParticles.shiftParticle1, 0f, k);
            SetEmission(bikeParticles.shiftParticle2, 0f, k);
        }
    }

    private void torqueAndSteering(WheelComponent w)
    {
        WheelCollider col = w.collider;
        float g = bikeSetting.gears[Math.Clamp(currentGear, 0, bikeSetting.gears.Length - 1)];
        if (w.drive)
        {
            if (MathF.Abs(col.Rpm) > MathF.Abs(wantedRPM)) col.MotorTorque = 0f;
            else if (brake || accel == 0f || NeutralGear) col.MotorTorque = 0f;
            else if ((speed < bikeSetting.LimitForwardSpeed && currentGear > 0) || (speed < bikeSetting.LimitBackwardSpeed && currentGear == 0))
                col.MotorTorque = g * curTorque * efficiency + 0.9f * col.MotorTorque;
            else
            {
                col.MotorTorque = 0f;
                col.BrakeTorque = 2000f;
            }
        }
        float d = Math.Clamp(speed / bikeSetting.maxSteerAngle, 1f, bikeSetting.maxSteerAngle);
        col.SteerAngle = steer * w.maxSteer / d;
    }
}
