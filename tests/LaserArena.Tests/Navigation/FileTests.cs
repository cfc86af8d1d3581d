/*
 * Checks that baked navigation data survives a round trip through NavMeshFile, and that damaged
 * bytes are refused with a NavMeshFormatException whose message holds the name given to Read. Both
 * tests bake a small fixture geometry and turn it into bytes first; the second then passes those
 * bytes through one Damage entry.
 */
using LaserArena.Engine.Navigation;
using Xunit;
using static LaserArena.Tests.Navigation.NavFixtures;

namespace LaserArena.Tests.Navigation;

public sealed class FileTests
{
    [Fact]
    public void A_baked_file_reads_back_as_the_same_data()
    {
        NavMeshData d = Bake(PlateauWithRamp());
        byte[] bytes = NavMeshFile.ToBytes(d);
        NavMeshData back = NavMeshFile.Read(bytes, "plateau.nav");
        Assert.True(d.SameAs(back));
        // Fewer bytes than cells, header included, so the grid has to be stored in less than one
        // byte per cell.
        Assert.True(bytes.Length < d.CellCount, $"{bytes.Length} bytes for {d.CellCount} cells");
    }

    /// <summary>
    /// Entries that edit a byte work on a clone and keep the length, so only the content can give
    /// them away.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "not navigation data", b => "{ \"paths\": [] }"u8.ToArray() },
        { "cut short", b => b[..(b.Length / 2)] },
        { "header only", b => b[..20] },
        { "trailing bytes", b => b.Concat(new byte[] { 1, 2, 3 }).ToArray() },
        { "other version", b => { var c = (byte[])b.Clone(); c[4] = 9; return c; } },
        { "huge grid", b => { var c = (byte[])b.Clone(); BitConverter.GetBytes(1 << 20).CopyTo(c, 34); return c; } },
        { "scrambled cells", b => { var c = (byte[])b.Clone(); for (int i = 50; i < c.Length; i += 7) c[i] ^= 0x5A; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_with_an_error_naming_it(string what, Func<byte[], byte[]> damage)
    {
        byte[] bytes = damage(NavMeshFile.ToBytes(Bake(WallWithGap())));
        var e = Assert.Throws<NavMeshFormatException>(() => NavMeshFile.Read(bytes, "RZD/x/navmesh_x.nav"));
        Assert.Contains("RZD/x/navmesh_x.nav", e.Message);
        // The label only tells the cases apart in the test output.
        Assert.False(string.IsNullOrEmpty(what));
    }
}
