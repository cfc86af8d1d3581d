/*
 * Tests the parts that only turn or point things: the body tilter, the flag pointer, the upright
 * keeper, the direction arrow and the mini map hook. Each test builds bare game objects, adds the
 * one component under test, sets its public fields and steps the host so that its update runs.
 * Rotations are compared by the angle between them, with a small tolerance.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Vehicles;

public sealed class PresentationTests
{
    [Fact]
    public void The_tilter_settles_at_a_45_degree_lean()
    {
        using var t = new TestHost(frameTime: 0.02);
        var go = new GameObject("Bike");
        var body = new GameObject("Body", go.Transform);
        var tilter = go.AddComponent<MotorCycleTilter>();
        tilter.mainBody = body.Transform;
        tilter.steer = 1f;
        tilter.rigidVelocityMagnitude = 50f;
        // The lean is approached over time, so five seconds are run before its final value is
        // read.
        t.StepSeconds(5);
        Assert.Equal(45f, tilter.MotorRotation, 2);
        Quaternion expected = Rotation.Euler(0f, 270f, 135f);
        // A quaternion and its negation stand for the same rotation, so the angle between the two
        // is checked instead of their components.
        Assert.True(Rotation.Angle(expected, body.Transform.LocalRotation) < 0.1f);
    }

    /// <summary>
    /// The angle lies between the two position vectors, not along the line joining the objects. (6,
    /// 8, 0) is twice (3, 4, 0), which gives 0; X against Z gives 90. A point at the origin has no
    /// direction, and 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 6f, 8f, 0f, 0f)]      // the same ray from the origin
    [InlineData(3f, 4f, 0f, -6f, -8f, 0f, 180f)]  // opposite rays
    [InlineData(1f, 0f, 0f, 0f, 0f, 5f, 90f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]      // a point at the origin
    public void LookAtTwoDUI_turns_by_the_angle_seen_from_the_origin(float ax, float ay, float az, float bx, float by, float bz, float degrees)
    {
        using var t = new TestHost(frameTime: 0.02);
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(ax, ay, az);
        var flag = new GameObject("Flag");
        flag.Transform.Position = new Vector3(bx, by, bz);
        var pointer = new GameObject("Pointer").AddComponent<LookAtTwoDUI>();
        pointer.player = player.Transform;
        pointer.toLookAt = flag.Transform;
        t.Step(2);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 0f, degrees), pointer.Transform.Rotation) < 0.05f);
    }

    [Fact]
    public void StayVertical_keeps_upright_under_an_upside_down_parent()
    {
        using var t = new TestHost();
        var parent = new GameObject("Parent");
        // The parent is turned 40 about Y as well as upside down, so the child has to shed the
        // heading too in order to end at identity.
        parent.Transform.Rotation = Rotation.Euler(0f, 40f, 180f);
        var child = new GameObject("Child", parent.Transform);
        child.AddComponent<StayVertical>();
        t.Step(1);
        Assert.True(Rotation.Angle(Quaternion.Identity, child.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void The_direction_arrow_looks_at_its_target_and_waits_without_one()
    {
        using var t = new TestHost();
        var arrow = new GameObject("Arrow").AddComponent<LookAtScript>();
        t.Step(1);
        // With no target the arrow keeps the rotation it was created with. The target is assigned
        // only after this step, which shows that it is picked up while running.
        Assert.Equal(Quaternion.Identity, arrow.Transform.Rotation);
        var target = new GameObject("Flag");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        arrow.target = target.Transform;
        t.Step(1);
        Assert.True(Vector3.Distance(Vector3.UnitX, arrow.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void The_mini_map_follows_the_ship()
    {
        using var t = new TestHost();
        // The hook is never handed this object: the tag is what marks it as the ship to follow.
        var ship = new GameObject("Bike") { Tag = MiniMapCurrentCarTarget.ShipTag };
        var map = new FakeMap();
        var hook = new GameObject("MiniMap").AddComponent<MiniMapCurrentCarTarget>();
        hook.miniMap = map;
        hook.miniMapCompass = map;
        t.Step(1);
        Assert.Same(ship, hook.currentCar);
        Assert.Same(ship, map.Target);
        Assert.Same(ship.Transform, ((IMiniMapCompass)map).Target);
    }

    /// <summary>
    /// Stands in for both map interfaces at once. Each has a Target, but of a different type, so
    /// the compass one is implemented explicitly, holds its own value and is reached only through a
    /// cast.
    /// </summary>
    private sealed class FakeMap : IMiniMap, IMiniMapCompass
    {
        public GameObject? Target { get; set; }

        Transform? IMiniMapCompass.Target { get; set; }
    }
}
