using System.Numerics;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// The octagon around a picture's visible pixels (alpha above zero), in texture coordinates (0..1, top row first):
/// its bounding box with the four corners cut at 45°. A round button or a soft glow drawn as this octagon instead of
/// its square covers a fifth to a third fewer pixels, and the software renderer's cost follows the pixels covered.
/// Padded by a few texels so filtering and smaller mip levels never lose an edge.
/// </summary>
internal readonly struct PictureFootprint
{
    /// <summary>Texels of margin kept around the visible pixels (bilinear taps and the first mip levels).</summary>
    public const int Pad = 2;

    private readonly Vector2[]? corners;

    private PictureFootprint(Vector2[] corners) => this.corners = corners;

    /// <summary>False when the picture fills its square (or was not measured): draw it as a plain quad.</summary>
    public bool Trims => corners != null;

    /// <summary>The octagon's eight corners in order around it (some may coincide), texture coordinates.</summary>
    public ReadOnlySpan<Vector2> Corners => corners;

    /// <summary>
    /// Measures an RGBA picture (8 bits a channel, top row first). Answers a footprint that trims nothing when the
    /// octagon would save less than <paramref name="minSaving"/> of the square.
    /// </summary>
    public static PictureFootprint Measure(ReadOnlySpan<byte> rgba, int width, int height, float minSaving = 0.08f)
    {
        if (width < 8 || height < 8 || rgba.Length < width * height * 4) return default;
        // Extents of the visible texels' squares [x, x+1]×[y, y+1]: along x, y, x+y and x−y.
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        int minS = int.MaxValue, maxS = int.MinValue, minD = int.MaxValue, maxD = int.MinValue;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x + 1);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y + 1);
                minS = Math.Min(minS, x + y); maxS = Math.Max(maxS, x + y + 2);
                minD = Math.Min(minD, x - y - 1); maxD = Math.Max(maxD, x - y + 1);
            }
        }
        if (minX == int.MaxValue) return default; // nothing visible: the quad is as cheap as anything
        float x0 = Math.Max(0, minX - Pad), x1 = Math.Min(width, maxX + Pad);
        float y0 = Math.Max(0, minY - Pad), y1 = Math.Min(height, maxY + Pad);
        float diagonalPad = Pad * 1.5f; // a little over Pad·√2: the same margin measured across the cut
        float s0 = minS - diagonalPad, s1 = maxS + diagonalPad, d0 = minD - diagonalPad, d1 = maxD + diagonalPad;
        Span<Vector2> p = stackalloc Vector2[8];
        p[0] = new Vector2(s0 - y0, y0);
        p[1] = new Vector2(d1 + y0, y0);
        p[2] = new Vector2(x1, x1 - d1);
        p[3] = new Vector2(x1, s1 - x1);
        p[4] = new Vector2(s1 - y1, y1);
        p[5] = new Vector2(d0 + y1, y1);
        p[6] = new Vector2(x0, x0 - d0);
        p[7] = new Vector2(x0, s0 - x0);
        for (int i = 0; i < 8; i++) p[i] = Vector2.Clamp(p[i], new Vector2(x0, y0), new Vector2(x1, y1));
        float area = 0f;
        for (int i = 0; i < 8; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % 8];
            area += a.X * b.Y - b.X * a.Y;
        }
        area = MathF.Abs(area) * 0.5f;
        if (area > (1f - minSaving) * width * height) return default;
        var corners = new Vector2[8];
        for (int i = 0; i < 8; i++) corners[i] = new Vector2(p[i].X / width, p[i].Y / height);
        return new PictureFootprint(corners);
    }

    /// <summary>The octagon's share of the picture's square (1 when it trims nothing).</summary>
    public float Coverage
    {
        get
        {
            if (corners == null) return 1f;
            float area = 0f;
            for (int i = 0; i < corners.Length; i++)
            {
                Vector2 a = corners[i], b = corners[(i + 1) % corners.Length];
                area += a.X * b.Y - b.X * a.Y;
            }
            return MathF.Abs(area) * 0.5f;
        }
    }
}
