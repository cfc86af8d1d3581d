/*
 * Turns the steer, speed and crash state set by the physics step into handlebar, lean and pitch
 * once per frame. Nothing happens until IsReady. Wheelie carries over between frames, and
 * wheelPass reads it: unless it is exactly 0, the front wheel counts as airborne.
 */
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Vehicles;

// Every frame: gear keys, then the pose — handlebar, lean, wheelie and jump pitch, and the roll correction of the body.
public sealed partial class BikeControl
{
    protected override void Update()
    {
        if (!IsReady) return;
        gearKeys();
        pose(Time.DeltaTime);
    }

    private void pose(float dt)
    {
        BikeSetting b = bikeSetting;
        steer2 = Mathf.LerpAngle(steer2, steer * -b.maxSteerAngle, 10f * dt);
        MotorRotation = Mathf.LerpAngle(MotorRotation, steer2 * b.maxTurn * Math.Clamp(speed / 100f, 0f, 1f), 5f * dt);
        if (b.bikeSteer != null) b.bikeSteer.LocalRotation = SteerRotation * Rotation.Euler(0f, wheels[0].collider.SteerAngle, 0f);

        Transform body = b.MainBody!;
        if (crash)
        {
            body.LocalRotation = System.Numerics.Quaternion.Identity;
            Wheelie = 0f;
            return;
        }
        float roll = Transform.EulerAngles.Z;
        // Levels toward the nearer of upright and upside down: a roll of 170 is corrected by 180 -
        // 170 = 10 degrees.
        flipRotate = roll > 90f && roll < 270f ? 180f : 0f;
        feedback?.showBoost();

        // The boost lifts less the faster the bike goes: at speed 100 the rate is half of
        // speedWheelie per second.
        if (shifting) Wheelie += b.speedWheelie * dt / (speed / 50f);
        else Wheelie = Mathf.MoveTowards(Wheelie, 0f, b.speedWheelie * 2f * dt * 1.3f);

        float v;
        if (isUnderJump)
        {
            jumpie += b.speedWheelie * dt;
            Wheelie = jumpie;
            v = jumpie;
        }
        else
        {
            // Tracking Wheelie on the ground lets a jump start from the current pitch without a
            // snap.
            jumpie = Wheelie;
            v = Wheelie;
        }
        Wheelie = Math.Clamp(v, -300f, 45f);
        jumpie = Math.Clamp(v, -30f, 45f);

        float pitch = isUnderJump ? jumpie : Wheelie;
        deltaRotation1 = Rotation.Euler(-pitch, 0f, MotorRotation + flipRotate - roll);
        deltaRotation2 = Rotation.Euler(0f, 0f, flipRotate - roll);
        // The rigidbody gets only the roll correction; pitch and lean go to MainBody's local
        // rotation.
        myRigidbody!.MoveRotation(myRigidbody.Rotation * deltaRotation2);
        body.LocalRotation = deltaRotation1;
    }
}
