/*
 * Drives the proving ground scene from start to end with its scripted rider and judges the ride by
 * what the RideRecorder measured. Ride loads the scene for a chosen bike, and each test then steps
 * the host itself. One test checks the figures of a full ride, one that equal seeds give equal
 * rides, and one the way back to the menu.
 */
using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Scenes.ProvingGround;
using LaserArena.Game.Scenes;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Vehicles;

public sealed class ProvingGroundTests
{
    /// <summary>
    /// The options and the bike key are static, so they are set just before loading and cleared
    /// right after it, to keep them out of later tests. The scene must therefore take them in
    /// during LoadSceneNow. The host has to exist already, as the scenes are registered with it.
    /// </summary>
    private static RideRecorder Ride(TestHost t, string bike)
    {
        LaunchOptions.Reset();
        LaunchOptions.Autoplay = true;
        GameScenes.RegisterAll(t.Host);
        ProvingGroundScene.BikeKey = bike;
        t.Host.LoadSceneNow(ProvingGroundScene.Name);
        ProvingGroundScene.BikeKey = null;
        LaunchOptions.Reset();
        return GameObject.FindObjectOfType<RideRecorder>()!;
    }

    [Theory]
    [InlineData("vehicle_0")]
    [InlineData("vehicle_11")]
    public void The_scripted_ride_runs_the_whole_programme_cleanly(string key)
    {
        using var t = new TestHost();
        RideRecorder ride = Ride(t, key);
        ProvingGroundRider rider = GameObject.FindObjectOfType<ProvingGroundRider>()!;
        t.StepUntil(() => rider.finished, 120);
        Assert.InRange(ride.zeroTo100Seconds, 2.9f, 5f);   // 100 on the display in 3 to 5 seconds
        Assert.True(ride.topSpeed > ride.bike!.bikeSetting.LimitForwardSpeed * 0.9f, $"top speed {ride.topSpeed}");
        Assert.True(ride.jumps >= 2, $"{ride.jumps} jumps");
        // Equal counts mean that each jump also came down again, with none left open when the ride
        // finished.
        Assert.Equal(ride.jumps, ride.landings);
        Assert.Equal(0, ride.crashes);
        Assert.True(ride.maxRollDegrees < 5f);
        Assert.False(ride.nanSeen);
        Assert.Equal(0, t.Host.UnhandledExceptions);
        // The report section registered under "ride" has to give the same text as this recorder.
        Assert.Equal(ride.Report(), ReportSections.Providers["ride"]());
    }

    [Fact]
    public void The_same_scripted_ride_twice_ends_in_the_same_place()
    {
        // Each run opens its own host with the same seed, so nothing from the first ride carries
        // over into the second.
        static long Run()
        {
            using var t = new TestHost(seed: 7);
            RideRecorder ride = Ride(t, "vehicle_3");
            // The hash takes the raw bits of eight values every 10 steps, 1200 steps in all, so a
            // difference in the last bit of a single value changes it. Overflow of the long merely
            // wraps, alike in both runs.
            long hash = 17;
            for (int i = 0; i < 120; i++)
            {
                t.Step(10);
                BikeControl bike = ride.bike!;
                Vector3 p = bike.Transform.Position, v = bike.myRigidbody!.Velocity;
                foreach (float f in new[] { p.X, p.Y, p.Z, v.X, v.Y, v.Z, bike.motorRPM, bike.steer })
                    hash = hash * 31 + BitConverter.SingleToInt32Bits(f);
            }
            return hash;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Esc_leaves_the_proving_ground_for_the_menu()
    {
        using var t = new TestHost();
        Ride(t, "vehicle_0");
        t.Step(3);
        Assert.NotNull(GameObject.Find("BackToMenu"));
        // The key is tapped only once the scene has run a few steps and its BackToMenu object is
        // known to exist; three more steps give the scene change time to happen.
        t.Tap(LaserArena.Engine.Input.KeyCode.Escape);
        t.Step(3);
        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveScene.Name);
    }
}
