/*
 * Drives a running match to the player's death and checks what the crash view does to the bike,
 * the thrown rider, the camera's counters and the global time scale. The match tests build a
 * fixture, hit the rider with an opponent's wall or a kill zone, then step the host, since the
 * crash shows only after a frame. The distance test needs no match and calls the camera's goal
 * function directly. RigAssert checks that the rider hangs under the bike before the death and
 * again after the respawn.
 */
using LaserArena.Engine.Timing;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.TestSupport.MatchFixture;

namespace LaserArena.Tests.Match;

public sealed class CrashViewTests
{
    /// <summary>
    /// Looked up through the spawn manager's instance, so it can be read only once Start has built
    /// a match.
    /// </summary>
    private static BikeCamera Camera => PlayerSpawnManager.instance!.bikeCamera!;

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.1f, false)]   // a slow-motion switch holds the game slowed
    [InlineData(0.001f, false)] // the pause menu or the lives offer holds it
    public void A_wall_death_crashes_the_rider_and_slows_the_game_once_only_from_normal_speed(float scale, bool slows)
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1), lives: 3);
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        BikeControl bike = f.rider.bikeControl!;
        RiderAnimation animation = bike.bikeAnimation!;
        Time.TimeScale = scale;

        Hit(f.rider.GameObject, Wall(ai));
        t.Step();
        Assert.True(bike.crash);
        Assert.True(animation.IsCrashed);
        Assert.Equal(1, Camera.crashViews);
        Assert.Equal(slows ? BikeCamera.CrashTimeScale : scale, Time.TimeScale, 5);

        // One second of real time later the game runs at the speed it had, and the crash view does not slow it again.
        t.StepSeconds(BikeCamera.CrashSlowMotionSeconds + 0.05);
        Assert.True(bike.crash);
        Assert.Equal(scale, Time.TimeScale, 5);
        // Half a second more, with the bike still crashed at its start, would show a second
        // slow-down if the same crash could trigger one.
        t.StepSeconds(0.5);
        Assert.Equal(scale, Time.TimeScale, 5);
        Assert.Equal(1, Camera.crashViews);
        // The two counters are separate: a death at scale 0.1 still counts one crash view but no
        // slow motion.
        Assert.Equal(slows ? 1 : 0, Camera.crashSlowMotions);
    }

    [Fact]
    public void The_respawn_puts_the_rider_back_on_an_upright_bike_and_the_next_death_is_a_second_crash_view()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1), lives: 3);
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        BikeControl bike = f.rider.bikeControl!;
        RiderAnimation animation = bike.bikeAnimation!;
        RigAssert.Parented(animation.Transform, bike.Transform);

        Hit(f.rider.GameObject, Wall(ai));
        t.StepUntil(() => !f.rider.isDead, 10);
        Assert.False(bike.crash);
        Assert.False(animation.IsCrashed);
        RigAssert.Parented(animation.Transform, bike.Transform);
        // A dot product above 0.99 allows a lean of about 8 degrees from the vertical.
        Assert.True(System.Numerics.Vector3.Dot(bike.Transform.Up, System.Numerics.Vector3.UnitY) > 0.99f);
        Assert.Equal(1f, Time.TimeScale, 5);
        t.Step(3);
        Assert.Equal(1, Camera.crashViews);

        // The respawn protects the rider, and a wall hit during the protection does not kill, so
        // the second death has to wait for its end.
        t.StepUntil(() => !f.rider.invulnerable, 10);
        Hit(f.rider.GameObject, Wall(ai));
        t.Step();
        Assert.Equal(2, Camera.crashViews);
        Assert.Equal(2, Camera.crashSlowMotions);
    }

    [Fact]
    public void A_kill_zone_death_shows_no_crash_as_the_rules_say()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1), lives: 3);
        EnterKillZone(f.rider.GameObject, KillZone());
        t.Step(3);
        Assert.True(f.rider.isDead);
        Assert.False(f.rider.bikeControl!.crash);
        Assert.Equal(0, Camera.crashViews);
        Assert.Equal(1f, Time.TimeScale, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5707964f)]
    [InlineData(3.1f)]
    public void The_crash_view_keeps_its_distance_from_the_head_and_stays_above_it(float t)
    {
        // The camera starts 1 above the head and 5 to its side along Z, about 5.1 away, while the
        // rider faces along X. The limits are checked with a slack of 1e-4 for float rounding.
        var head = new System.Numerics.Vector3(3, 0.3f, -2);
        var forward = System.Numerics.Vector3.UnitX;
        var camera = head + new System.Numerics.Vector3(0, 1, -5);
        System.Numerics.Vector3 goal = BikeCamera.CrashViewGoal(head, forward, camera, t);
        Assert.True(System.Numerics.Vector3.Distance(goal, head) >= BikeCamera.CrashViewMinDistance - 1e-4f);
        Assert.True(goal.Y >= head.Y + BikeCamera.CrashViewMinHeight - 1e-4f);
    }
}

internal static class RigAssert
{
    /// <summary>
    /// Climbs from the child's parent to the top of the hierarchy, so the root may be an ancestor
    /// at whatever depth, but a child passed as its own root fails.
    /// </summary>
    public static void Parented(LaserArena.Engine.Scene.Transform child, LaserArena.Engine.Scene.Transform root)
    {
        for (LaserArena.Engine.Scene.Transform? p = child.Parent; p != null; p = p.Parent)
            if (ReferenceEquals(p, root)) return;
        Assert.Fail($"{child.GameObject.Name} is not on {root.GameObject.Name}");
    }
}
