using LaserArena.Engine.Navigation;
using Xunit;
using static LaserArena.Tests.Navigation.NavFixtures;

namespace LaserArena.Tests.Robustness;

/// <summary>A navigation file's header is checked before anything is allocated, and the agent's numbers before they reach the path search.</summary>
public sealed class NavFileFaultTests
{
    // Header offsets: "LANV", u16 version, five f32 settings from 6, origin at 26 and 30, width 34, depth 38, regions 42, payload length 46.
    private const int AgentRadiusAt = 10, AgentHeightAt = 14, MaxClimbAt = 18, MaxSlopeAt = 22, WidthAt = 34, DepthAt = 38;

    private static byte[] Baked() => NavMeshFile.ToBytes(Bake(WallWithGap()));

    /// <summary>Only the 50-byte header of a real file, asking for the largest grid, with an empty payload.</summary>
    private static byte[] HeaderOnly(int width, int depth)
    {
        byte[] b = Baked()[..50];
        BitConverter.GetBytes(width).CopyTo(b, WidthAt);
        BitConverter.GetBytes(depth).CopyTo(b, DepthAt);
        BitConverter.GetBytes(0).CopyTo(b, 46);
        return b;
    }

    [Theory]
    [InlineData(4096, 4096)]
    [InlineData(2048, 2048)]
    [InlineData(1000, 1000)]
    public void A_header_that_asks_for_a_grid_its_payload_cannot_hold_is_refused_before_allocating(int width, int depth)
    {
        byte[] file = HeaderOnly(width, depth);
        long before = GC.GetAllocatedBytesForCurrentThread();

        var e = Assert.Throws<NavMeshFormatException>(() => NavMeshFile.Read(file, "RZD/x/navmesh_x.nav"));

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Contains("RZD/x/navmesh_x.nav", e.Message);
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated for a {file.Length}-byte file");
    }

    public static TheoryData<string, int, float> BadSettings => new()
    {
        { "agent radius NaN", AgentRadiusAt, float.NaN },
        { "agent radius huge", AgentRadiusAt, 1e30f },
        { "agent radius negative", AgentRadiusAt, -1f },
        { "agent height NaN", AgentHeightAt, float.NaN },
        { "agent height huge", AgentHeightAt, 1e30f },
        { "agent height zero", AgentHeightAt, 0f },
        { "climb infinite", MaxClimbAt, float.PositiveInfinity },
        { "slope NaN", MaxSlopeAt, float.NaN },
        { "slope huge", MaxSlopeAt, 1e30f },
        { "slope vertical", MaxSlopeAt, 90f },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void An_agent_setting_out_of_range_is_refused(string what, int offset, float value)
    {
        byte[] b = Baked();
        BitConverter.GetBytes(value).CopyTo(b, offset);
        var e = Assert.Throws<NavMeshFormatException>(() => NavMeshFile.Read(b, "RZD/x/navmesh_x.nav"));
        Assert.Contains("out of range", e.Message);
        Assert.False(string.IsNullOrEmpty(what));
    }
}
