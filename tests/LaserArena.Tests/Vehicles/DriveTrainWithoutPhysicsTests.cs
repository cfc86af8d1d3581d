using LaserArena.Game.Vehicles;
using Xunit;

namespace LaserArena.Tests.Vehicles;

/// <summary>The engine model on its own: no host, no world, no bike; the default tuning of the bike's setting.</summary>
public sealed class DriveTrainWithoutPhysicsTests
{
    private static DriveTrain Automatic(int gear = 1)
    {
        var d = new DriveTrain(new BikeSetting());
        d.setUp();
        d.currentGear = gear;
        return d;
    }

    // The automatic gearbox, first rule that matches: out of reverse only slowly, into it only at a standstill, up past
    // 4000 revolutions with throttle and pace and no hand brake, down below 1500 from gear 2 up.
    [Theory]
    [InlineData(0, 1f, 0f, 0f, false, 1)]        // at rest in reverse, throttle: first gear at once
    [InlineData(0, 1f, 6f, 4500f, false, 0)]     // rolling back at 6: no shift, and no other rule either
    [InlineData(1, -1f, 0.5f, 0f, false, 0)]     // braking to a standstill in first: reverse
    [InlineData(1, -1f, 2f, 0f, false, 1)]       // still rolling: not yet
    [InlineData(2, 1f, 20f, 4001f, false, 3)]    // past the up-shift point
    [InlineData(2, 1f, 20f, 4001f, true, 2)]     // ... but the hand brake holds it
    [InlineData(2, 1f, 9f, 4500f, false, 2)]     // ... and so does a speed of 10 or less
    [InlineData(2, 0f, 20f, 4500f, false, 2)]    // ... and a closed throttle
    [InlineData(3, 0f, 50f, 1499f, false, 2)]    // below the down-shift point
    [InlineData(1, 0f, 5f, 1000f, false, 1)]     // never down out of first by revolutions
    [InlineData(5, 1f, 150f, 4500f, false, 5)]   // top gear stays
    public void The_automatic_gearbox_shifts_at_its_points(int gear, float accel, float speed, float rpm, bool brake, int expected)
    {
        DriveTrain d = Automatic(gear);
        d.motorRPM = rpm;
        bool shifted = d.automaticGear(accel, speed, brake, now: 10f);
        Assert.Equal(expected, d.currentGear);
        Assert.Equal(expected != gear, shifted);
    }

    [Fact]
    public void Up_shifts_wait_a_second_down_shifts_a_tenth_and_the_shift_sound_timer_settles_by_a_tenth_a_step()
    {
        DriveTrain d = Automatic(1);
        Assert.True(d.ShiftUp(10f));
        Assert.Equal(1f, d.shiftTime);
        Assert.False(d.ShiftUp(10.99f));
        Assert.False(d.ShiftDown(10.99f));   // the up-shift's second holds the down-shift too
        Assert.True(d.ShiftUp(11f));
        Assert.Equal(3, d.currentGear);
        for (int i = 0; i < 10; i++) d.settleShiftTime();
        Assert.Equal(0f, d.shiftTime, 5);

        Assert.True(d.ShiftDown(12f));
        Assert.Equal(2f, d.shiftTime);
        Assert.False(d.ShiftDown(12.05f));
        Assert.True(d.ShiftDown(12.1f));
        Assert.Equal(1, d.currentGear);
        Assert.True(d.ShiftDown(20f));       // from first, down is reverse
        Assert.Equal(0, d.currentGear);
        Assert.False(d.ShiftDown(21f));      // and nothing lies below it
    }

    [Theory]
    [InlineData(false, false, 1f, 1000f, 3000f, 2000f)]   // two driven wheels: their mean
    [InlineData(true, false, 1f, 1000f, 3000f, 1400f)]    // neutral: twice idle times the throttle, whatever the wheels do
    [InlineData(false, true, 1f, 1000f, 3000f, 700f)]     // hand brake in first: idle times the throttle
    public void The_engine_follows_the_driven_wheels_times_the_gear(bool neutral, bool brake, float accel, float rpm1, float rpm2, float mean)
    {
        DriveTrain d = Automatic(1);
        d.NeutralGear = neutral;
        d.beginWheelSamples();
        d.sampleDrivenWheel(accel, brake, rpm1);
        d.sampleDrivenWheel(accel, brake, rpm2);
        d.engineRevolutions();
        Assert.Equal(0.05f * mean * 9f, d.motorRPM, 2);   // gear 1's ratio is 9
        Assert.Equal(d.efficiencyAt(d.motorRPM), d.efficiency);
    }

    [Fact]
    public void The_limiter_drops_the_needle_to_5200_and_the_efficiency_follows_it_there()
    {
        DriveTrain d = Automatic(1);
        d.motorRPM = 5450f;
        d.revolutionsFrom(1000f);            // 0.95 × 5450 + 0.05 × 9000 = 5627.5: past the limiter
        Assert.Equal(5200f, d.motorRPM);
        Assert.Equal(0.10f, d.efficiency);   // entry 20 (5000 to 5250), not the last one
        d.revolutionsFrom(5200f / 9f);
        Assert.Equal(5200f, d.motorRPM, 2);  // held there, no further drop
    }

    [Theory]
    [InlineData(1, 219f, true)]
    [InlineData(1, 220f, false)]     // forward top speed
    [InlineData(0, 59f, true)]
    [InlineData(0, 60f, false)]      // reverse top speed
    public void Drive_stops_at_the_top_speed_of_the_gears_direction(int gear, float speed, bool drives)
    {
        DriveTrain d = Automatic(gear);
        Assert.Equal(drives, d.underSpeedLimit(speed));
    }

    [Fact]
    public void Drive_torque_is_a_running_sum_that_settles_near_ten_times_ratio_torque_and_efficiency()
    {
        DriveTrain d = Automatic(2);
        d.revolutionsFrom(2000f / 6f);       // gear 2's ratio is 6
        float held = 0f;
        for (int i = 0; i < 200; i++) held = d.driveTorque(held);
        Assert.Equal(10f * 6f * d.curTorque * d.efficiency, held, 1);
    }

    [Fact]
    public void Nitro_burns_ten_a_second_in_gear_2_and_up_above_50_and_rearms_only_above_20()
    {
        DriveTrain d = Automatic(2);
        BikeSetting s = d.setting;
        d.powerShift = 100f;
        d.nitroPass(shift: true, speed: 60f, dt: 0.02f);   // disarmed at first: this pass arms it
        Assert.False(d.shifting);
        Assert.Equal(s.bikePower, d.curTorque);
        int passes = 0;
        while (d.powerShift > 0f && passes < 1000)
        {
            d.nitroPass(true, 60f, 0.02f);
            Assert.True(d.shifting);
            passes++;
        }
        Assert.InRange(passes, 499, 501);    // 0.2 a pass, two passes a step: 5 seconds from 100
        Assert.Equal(s.bikePower, d.curTorque);   // the pass that empties it falls back to the bike's power
        d.nitroPass(true, 60f, 0.02f);       // empty: still boosting this pass, disarmed for the next
        d.nitroPass(true, 60f, 0.02f);
        Assert.False(d.shifting);

        d.powerShift = 15f;
        d.nitroPass(true, 60f, 0.02f);
        d.nitroPass(true, 60f, 0.02f);
        Assert.False(d.shifting);
        Assert.Equal(15f, d.powerShift);
        d.powerShift = 25f;
        d.nitroPass(true, 60f, 0.02f);       // arms
        d.nitroPass(true, 60f, 0.02f);       // boosts
        Assert.True(d.shifting);
        Assert.Equal(s.shiftPower, d.curTorque);
        Assert.Equal(24.8f, d.powerShift, 4);
    }

    [Theory]
    [InlineData(1, 60f, true)]       // first gear
    [InlineData(2, 50f, true)]       // not faster than 50
    [InlineData(3, 80f, false)]      // button not held
    public void Nitro_does_not_boost_outside_its_conditions(int gear, float speed, bool held)
    {
        DriveTrain d = Automatic(gear);
        d.powerShift = 100f;
        for (int i = 0; i < 4; i++) d.nitroPass(held, speed, 0.02f);
        Assert.False(d.shifting);
        Assert.Equal(100f, d.powerShift);
        Assert.Equal(d.setting.bikePower, d.curTorque);
    }
}
