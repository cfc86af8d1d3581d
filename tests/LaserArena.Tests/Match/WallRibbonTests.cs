using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match.Trails;
using LaserArena.TestSupport;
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

    /// <summary>
    /// Rides the bike at <paramref name="speed"/>, turning <paramref name="turnRate"/> degrees a second, for
    /// <paramref name="seconds"/>; <paramref name="slip"/> turns the way it goes from the way it faces (an opponent's
    /// agent slides round its bends), so its blocks do not line up end to end.
    /// </summary>
    private static void Ride(TestHost t, float seconds, float speed, float turnRate, TrailAndColliderScript e, float slip = 0f)
    {
        int frames = (int)Math.Round(seconds / t.FrameTime);
        Transform bike = e.Transform.Parent!;
        for (int i = 0; i < frames; i++)
        {
            bike.Rotate(new Vector3(0f, turnRate * (float)t.FrameTime, 0f));
            Vector3 way = Vector3.Transform(bike.Forward, Rotation.Euler(0f, slip, 0f));
            bike.Position += way * (speed * (float)t.FrameTime);
            t.Step();
        }
    }

    private static RibbonRun[] RunsOf(TrailAndColliderScript e) => LaserWallRibbons.Current.Runs.ToArray().Where(r => r.Wall == e).ToArray();

    private static List<Transform> LiveBlocks(TrailAndColliderScript e) =>
        e.colliderPool.Where(b => b.GameObject.ActiveInHierarchy).OrderBy(b => b.GetComponent<TrailCollider>()!.activatedAt).ToList();

    private static Vector3 End(Transform block, float side) => block.Position + block.Forward * (side * block.LocalScale.Z * 0.5f);

    [Theory]
    [InlineData(0f, 0f)]       // straight
    [InlineData(90f, 0f)]      // a steady bend
    [InlineData(-200f, 0f)]    // a tight turn the other way
    [InlineData(60f, 70f)]     // sliding round a bend, facing far from the way it goes
    public void A_wall_is_one_unbroken_run_through_every_live_block(float turnRate, float slip)
    {
        using var t = new TestHost(frameTime: Frame);
        TrailAndColliderScript e = Emitter(RiderColours.Player, Vector3.Zero);
        Ride(t, 6f, 20f, turnRate, e, slip);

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

    [Fact]
    public void A_teleport_breaks_the_ribbon_instead_of_drawing_a_wall_across_the_arena()
    {
        using var t = new TestHost(frameTime: Frame);
        TrailAndColliderScript e = Emitter(RiderColours.Player, Vector3.Zero);
        Ride(t, 4f, 20f, 0f, e);
        e.Transform.Parent!.Position += new Vector3(0f, 0f, 150f);
        Ride(t, 1f, 20f, 0f, e);
        RibbonRun[] runs = RunsOf(e);
        Assert.Equal(2, runs.Length);
        ReadOnlySpan<RibbonStation> all = LaserWallRibbons.Current.Stations;
        foreach (RibbonRun run in runs)
            for (int i = run.First + 1; i < run.First + run.Count; i++) Assert.True(Vector3.Distance(all[i - 1].Centre, all[i].Centre) <= 4f);
    }

    [Fact]
    public void The_ribbon_fades_over_a_blocks_last_half_second_and_goes_with_its_blocks()
    {
        using var t = new TestHost(frameTime: Frame);
        TrailAndColliderScript e = Emitter(RiderColours.Player, Vector3.Zero);
        Ride(t, 5f, 20f, 0f, e);
        float now = LaserArena.Engine.Timing.Time.GameTime;
        RibbonRun run = Assert.Single(RunsOf(e));
        ReadOnlySpan<RibbonStation> stations = LaserWallRibbons.Current.Stations.Slice(run.First, run.Count);
        List<Transform> blocks = LiveBlocks(e);
        for (int i = 0; i < blocks.Count; i++)
        {
            float age = now - blocks[i].GetComponent<TrailCollider>()!.activatedAt;
            float expected = age <= 2.5f ? 1f : Math.Clamp((3f - age) / 0.5f, 0f, 1f);
            Assert.Equal(expected, stations[i + 1].Fade, 3);
        }
        Assert.True(stations[1].Fade < 0.3f);          // the tail is nearly gone
        Assert.Equal(1f, stations[^1].Fade);           // the head glows fully

        // The fade reaches the mesh: the top edge's alpha is the station's fade (times the edge's own share).
        Mesh mesh = LaserWallRibbons.Current.Mesh;
        Assert.Equal(LaserWallRibbons.Current.Stations.Length * LaserWallRibbons.VerticesPerStation, mesh.VertexCount);
        Color tailTop = mesh.Colors![(run.First + 1) * LaserWallRibbons.VerticesPerStation + 2];
        Color headTop = mesh.Colors![(run.First + run.Count - 1) * LaserWallRibbons.VerticesPerStation + 2];
        Assert.Equal(stations[1].Fade / stations[^1].Fade, tailTop.A / headTop.A, 3);

        // Hidden with its container (the rider died), the wall is not drawn; shown and cleared, only the first block is left.
        e.stopDrawingTrails(true);
        t.Step();
        Assert.Empty(RunsOf(e));
        // Stopped for good: 3 seconds later every block is back in the pool and the ribbon is gone, mesh and all.
        e.stopDrawingTrails(false);
        Ride(t, 3.2f, 0f, 0f, e);
        Assert.Empty(RunsOf(e));
        Assert.Equal(0, mesh.TriangleCount);
    }

    [Fact]
    public void Walls_of_riders_are_drawn_in_their_colours_and_a_destroyed_bikes_wall_lives_out_its_blocks()
    {
        using var t = new TestHost(frameTime: Frame);
        TrailAndColliderScript mine = Emitter(RiderColours.Player, Vector3.Zero);
        TrailAndColliderScript theirs = Emitter(RiderColours.Of(1), new Vector3(30f, 0f, 0f));
        int frames = (int)(4f / Frame);
        for (int i = 0; i < frames; i++)
        {
            mine.Transform.Parent!.Position += new Vector3(0f, 0f, 20f * (float)Frame);
            theirs.Transform.Parent!.Position += new Vector3(0f, 0f, 20f * (float)Frame);
            t.Step();
        }
        Assert.Equal(RiderColours.Player, Assert.Single(RunsOf(mine)).Colour);
        Assert.Equal(RiderColours.Of(1), Assert.Single(RunsOf(theirs)).Colour);

        EngineObject.Destroy(theirs.Transform.Parent!.GameObject);
        t.Step();
        Assert.Single(RunsOf(theirs));
        t.StepSeconds(3.2);
        Assert.Empty(RunsOf(theirs));
    }

}
