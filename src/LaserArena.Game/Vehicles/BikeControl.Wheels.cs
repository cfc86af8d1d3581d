using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Wheels;

namespace LaserArena.Game.Vehicles;

// One wheel's pass of the fixed step, front wheel first: the engine's sample, crash colliders, brakes and grip, the
// nitro, the wheel's spin and its ground contact (the axle follows the ground).
public sealed partial class BikeControl
{
    /// <summary>
    /// Makes now what the bike's first crash would make (the player's bike, at the start of a match): the solid
    /// wheels' shapes and the thrown rider's collider and body. The crash then goes exactly as it would without.
    /// </summary>
    public void PrepareCrash()
    {
        foreach (WheelComponent w in wheels)
            if (w.wheel.GetComponent<Collider>() is Collider solid) Physics.PrepareShapes(solid);
        bikeAnimation?.PrepareThrow();
        // The crash view's own constants, made at its first use otherwise.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(BikeCamera).TypeHandle);
    }

    private void wheelPass(WheelComponent w, int index)
    {
        WheelCollider col = w.collider;
        float dt = Time.DeltaTime;

        // 1. Drive sample for the engine revolutions.
        if (w.drive) driveTrain.sampleDrivenWheel(accel, brake, col.Rpm);

        // 2. Screech and skid marks, before a crash switches the wheel contact off.
        feedback?.checkAndMakeWheelSound(w);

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
            driveTrain.wantedRPM = 0f;
            col.BrakeTorque = bikeSetting.brakePower;
            w.rotation = w_rotate;
        }
        else if (brake && a > 0f && back)
        {
            slip = Mathf.LerpUnclamped(slip, bikeSetting.slipBrake, Math.Clamp(a * 0.01f, 0f, 1f));
            driveTrain.wantedRPM = 0f;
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
        driveTrain.nitroPass(shift, speed, dt);
        feedback?.nitroEffect(dt);

        // 7. Wheel spin.
        w.rotation = Mathf.Repeat(w.rotation + dt * col.Rpm * 360f / 60f, 360f);
        w.wheel.LocalRotation = Rotation.Euler(w.rotation, 0f, 0f);

        // 8. Ground contact; during a wheelie the front wheel counts as airborne.
        bool hasHit = col.GetGroundHit(out WheelHit hit);
        bool onGround = hasHit && (back || Wheelie == 0f);
        if (onGround) groundContact(w, index, hit);
        else
        {
            grounded = false;
            feedback?.wheelInAir(index);
            Vector3 p = w.axle.LocalPosition;
            w.axle.LocalPosition = new Vector3(p.X, w.startPos.Y - bikeWheels.setting.Distance, p.Z);
        }
    }

    private void groundContact(WheelComponent w, int index, in WheelHit hit)
    {
        feedback?.wheelOnGround(w, index, hit);

        // The axle follows the ground: the visible wheel is moved to touch the hit point, within the travel.
        Vector3 p = w.wheel.Position;
        Vector3 up = Transform.Up;
        float r = w.collider.Radius;
        Vector3 local = w.axle.LocalPosition;
        float distance = bikeWheels.setting.Distance;
        float y = local.Y - (Vector3.Dot(p - hit.Point, up) - r);
        y = Math.Clamp(y, w.startPos.Y - distance, w.startPos.Y + distance);
        w.axle.LocalPosition = new Vector3(local.X, y, local.Z);

        myRigidbody!.AngularDrag = crash ? 0f : 10f;
        grounded = true;
    }
}
