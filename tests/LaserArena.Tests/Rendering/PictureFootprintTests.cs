/*
 * Checks that PictureFootprint.Measure finds an octagon that encloses the visible texels of a
 * picture while leaving out clear space. Picture paints a test shape into the alpha channel, and
 * the test then holds each visible texel's corners against each edge of the octagon.
 */
using System.Numerics;
using LaserArena.Desktop.Rendering;
using Xunit;

namespace LaserArena.Tests.Rendering;

public sealed class PictureFootprintTests
{
    private const int Size = 64;

    /// <summary>A picture whose alpha is the shape's: "disc" (a round button), "small" (a disc off in a corner), "full", "empty".</summary>
    private static byte[] Picture(string shape)
    {
        // Four bytes per texel, with alpha at offset 3; only alpha is ever written.
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - Size / 2f, dy = y + 0.5f - Size / 2f;
                bool visible = shape switch
                {
                    "disc" => dx * dx + dy * dy <= (Size / 2f) * (Size / 2f),
                    "small" => (x - 12) * (x - 12) + (y - 50) * (y - 50) <= 64,
                    "full" => true,
                    _ => false,
                };
                // Soft edges: the faintest visible alpha must count as much as the solid middle.
                if (visible) rgba[(y * Size + x) * 4 + 3] = (byte)(dx * dx + dy * dy > 900 ? 1 : 255);
            }
        return rgba;
    }

    /// <summary>
    /// A regular octagon around the full disc covers about 0.83 of the square, and the small disc's
    /// box only about 0.07. Full and empty pictures are not trimmed and report a coverage of 1.
    /// </summary>
    [Theory]
    [InlineData("disc", true, 0.70f, 0.90f)]
    [InlineData("small", true, 0.01f, 0.20f)]
    [InlineData("full", false, 1f, 1f)]
    [InlineData("empty", false, 1f, 1f)]
    public void The_octagon_holds_every_visible_texel_and_trims_what_is_clear(string shape, bool trims, float minCoverage, float maxCoverage)
    {
        byte[] rgba = Picture(shape);
        PictureFootprint f = PictureFootprint.Measure(rgba, Size, Size);

        Assert.Equal(trims, f.Trims);
        Assert.InRange(f.Coverage, minCoverage, maxCoverage);
        if (!f.Trims) return;
        ReadOnlySpan<Vector2> c = f.Corners;
        var texelCorners = new Vector2[4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                if (rgba[(y * Size + x) * 4 + 3] == 0) continue;
                // Each corner of the texel, inside the convex octagon (corners clockwise on screen: every cross ≥ 0).
                texelCorners[0] = new(x, y); texelCorners[1] = new(x + 1, y); texelCorners[2] = new(x, y + 1); texelCorners[3] = new(x + 1, y + 1);
                foreach (Vector2 corner in texelCorners)
                {
                    // The octagon's corners are fractions of the picture, so texel positions are
                    // divided by its size.
                    Vector2 p = corner / Size;
                    for (int i = 0; i < c.Length; i++)
                    {
                        // The modulo joins the last corner to the first and closes the outline.
                        Vector2 a = c[i], b = c[(i + 1) % c.Length];
                        // With y downward, the edge (0,0) to (1,0) and the point (0.5,0.5) give
                        // 0.5, so positive means inside.
                        float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
                        Assert.True(cross >= -1e-5f, $"texel ({x},{y}) outside the edge {i} of {shape}'s octagon");
                    }
                }
            }
    }
}
