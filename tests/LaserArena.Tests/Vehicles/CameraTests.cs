/*
 * Covers the camera that follows the bike and passes the rider's controls on to it. The first two
 * tests call plain functions with numbers; the others spawn a bike and camera in a TestHost,
 * change a field or call an entry point, then step the host so that the effect can settle. Several
 * set public fields directly to bring about a situation, such as a crash or a spoiled distance.
 * Time matters throughout: results are read only after enough steps for the smoothing or timers to
 * finish.
 */
using System.Numerics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Vehicles;

public sealed class CameraTests
{
    /// <summary>
    /// The cases fit 60 degrees plus a tenth of the speed: 150 gives 60 + 15 = 75. At 400 that
    /// would be 100, but the view stops at 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(150f, 75f)]
    [InlineData(400f, 90f)]
    public void The_view_widens_with_speed(float speed, float fieldOfView) => Assert.Equal(fieldOfView, BikeCamera.FieldOfViewFor(speed));

    /// <summary>
    /// A multiple of ten is its own answer: 0 and 10 stay as they are, while 1 and 11 go up.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 20)]
    public void RoundUp_gives_the_next_multiple_of_ten(int n, int expected) => Assert.Equal(expected, BikeCamera.RoundUp(n));

    [Fact]
    public void The_camera_button_toggles_the_viewpoints_and_copies_their_values_afresh()
    {
        using var t = new TestHost();
        (_, BikeCamera camera) = BikeTestScene.Spawn(t);
        t.Step(2);
        Assert.Equal(CameraPositions.tps, camera.currentCameraPos);
        camera.toggleCameraView();
        Assert.Equal((CameraPositions.eagle, 14.73f, 3.8f, 25.3f), (camera.currentCameraPos, camera.distance, camera.height, camera.Angle));
        // Spoils the live value. The next toggle goes back to tps and has to write that
        // viewpoint's own distance of 5.43 over it.
        camera.distance = 99f;
        camera.toggleCameraView();
        Assert.Equal((CameraPositions.tps, 5.43f, 1.52f, 23.08f, 0.25f), (camera.currentCameraPos, camera.distance, camera.height, camera.Angle, camera.smooth));
    }

    [Fact]
    public void The_camera_follows_behind_and_above_and_writes_its_field_of_view()
    {
        using var t = new TestHost();
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        Camera view = camera.GameObject.AddComponent<Camera>();
        t.StepSeconds(3);
        Vector3 offset = camera.Transform.Position - bike.Transform.Position;
        // The bike stands facing +Z, so a camera behind it has a negative Z offset.
        Assert.True(offset.Z < -4f && offset.Y > 1.5f, $"camera at {offset} from the bike");
        // The last argument is a number of decimals: a standing bike should give 60 to one decimal
        // place.
        Assert.Equal(60f, view.FieldOfView, 1);
    }

    [Fact]
    public void A_wall_behind_the_bike_brings_the_camera_in_to_the_wall()
    {
        using var t = new TestHost();
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        // The mask holds one bit per layer, so the shift selects the Default layer alone as an
        // obstacle to the view.
        camera.lineOfSightMask = 1 << Layers.Default;
        PhysicsTestScene.Wall("Wall", new Vector3(0f, 2f, -3.5f), new Vector3(10f, 4f, 0.5f));
        t.StepSeconds(3);
        float reach = Vector3.Distance(camera.Transform.Position, bike.Transform.Position + new Vector3(0f, camera.height, 0f));
        // The wall's face stands 3.25 behind the pivot; the camera's ray meets it slanting down at its pitch.
        Assert.InRange(reach, 3.3f, 3.7f);
        // Compares with the distance the camera would like to keep, so the range above cannot be
        // met simply by a camera that is set that close anyway.
        Assert.True(reach < camera.distance - 1f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.001f, false)]   // the pause menu holds the game: no slow motion
    public void A_crash_slows_time_for_one_real_second_only_at_normal_speed(float scale, bool slows)
    {
        using var t = new TestHost();
        (BikeControl bike, _) = BikeTestScene.Spawn(t);
        t.Step(5);
        Time.TimeScale = scale;
        bike.crash = true;
        // The slow motion is read after two steps, and the following 0.5 and 0.6 seconds then
        // carry the test past its one second. In the paused case the scale must stay at 0.001 at
        // both readings.
        t.Step(2);
        Assert.Equal(slows ? 0.5f : scale, Time.TimeScale);
        t.StepSeconds(0.5);
        bike.crash = false;   // the rider is restored: no new slow motion starts
        t.StepSeconds(0.6);
        Assert.Equal(slows ? 1f : scale, Time.TimeScale);
    }

    [Fact]
    public void Steering_the_other_way_restarts_the_swing_into_the_turn()
    {
        using var t = new TestHost();
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        t.Step(2);
        camera.BikeSteer(-1f);
        t.Step(200);
        Assert.True(camera.turnTimer > 0.9f, $"timer {camera.turnTimer}");
        camera.BikeSteer(1f);
        // The timer may touch zero for only a single step before it climbs again, so the lowest
        // value over 30 steps is kept instead of reading it once.
        float lowest = 1f;
        for (int i = 0; i < 30; i++)
        {
            t.Step();
            lowest = MathF.Min(lowest, camera.turnTimer);
        }
        Assert.Equal(0f, lowest);
        t.Step(200);
        Assert.True(bike.steer > 0.99f && camera.turnTimer > 0.9f);
    }

    [Fact]
    public void The_control_entry_points_reach_the_bike_and_ignore_calls_without_one()
    {
        using var t = new TestHost();
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        camera.BikeAccelForward(1f);
        camera.BikeAccelBack(-1f);
        camera.BikeSteer(-0.5f);
        camera.BikeHandBrake(true);
        camera.BikeShift(true);
        // The three axis values differ from one another, so an entry point wired to the wrong axis
        // would show up here.
        Assert.Equal((1f, -1f, -0.5f, true, true), (bike.accelFwd, bike.accelBack, bike.steerAmount, bike.brake, bike.shift));
        // This camera never gets a bike. A throw from a direct call would fail the test at once,
        // and the two steps afterwards also run its own updates without one.
        var lonely = new GameObject("Lonely").AddComponent<BikeCamera>();
        lonely.BikeAccelForward(1f);
        lonely.jumpButtonPressed();
        lonely.RestBike();
        t.Step(2);
        Assert.Equal(0, t.Host.UnhandledExceptions);
    }
}
