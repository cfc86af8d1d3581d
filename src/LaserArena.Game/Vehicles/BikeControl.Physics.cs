using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Wheels;

namespace LaserArena.Game.Vehicles;

// The fixed physics step: centre of gravity, stabiliser, reverse latch, the wheel loop, torque and steering. The
// presentation is called where each part of it belongs in the step, so it reads what it always read.
public sealed partial class BikeControl
{
    protected override void FixedUpdate()
    {
        if (!IsReady) return;
        Rigidbody body = myRigidbody!;
        com!.Position = body.WorldCenterOfMass;
        speed = DisplaySpeedPerMetre * body.Velocity.Length();
        feedback?.showGauges();
        jumpTimerAndLanding();
        if (crash)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.CenterOfMass = Vector3.Zero;
        }
        else ChangeCG();
        stabiliser();
        sampleInput();
        feedback?.showBrakeLights();
        if (bikeSetting.automaticGear) automaticGear();
        reverseLatch();
        driveTrain.wantRevolutions(accel);
        driveTrain.beginWheelSamples();
        for (int i = 0; i < wheels.Length; i++) wheelPass(wheels[i], i);
        driveTrain.engineRevolutions();
        for (int i = 0; i < wheels.Length; i++) torqueAndSteering(wheels[i]);
        driveTrain.settleShiftTime();
        feedback?.playEngine();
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

    private void torqueAndSteering(WheelComponent w)
    {
        WheelCollider col = w.collider;
        if (w.drive)
        {
            if (MathF.Abs(col.Rpm) > MathF.Abs(driveTrain.wantedRPM)) col.MotorTorque = 0f;
            else if (brake || accel == 0f || driveTrain.NeutralGear) col.MotorTorque = 0f;
            else if (driveTrain.underSpeedLimit(speed)) col.MotorTorque = driveTrain.driveTorque(col.MotorTorque);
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
