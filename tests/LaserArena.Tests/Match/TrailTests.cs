/*
 * Rides a bare bike object with a trail emitter as its child and inspects the emitter's pool of
 * wall blocks. Ride moves the parent and then steps the host, frame by frame, so the emitter sees
 * motion only as a change of position. The container appears only after a start-up of about 2
 * seconds, so tests that need a wall must ride for longer than that. Active counts blocks by their
 * own flag, so hiding the container does not in itself lower the count.
 */
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match.Trails;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Match;

public sealed class TrailTests
{
    // 1/16 s frames: positions and speeds below are exact in binary, so 4.0 is exactly 4.0.
    private const double Frame = 1.0 / 16.0;

    /// <summary>
    /// The wait time is set before the first step, so the emitter's first frame already runs with
    /// it.
    /// </summary>
    private static TrailAndColliderScript Emitter(float waitTime = 0.1f)
    {
        var bike = new GameObject("bike");
        var e = new GameObject("trail", bike.Transform).AddComponent<TrailAndColliderScript>();
        e.colliderWaitTime = waitTime;
        return e;
    }

    /// <summary>Moves the emitter's bike along +X at <paramref name="speed"/> for <paramref name="frames"/> frames.</summary>
    private static void Ride(TestHost t, TrailAndColliderScript e, float speed, int frames)
    {
        Transform bike = e.Transform.Parent!;
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the step, so the frame sees the new position. At 4 units a
            // second and 1/16 s this is exactly 0.25 units.
            bike.Position += new Vector3(speed * (float)t.FrameTime, 0, 0);
            t.Step();
        }
    }

    private static int Active(TrailAndColliderScript e) => e.colliderPool.Count(b => b.GameObject.ActiveSelf);

    /// <summary>
    /// 64 frames are 4 seconds, which leaves about 2 seconds for laying after the start-up. The
    /// limit is strict: 4.0 lays nothing, 4.01 does. The pool holds its 100 blocks in either case.
    /// </summary>
    [Theory]
    [InlineData(4.0f, false)]
    [InlineData(4.01f, true)]
    [InlineData(0f, false)]
    public void A_bike_lays_its_wall_only_faster_than_4_units_a_second(float speed, bool lays)
    {
        using var t = new TestHost(frameTime: Frame);
        TrailAndColliderScript e = Emitter();
        Ride(t, e, speed, 64);
        Assert.Equal(100, e.colliderPool.Count);
        Assert.Equal(lays, Active(e) > 0);
    }

    [Fact]
    public void Blocks_sit_behind_the_bike_at_the_captured_point_as_long_as_the_way_since_the_previous_one_at_most_4()
    {
        using var t = new TestHost(frameTime: Frame);
        TrailAndColliderScript e = Emitter(waitTime: 0.25f);
        Ride(t, e, 8f, 48);
        // The bike rides along +X, so ordering by X runs from the oldest block to the newest, and
        // the last entry is the one nearest the bike.
        var blocks = e.colliderPool.Where(b => b.GameObject.ActiveSelf).OrderBy(b => b.Position.X).ToList();
        Assert.True(blocks.Count >= 3);
        // A steady 8 units a second captured every quarter second: blocks of 2, 0.1 wide, 1.4 high, centre half a unit down.
        Transform mid = blocks[^1];
        Assert.Equal(new Vector3(0.1f, 1.4f, 2f), mid.LocalScale);
        Assert.Equal(1f / 3f - 0.5f, mid.Position.Y, 4);
        Assert.True(mid.Position.X < e.Transform.Position.X - 1.9f);

        // A teleport: the first block after it spans at most 4 units.
        e.Transform.Parent!.Position += new Vector3(0, 0, 300);
        Ride(t, e, 8f, 12);
        Assert.All(e.colliderPool, b => Assert.True(b.LocalScale.Z <= 4f));
        // The upper limit alone would also hold if no block had followed the jump; a block of
        // exactly 4 shows that the 300 units were cut down.
        Assert.Contains(e.colliderPool, b => b.GameObject.ActiveSelf && b.LocalScale.Z == 4f);
    }

    [Fact]
    public void A_pool_run_dry_skips_points_and_the_next_block_is_measured_from_the_skipped_point()
    {
        // At 60 frames a second a block is placed every frame: 180 would be needed for 3 seconds of wall.
        using var t = new TestHost(frameTime: 1.0 / 60.0);
        TrailAndColliderScript e = Emitter(waitTime: 0.001f);
        // 300 frames are 5 seconds: about 2 of start-up, then 3 of laying, enough to use up all
        // 100 blocks.
        Ride(t, e, 16f, 60 * 5);
        Assert.Equal(100, Active(e));
        Vector3 before = e.oldPosition;
        // Called directly with no block free: the active count stays at 100, yet oldPosition still
        // moves on, so a later block does not stretch back over the skipped point.
        e.PlaceCollider(before + new Vector3(1, 0, 0), Vector3.Zero);
        Assert.Equal(100, Active(e));
        Assert.Equal(before + new Vector3(1, 0, 0), e.oldPosition);
    }

    [Fact]
    public void Stopping_hides_the_wall_and_resuming_clears_it_but_the_first_block_of_the_container()
    {
        using var t = new TestHost(frameTime: Frame);
        TrailAndColliderScript e = Emitter();
        // In the first 2 seconds there is no container: only the drawing flag changes.
        e.stopDrawingTrails(true);
        Assert.False(e.drawTrail);
        Assert.Null(e.trailColliderContaner);

        Ride(t, e, 10f, 48);
        GameObject container = e.trailColliderContaner!;
        Assert.True(Active(e) > 5);
        e.stopDrawingTrails(true);
        Assert.False(container.ActiveSelf);

        // Switched on by hand so that the outcome does not depend on whether this block was in
        // use; resuming must leave it on and switch off the others.
        container.Transform.GetChild(0).GameObject.SetActive(true);
        e.stopDrawingTrails(false);
        Assert.True(container.ActiveSelf);
        Assert.True(container.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(1, Active(e));
    }

    [Fact]
    public void Each_block_goes_back_to_the_pool_3_seconds_after_it_was_placed()
    {
        using var t = new TestHost(frameTime: Frame);
        TrailAndColliderScript e = Emitter(waitTime: 0.25f);
        Ride(t, e, 10f, 40);
        Transform first = e.colliderPool[0];
        Assert.True(first.GameObject.ActiveSelf);
        // At speed 0 no new blocks are laid, and 56 frames are 3.5 seconds, so even the newest
        // block outlives its 3 seconds.
        Ride(t, e, 0f, 16 * 3 + 8);
        Assert.Equal(0, Active(e));
    }

    [Fact]
    public void Enabling_the_bike_again_keeps_its_100_blocks_in_the_same_pool_and_container()
    {
        using var t = new TestHost(frameTime: Frame);
        TrailAndColliderScript e = Emitter();
        t.StepSeconds(2.2);
        GameObject container = e.trailColliderContaner!;
        e.Transform.Parent!.GameObject.SetActive(false);
        t.Step();
        e.Transform.Parent!.GameObject.SetActive(true);
        // Waits out the start-up time again, so that a second filling of the pool would have
        // happened by now and would show as more than 100 blocks.
        t.StepSeconds(2.2);
        Assert.Equal(100, e.colliderPool.Count);
        Assert.Same(container, e.trailColliderContaner);
        Assert.Equal(100, container.Transform.ChildCount);
    }
}
