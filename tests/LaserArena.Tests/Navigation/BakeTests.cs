using System.Numerics;
using LaserArena.Engine.Navigation;
using Xunit;
using static LaserArena.Tests.Navigation.NavFixtures;

namespace LaserArena.Tests.Navigation;

public sealed class BakeTests
{
    [Theory]
    // Pillar 2 × 2 at the origin: its faces at ±1, grown by the agent radius 1.5 → blocked out to ±2.5.
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(2.2f, 0.5f, false)]
    [InlineData(3.5f, 0.5f, true)]
    [InlineData(0.5f, -3.5f, true)]
    // The edge of the floor (±20) is grown too.
    [InlineData(19.5f, 0.5f, false)]
    [InlineData(17.5f, 0.5f, true)]
    public void Obstacles_and_edges_are_grown_by_the_agent_radius(float x, float z, bool walkable)
    {
        NavMeshData d = Bake(new NavBakeInput(new[] { Floor(0, 0, 40, 40), Box(0, 0, 2, 2) }, Settings));
        Assert.Equal(walkable, Walkable(d, x, z));
    }

    [Fact]
    public void A_thin_turned_wall_leaves_no_gap_and_low_kerbs_do_not_block()
    {
        NavMeshData d = Bake(new NavBakeInput(new[]
        {
            Floor(0, 0, 60, 60),
            Box(0, -10, 0.2f, 40, yaw: 37f),
            Box(0, 20, 10, 10, h: 0.3f),
            Box(0, 20, 10, 10, h: 3f, bottom: 3f), // a roof high above: headroom is enough
        }, Settings));
        var path = new List<Vector3>();
        var finder = new GridPathfinder(d);
        // Across the wall's line there is no straight ride, only around it.
        Assert.False(finder.LineOfSight(-8, -10, 8, -10));
        Assert.True(Walkable(d, 0.5f, 20.5f));
        Assert.Equal(NavMeshPathStatus.Complete, finder.FindPath(new Vector3(-8, 0, -10), new Vector3(8, 0, -10), path));
    }

    [Fact]
    public void Kill_zones_are_flagged_and_kept_out_of()
    {
        var kill = new NavBakeShape(NavShapeKind.KillZone, new Vector3(0, 0, 0), new Vector3(6, 2, 6));
        NavMeshData d = Bake(new NavBakeInput(new[] { Floor(0, 0, 40, 40), kill }, Settings));
        (int x, int z) = d.CellOf(0.5f, 0.5f);
        Assert.True((d.Flags[d.Index(x, z)] & NavCellFlags.Kill) != 0);
        Assert.False(Walkable(d, 0.5f, 0.5f));
        Assert.False(Walkable(d, 4.2f, 0.5f));
        Assert.True(Walkable(d, 5.5f, 0.5f));
    }

    [Fact]
    public void Ramps_read_smooth_heights_and_join_their_plateau_to_the_ground()
    {
        NavMeshData d = Bake(PlateauWithRamp());
        Assert.Equal(3f, d.SampleHeight(0f, 0f), 0.05f);
        Assert.Equal(1.5f, d.SampleHeight(-5f, 0f), 0.05f);
        Assert.Equal(6f, d.SampleHeight(20f, 0f), 0.01f);
        ushort Region(float x, float z) => d.Regions[d.Index(d.CellOf(x, z).X, d.CellOf(x, z).Z)];
        Assert.NotEqual(0, Region(-30, -20));
        Assert.Equal(Region(-30, -20), Region(20, 0));   // ground and plateau, through the ramp
        Assert.NotEqual(0, Region(-25, 20));
        Assert.NotEqual(Region(-30, -20), Region(-25, 20)); // the plateau without a ramp stands apart
        // Beside the top of the ramp is a drop: not walkable there.
        Assert.False(Walkable(d, 8.5f, 4.5f));
        Assert.False(Walkable(d, 8.5f, -4.5f));
        Assert.True(Walkable(d, 8.5f, -5.5f));
    }

    [Fact]
    public void Too_steep_ramps_are_not_walkable()
    {
        var steep = new NavBakeShape(NavShapeKind.Ramp, new Vector3(0, 0, 0), new Vector3(10, 8, 8));
        NavMeshData d = Bake(new NavBakeInput(new[] { Floor(0, 0, 40, 40), steep }, Settings));
        Assert.False(Walkable(d, 0.5f, 0.5f));
    }

    [Fact]
    public void Baking_the_same_geometry_twice_gives_the_same_data()
        => Assert.True(Bake(PlateauWithRamp()).SameAs(Bake(PlateauWithRamp())));
}
