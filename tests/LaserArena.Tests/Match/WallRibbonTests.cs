using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match;
using LaserArena.Tests.Support;
using Xunit;

namespace LaserArena.Tests.Match;

/// <summary>The drawn laser wall: one unbroken ribbon through each wall's live blocks, in its rider's colour.</summary>
public sealed class WallRibbonTests
{
    private const double Frame = 1.0 / 60.0;

    private static TrailAndColliderScript Emitter(Color colour, Vector3 start)
    {
        var bike = new GameObject("bike");
        bike.Transform.Position = start;
        var e = new GameObject("trail", bike.Transform).AddComponent<TrailAndColliderScript>();
        e.trailColor = colour;
        return e;
    }

    /// <summary>Rides the bike at <paramref name="speed"/>, turning <paramref name="turnRate"/> degrees a second, for <paramref name="seconds"/>.</summary>
    private static void Ride(TestHost t, float seconds, float speed, float turnRate, params TrailAndColliderScript[] emitters)
    {
        int frames = (int)Math.Round(seconds / t.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            foreach (TrailAndColliderScript e in emitters)
            {
                Transform bike = e.Transform.Parent!;
                bike.Rotate(new Vector3(0f, turnRate * (float)t.FrameTime, 0f));
                bike.Position += bike.Forward * (speed * (float)t.FrameTime);
            }
            t.Step();
        }
    }

    private static RibbonRun[] RunsOf(TrailAndColliderScript e) => LaserWallRibbons.Current.Runs.ToArray().Where(r => r.Wall == e).ToArray();

    private static List<Transform> LiveBlocks(TrailAndColliderScript e) =>
        e.colliderPool.Where(b => b.GameObject.ActiveInHierarchy).OrderBy(b => b.GetComponent<TrailCollider>()!.activatedAt).ToList();

    private static Vector3 End(Transform block, float side) => block.Position + block.Forward * (side * block.LocalScale.Z * 0.5f);

    [Theory]
    [InlineData(0f)]     // straight
    [InlineData(90f)]    // a steady bend
    [InlineData(-200f)]  // a tight turn the other way
    public void A_wall_is_one_run_through_every_live_block_end_to_end(float turnRate)
    {
        using var t = new TestHost(frameTime: Frame);
        TrailAndColliderScript e = Emitter(RiderColours.Player, Vector3.Zero);
        Ride(t, 6f, 20f, turnRate, e);

        List<Transform> blocks = LiveBlocks(e);
        Assert.True(blocks.Count > 20);
        RibbonRun run = Assert.Single(RunsOf(e));
        // A station at every block's centre, shared by the segments on both sides, and one at each free end.
        Assert.Equal(blocks.Count + 2, run.Count);
        ReadOnlySpan<RibbonStation> stations = LaserWallRibbons.Current.Stations.Slice(run.First, run.Count);
        for (int i = 0; i < blocks.Count; i++)
        {
            Assert.Equal(blocks[i].Position, stations[i + 1].Centre);
            Assert.Equal(0.7f, stations[i + 1].HalfHeight, 3);
        }
        // The free ends reach half a block beyond the end blocks, as their colliders do.
        Assert.Equal(blocks[0].LocalScale.Z * 0.5f, Vector3.Distance(stations[0].Centre, blocks[0].Position), 3);
        Assert.Equal(blocks[^1].LocalScale.Z * 0.5f, Vector3.Distance(stations[^1].Centre, blocks[^1].Position), 3);
        // No segment is longer than the way between two captured points: nothing spans a gap.
        for (int i = 1; i < stations.Length; i++) Assert.True(Vector3.Distance(stations[i - 1].Centre, stations[i].Centre) <= 4f);
    }
}
