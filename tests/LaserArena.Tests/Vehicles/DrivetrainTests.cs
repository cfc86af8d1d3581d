using LaserArena.Engine.Timing;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Vehicles;

public sealed class DrivetrainTests
{
    [Fact]
    public void Full_throttle_shifts_out_of_reverse_at_once_then_up_past_4000_revolutions_at_most_once_a_second()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        t.Step(50);
        Assert.Equal(0, bike.currentGear);
        camera.BikeAccelForward(1f);
        var shifts = new List<(float Time, int Gear, float RpmBefore, float Speed)>();
        int gear = bike.currentGear;
        float rpm = bike.motorRPM, speed = bike.speed;
        for (int i = 0; i < 600; i++)
        {
            t.Step();
            if (bike.currentGear != gear) shifts.Add((Time.TimeSinceLevelLoad, bike.currentGear, rpm, speed));
            (gear, rpm, speed) = (bike.currentGear, bike.motorRPM, bike.speed);
        }
        Assert.True(shifts.Count >= 4, "the bike should climb through the gears");
        Assert.Equal(1, shifts[0].Gear);
        Assert.InRange(shifts[0].Time, 1.0f, 1.05f);   // the first step with throttle
        for (int i = 1; i < shifts.Count; i++)
        {
            Assert.Equal(shifts[i - 1].Gear + 1, shifts[i].Gear);
            Assert.True(shifts[i].RpmBefore > 4000f, $"shift to {shifts[i].Gear} at {shifts[i].RpmBefore} rpm");
            Assert.True(shifts[i].Speed > 10f);
            Assert.True(shifts[i].Time - shifts[i - 1].Time >= 0.999f, $"shifts {shifts[i - 1].Time} and {shifts[i].Time}");
        }
    }

    [Fact]
    public void Coasting_shifts_down_one_gear_at_a_time_to_first_and_never_into_reverse()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, _) = BikeTestScene.Spawn(t);
        t.Step(20);
        bike.currentGear = 4;
        var gears = new List<(int Gear, float Time)>();
        for (int i = 0; i < 150; i++)
        {
            int before = bike.currentGear;
            t.Step();
            if (bike.currentGear != before) gears.Add((bike.currentGear, Time.TimeSinceLevelLoad));
        }
        Assert.Equal(new[] { 3, 2, 1 }, gears.Select(g => g.Gear));
        Assert.True(gears[1].Time - gears[0].Time >= 0.099f && gears[2].Time - gears[1].Time >= 0.099f);
        Assert.Equal(1, bike.currentGear);
    }

    // Manual gearbox: gear 0 is neutral or reverse, page up and down walk the states.
    [Theory]
    [InlineData(0, true, true, 1, false)]     // neutral, up: first gear
    [InlineData(0, false, true, 0, true)]     // reverse, up: neutral
    [InlineData(0, true, false, 0, false)]    // neutral, down: reverse
    [InlineData(1, false, false, 0, true)]    // first, down: neutral
    [InlineData(1, true, false, 1, true)]     // first in neutral, down: no change
    [InlineData(3, false, false, 2, false)]   // higher gears step down
    [InlineData(0, false, false, 0, false)]   // reverse, down: ignored
    [InlineData(5, false, true, 5, false)]    // top gear, up: ignored
    public void The_manual_gearbox_walks_neutral_reverse_and_the_gears(int gear, bool neutral, bool up, int expectedGear, bool expectedNeutral)
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, _) = BikeTestScene.Spawn(t);
        t.Step(100);   // past any shift delay of the set-up
        bike.bikeSetting.automaticGear = false;
        bike.currentGear = gear;
        bike.NeutralGear = neutral;
        bike.shiftDelay = 0f;
        if (up) bike.ShiftUp();
        else bike.ShiftDown();
        Assert.Equal(expectedGear, bike.currentGear);
        Assert.Equal(expectedNeutral, bike.NeutralGear);
    }

    [Fact]
    public void Gear_changes_inside_the_shift_delay_are_ignored()
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, _) = BikeTestScene.Spawn(t);
        t.Step(100);
        bike.activeControl = false;   // keep the automatic gearbox out of it
        bike.currentGear = 1;
        bike.shiftDelay = 0f;
        bike.ShiftUp();
        bike.ShiftUp();               // within the second after an up-shift
        Assert.Equal(2, bike.currentGear);
        bike.shiftDelay = 0f;
        bike.ShiftDown();
        bike.ShiftDown();             // within 0.1 s after a down-shift
        Assert.Equal(1, bike.currentGear);
        Assert.Equal(2f, bike.shiftTime);
    }

    [Theory]
    [InlineData(5450f, 5200f)]   // passes 5500: drops back to 5200 in the same step
    [InlineData(5000f, 5000f)]   // below the limiter the needle moves on
    public void The_limiter_drops_the_revolutions_back_to_5200(float from, float expected)
    {
        using var t = new TestHost(frameTime: 0.02);
        (BikeControl bike, _) = BikeTestScene.Spawn(t);
        bike.currentGear = 1;
        bike.motorRPM = from;
        bike.revolutionsFrom(from / 9f + (expected == 5200f ? 2000f : 0f));
        if (expected == 5200f) Assert.Equal(5200f, bike.motorRPM);
        else Assert.Equal(expected, bike.motorRPM, 1);
    }

    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(1999f, 1.0f)]
    [InlineData(5249f, 0.1f)]
    [InlineData(5250f, 0.05f)]    // index 21, the last entry, from 5250 up to the limiter
    [InlineData(5500f, 0.05f)]
    [InlineData(20000f, 0.05f)]   // held inside the table
    public void The_efficiency_index_is_held_inside_the_table(float rpm, float expected)
    {
        using var t = new TestHost();
        (BikeControl bike, _) = BikeTestScene.Spawn(t);
        Assert.Equal(expected, bike.efficiencyAt(rpm));
    }
}
