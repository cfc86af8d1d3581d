/*
 * Exercises helper code from the game: the component search over direct children, vector rounding
 * and text, distances and the Unix clock. Tests that build game objects open a TestHost first and
 * hold it until the method ends; the rounding and clock tests run without one. Expected values are
 * worked out by hand, so each case pins down one rule, such as which element is dropped or which
 * way a tie is rounded. The clock test replaces a static time source and has to put it back.
 */
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Util;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Util;

public sealed class UtilityTests
{
    private sealed class Marker : Behaviour
    {
        public int Id;
    }

    // Children with these numbers of matching components; the result is the ids that remain, in order.
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, new[] { 1, 2 })]
    [InlineData(new[] { 2, 2 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 0, 0, 1, 1 }, new[] { 1 })]
    [InlineData(new[] { 1 }, new int[0])]
    [InlineData(new[] { 0, 0 }, new int[0])]
    [InlineData(new int[0], new int[0])]
    public void Components_on_direct_children_lose_only_the_first_one_collected(int[] perChild, int[] expectedIds)
    {
        using var t = new TestHost();
        var parent = new GameObject("parent");
        // Ids run on from child to child: for { 0, 0, 1, 1 } the third child gets 0 and the fourth
        // gets 1. Id 0 is collected first and dropped, which leaves { 1 }.
        int id = 0;
        foreach (int count in perChild)
        {
            var child = new GameObject("child", parent.Transform);
            for (int k = 0; k < count; k++) child.AddComponent<Marker>().Id = id++;
            new GameObject("grandchild", child.Transform).AddComponent<Marker>().Id = 1000; // never visited
        }
        Assert.Equal(expectedIds, parent.GetComponentsOnlyInChildren<Marker>().Select(m => m.Id));
    }

    [Fact]
    public void A_container_of_a_hundred_blocks_yields_ninety_nine_transforms_without_the_first()
    {
        using var t = new TestHost();
        var container = new GameObject("blocks");
        for (int i = 0; i < 100; i++) _ = new GameObject("b" + i, container.Transform);
        Transform[] found = container.GetComponentsOnlyInChildren<Transform>();
        // Each block has one Transform, so a hundred are collected and b0 is lost. Had the
        // container's own Transform been the one dropped, b0 would still stand first.
        Assert.Equal(99, found.Length);
        Assert.Equal("b1", found[0].GameObject.Name);
    }

    [Theory]
    [InlineData(1.25f, -1.5f, 2.0f, 1, 1.2f, -1.5f, 2.0f)]
    [InlineData(1.25f, -1.5f, 2.0f, 0, 1f, -2f, 2f)]
    [InlineData(0.125f, 2.675f, -0.0049f, 2, 0.12f, 2.67f, 0f)]
    [InlineData(-3.7f, 3.7f, 0f, -1, -4f, 3f, 0f)]
    public void FormatVec3_rounds_to_even_or_floors(float x, float y, float z, int round, float ex, float ey, float ez)
    {
        // With decimals asked for, an exact tie goes to the even digit: 1.25 gives 1.2 and 0.125
        // gives 0.12. 2.675f is stored slightly below 2.675 and gives 2.67. Zero or a negative
        // count floors, so -1.5 becomes -2.
        Assert.Equal(new Vector3(ex, ey, ez), SunTools.FormatVec3(new Vector3(x, y, z), round));
    }

    [Fact]
    public void Unix_time_counts_whole_utc_seconds_from_1970()
    {
        try
        {
            // The 900 milliseconds show that the fraction is cut off; rounding would give
            // 1000000001.
            WallClock.Override = () => new DateTime(2001, 9, 9, 1, 46, 40, 900, DateTimeKind.Utc);
            Assert.Equal(1000000000, SunTools.GetUnixTimes());
        }
        finally
        {
            // The override is static, so leaving it set would hand the year 2001 to later code
            // that reads the clock.
            WallClock.Override = null;
        }
    }

    [Fact]
    public void Distances_and_the_vector_text()
    {
        using var t = new TestHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(3, 4, 0);
        Assert.Equal(5f, SunTools.CalDistance(a.Transform, b.Transform));
        Assert.Equal(5f, SunTools.CalDistance(new Vector2(0, 0), new Vector2(3, 4)));
        Assert.Equal("[1,2.5,-3]", SunTools.GetVec3(new Vector3(1, 2.5f, -3)));
        Assert.Equal(7, new ValueObject(7).val);
        Assert.Null(new ValueObject().val);
    }
}
