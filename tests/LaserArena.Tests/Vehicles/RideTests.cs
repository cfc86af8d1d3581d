/*
 * Rides a bike spawned by BikeTestScene through the touch methods of its BikeCamera, then checks
 * the state this leaves on BikeControl, its wheels, body and rider. Each test owns a TestHost with
 * a frame time of 0.02 s, steps it so that the bike settles on its wheels, presses a control, and
 * reads fields after a counted number of steps or once a StepUntil condition holds. Inputs stay
 * held until changed, so a later phase of a test often depends on a control pressed earlier. The
 * step counts carry meaning where rates per step are pinned. Wheel 0 is the front one and wheel 1
 * the back one.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.UI;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Vehicles;

public sealed class RideTests
{
    [Fact]
    public void A_bike_at_rest_stands_still_upright_on_its_wheels()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, _) = BikeTestScene.Spawn(t);
        // The spawned bike first sinks onto its suspension; measuring from before that would count
        // the settling as creep.
        t.StepSeconds(2);
        Vector3 start = bike.Transform.Position;
        t.StepSeconds(10);
        Assert.True(Vector3.Distance(start, bike.Transform.Position) < 0.002f, $"crept from {start} to {bike.Transform.Position}");
        Assert.True(bike.isGrounded());
        Assert.InRange(bike.Transform.Position.Y, -0.03f, 0.03f);
        Assert.True(Rotation.VectorAngle(bike.Transform.Up, Vector3.UnitY) < 0.5f);
    }

    [Fact]
    public void With_no_input_each_wheel_coasts_on_3000_brake_torque_and_no_drive()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, _) = BikeTestScene.Spawn(t);
        t.Step(10);
        Assert.All(bike.wheels, w =>
        {
            // Both torques are checked on the colliders, because a wheel could show no drive and
            // yet roll freely without the coasting brake.
            Assert.Equal(3000f, w.collider.BrakeTorque);
            Assert.Equal(0f, w.collider.MotorTorque);
        });
    }

    [Fact]
    public void Touch_steering_reaches_full_lock_after_15_steps()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        t.Step(5);
        Assert.Equal(ControlMode.touch, bike.controlMode);
        camera.BikeSteer(1f);
        // Steering builds up by 0.07 a step: 14 steps give 0.98, and the 15th would give 1.05 but
        // is held at 1.
        t.Step(14);
        Assert.Equal(0.98f, bike.steer, 4);
        t.Step(1);
        Assert.Equal(1f, bike.steer);
    }

    [Fact]
    public void The_speed_gauge_reads_27_at_10_metres_per_second()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, _) = BikeTestScene.Spawn(t);
        Text text = new LaserArena.Engine.Scene.GameObject("Speed").AddComponent<Text>();
        bike.speedText = text;
        t.Step(20);
        // The gauge shows about 2.7 times the speed in metres per second, so 10 reads 27. The
        // velocity is set directly, and just one step follows, so that the text is read before the
        // speed can drift.
        bike.myRigidbody!.Velocity = new Vector3(0f, 0f, 10f);
        bike.myRigidbody.Transform.Position += new Vector3(0f, 50f, 0f);   // in the air: nothing else slows it this step
        t.Step(1);
        Assert.Equal("27", text.Value);
    }

    [Fact]
    public void Reverse_latches_at_a_standstill_mirrors_the_throttle_and_tops_out_at_60()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        t.Step(20);
        // The reverse pedal sends a negative value, and it stays held for all 600 steps, 12
        // seconds of riding.
        camera.BikeAccelBack(-1f);
        float top = 0f;
        bool cut = false;
        for (int i = 0; i < 600; i++)
        {
            t.Step();
            top = MathF.Max(top, bike.speed);
            WheelComponent back = bike.wheels[1];
            // Speed, motor and brake are read in the same step, and one match is enough: once the
            // brake has pulled the speed below 60 the drive may return, so the final state proves
            // nothing.
            if (bike.speed >= 60f && back.collider.MotorTorque == 0f && back.collider.BrakeTorque == 2000f) cut = true;
        }
        Assert.Equal(0, bike.currentGear);
        Assert.True(bike.Backward);
        // The speed field is positive in reverse too, so the direction has to come from the
        // velocity measured along the bike's forward axis.
        Assert.True(Vector3.Dot(bike.myRigidbody!.Velocity, bike.Transform.Forward) < -10f, "it rides backwards");
        Assert.True(cut, "above 60 the motor is cut and 2000 brake torque applied");
        // The cut acts only once 60 has been reached, so a small overshoot is allowed for.
        Assert.InRange(top, 58f, 64f);
    }

    [Fact]
    public void Nitro_drains_04_a_step_and_rearms_only_above_20()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        t.Step(20);
        bike.powerShift = 100f;
        camera.BikeAccelForward(1f);
        // The boost is tried at speed and in second gear or higher, with the throttle held from
        // here to the end of the test.
        t.StepUntil(() => bike.speed > 60f && bike.currentGear >= 2, 20);
        camera.BikeShift(true);
        // Two steps let the boost engage before the charge is sampled, so the next ten are all
        // draining steps: 10 × 0.4 = 4.
        t.Step(2);
        float before = bike.powerShift;
        t.Step(10);
        Assert.Equal(before - 4f, bike.powerShift, 3);
        Assert.True(bike.shifting);
        Assert.Equal(bike.bikeSetting.shiftPower, bike.curTorque);

        // Run it dry: boosting ends; a charge of 15 does not re-arm it, 25 does.
        t.StepUntil(() => bike.powerShift == 0f, 10);
        t.Step(3);
        Assert.False(bike.shifting);
        // The nitro button is still held, so the charge alone decides whether boosting resumes. An
        // unchanged 15 after ten steps shows that nothing drains while it is disarmed.
        bike.powerShift = 15f;
        t.Step(10);
        Assert.False(bike.shifting);
        Assert.Equal(15f, bike.powerShift);
        bike.powerShift = 25f;
        t.Step(10);
        Assert.True(bike.shifting);
        Assert.True(bike.powerShift < 25f);
    }

    [Fact]
    public void During_a_wheelie_the_front_wheel_counts_as_airborne_and_hangs_out()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        t.Step(20);
        bike.powerShift = 100f;
        camera.BikeAccelForward(1f);
        t.StepUntil(() => bike.speed > 60f && bike.currentGear >= 2, 20);
        camera.BikeShift(true);
        t.StepUntil(() => bike.Wheelie > 5f, 5);
        // One more step lets the axle be placed with the wheelie already above 5.
        t.Step(1);
        WheelComponent front = bike.wheels[0];
        // A grounded collider rules out a really lifted tyre, so the hanging axle below can come
        // only from the wheelie.
        Assert.True(front.collider.IsGrounded, "the tyre is still on the road");
        // Hanging out means the full suspension distance below the axle's start height.
        Assert.Equal(front.startPos.Y - bike.bikeWheels.setting.Distance, front.axle.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_jump_needs_both_wheels_down_and_lands_no_earlier_than_half_a_second()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        t.Step(50);
        camera.jumpButtonPressed();
        // The button sets the flag at once, before any step runs.
        Assert.True(bike.isUnderJump);
        float start = LaserArena.Engine.Timing.Time.TimeSinceLevelLoad;
        t.StepUntil(() => !bike.isUnderJump, 10);
        float airtime = LaserArena.Engine.Timing.Time.TimeSinceLevelLoad - start;
        // The wheels are still on the ground when the button is pressed, so ground contact alone
        // cannot mean a landing; the flag has to outlast the first half second.
        Assert.True(airtime >= 0.5f, $"landed after {airtime} s");
        Assert.True(airtime < 3f);
        Assert.True(bike.isGrounded());

        // Lifted off the ground, the jump button does nothing.
        bike.myRigidbody!.Transform.Position += new Vector3(0f, 20f, 0f);
        // The wheel contacts are refreshed by stepping; right after the move they would still
        // describe the ground below.
        t.Step(2);
        camera.jumpButtonPressed();
        Assert.False(bike.isUnderJump);
    }

    [Fact]
    public void The_hand_brake_with_throttle_loosens_the_back_wheel_toward_a_third_of_its_grip()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        t.Step(20);
        camera.BikeAccelForward(1f);
        t.StepUntil(() => bike.speed > 60f, 20);
        camera.BikeHandBrake(true);
        // Slip grows over many steps, so two seconds pass before it is read.
        t.Step(100);
        Assert.True(bike.slip > 1.5f && bike.slip < 3f, $"slip {bike.slip}");
        WheelComponent back = bike.wheels[1];
        // Sideways grip is the set stiffness divided by slip: a slip of 2 leaves half of it, and
        // the upper bound of 3 a third.
        Assert.Equal(bike.bikeSetting.stiffness / bike.slip, back.collider.SidewaysFriction.Stiffness, 4);
        Assert.Equal(bike.bikeSetting.brakePower, back.collider.BrakeTorque);
        // The throttle is still held, so zero torque shows that the hand brake overrides it on
        // this wheel.
        Assert.Equal(0f, back.collider.MotorTorque);
        Assert.NotEqual(bike.bikeSetting.brakePower, bike.wheels[0].collider.BrakeTorque);
    }

    [Fact]
    public void A_crash_frees_the_body_and_a_restore_puts_the_rider_back()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, _) = BikeTestScene.Spawn(t);
        t.Step(20);
        RiderAnimation rider = bike.bikeAnimation!;
        // Taken before the crash, which detaches the rider; the local position matches it again
        // only if the rider is back in its seat.
        Vector3 seat = rider.Transform.LocalPosition;
        rider.Crash();
        t.Step(30);
        Assert.True(bike.crash);
        Assert.True(rider.IsCrashed);
        Assert.Null(rider.Transform.Parent);
        Assert.Equal(LaserArena.Engine.Physics.RigidbodyConstraints.None, bike.myRigidbody!.Constraints);
        Assert.All(bike.wheels, w => Assert.False(w.collider.Enabled));
        rider.Restore();
        t.Step(5);
        Assert.False(bike.crash);
        Assert.False(rider.IsCrashed);
        Assert.Equal(seat, rider.Transform.LocalPosition);
        Assert.All(bike.wheels, w => Assert.True(w.collider.Enabled));
    }
}
