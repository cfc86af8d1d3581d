/*
 * Rides a bike up to 90 and then pulls the hand brake at full lock, once with the throttle held
 * and once with it closed. The throttle decides the outcome: held, DriftAssist steps in and the
 * bike slides round; closed, the assist stays out and the bike stops. Input goes through the
 * camera's entry points, and the assist's driftSteps counter tells whether it acted.
 */
using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Vehicles;

public sealed class DriftTests
{
    /// <summary>Hand brake, throttle and full lock at 90: a power slide that turns the bike round and keeps most of the speed.</summary>
    [Fact]
    public void The_power_slide_in_a_turn_drifts_round_without_spinning_or_stopping()
    {
        using var t = new TestHost();
        var (bike, camera) = BikeTestScene.Spawn(t);
        var body = bike.GetComponent<Rigidbody>()!;
        var assist = bike.GetComponent<DriftAssist>()!;
        BikeTestScene.Steps(t, 20);
        camera.BikeAccelForward(1f);
        // The limit of 1000 steps keeps a bike that never reaches 90 from looping for ever.
        for (int i = 0; i < 1000 && bike.speed < 90f; i++) BikeTestScene.Steps(t, 1);
        Assert.Equal(0, assist.driftSteps); // riding straight on the throttle leaves the bike to its own physics
        float start = bike.speed;
        Vector3 startHeading = bike.Transform.Forward;

        camera.BikeHandBrake(true);
        camera.BikeSteer(1f);
        float widest = 0f;
        for (int i = 0; i < 100; i++)
        {
            BikeTestScene.Steps(t, 1);
            // Height is dropped from both vectors, so a hop or a pitching nose does not count as
            // slide angle.
            Vector3 v = body.Velocity with { Y = 0 };
            Vector3 f = bike.Transform.Forward with { Y = 0 };
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN, hence the clamp. 57.3 turns radians into degrees.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f)), -1f, 1f)) * 57.3f;
            widest = MathF.Max(widest, angle);
        }

        Assert.True(bike.speed > 0.6f * start, $"kept {bike.speed:0} of {start:0} km/h");
        Assert.True(widest < 45f, $"the slide opened to {widest:0} degrees: a spin");
        // Acos gives no more than 180 and has no sign, so this is the angle between the first and
        // last headings, not the path turned through: a turn of 200 would read as 160.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(startHeading, bike.Transform.Forward), -1f, 1f)) * 57.3f;
        Assert.True(turned > 60f, $"turned only {turned:0} degrees");
        Assert.True(assist.driftSteps > 0);
    }

    [Fact]
    public void The_hand_brake_without_throttle_is_left_to_the_bike_and_stops_it()
    {
        using var t = new TestHost();
        var (bike, camera) = BikeTestScene.Spawn(t);
        BikeTestScene.Steps(t, 20);
        camera.BikeAccelForward(1f);
        for (int i = 0; i < 1000 && bike.speed < 90f; i++) BikeTestScene.Steps(t, 1);
        // Closing the throttle before the brake goes on is what sets this ride apart from the
        // power slide.
        camera.BikeAccelForward(0f);
        camera.BikeHandBrake(true);
        camera.BikeSteer(1f);
        BikeTestScene.Steps(t, 150);
        Assert.Equal(0, bike.GetComponent<DriftAssist>()!.driftSteps);
        Assert.True(bike.speed < 20f, $"still {bike.speed:0} km/h");
    }
}
