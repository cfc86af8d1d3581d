using System.Runtime.Intrinsics;

namespace LaserArena.Engine.Video;

/// <summary>
/// The orthonormal 8×8 cosine transform of the clip format (the same scaling as still-picture coding, so its
/// quantisation tables fit). The inverse skips zero rows and coefficients: most blocks of a game picture hold a
/// handful of coefficients, and a frame of 480×270 inverts in well under a millisecond.
/// </summary>
internal static class BlockTransform
{
    /// <summary>Basis[u * 8 + x] = c(u) cos((2x + 1) u π / 16).</summary>
    private static readonly float[] Basis = MakeBasis();

    /// <summary>Row u of the basis as one vector over x.</summary>
    private static readonly Vector256<float>[] BasisRows = MakeRows();

    private static float[] MakeBasis()
    {
        var b = new float[64];
        for (int u = 0; u < 8; u++)
        {
            double c = u == 0 ? Math.Sqrt(1.0 / 8) : Math.Sqrt(2.0 / 8);
            for (int x = 0; x < 8; x++) b[u * 8 + x] = (float)(c * Math.Cos((2 * x + 1) * u * Math.PI / 16));
        }
        return b;
    }

    private static Vector256<float>[] MakeRows()
    {
        var rows = new Vector256<float>[8];
        for (int u = 0; u < 8; u++) rows[u] = Vector256.Create(Basis.AsSpan(u * 8, 8));
        return rows;
    }

    /// <summary>Forward transform of 8×8 samples (already centred on zero), natural order in and out.</summary>
    public static void Forward(ReadOnlySpan<float> samples, Span<float> coefficients)
    {
        Span<float> rows = stackalloc float[64];
        for (int y = 0; y < 8; y++)
            for (int v = 0; v < 8; v++)
            {
                float s = 0;
                for (int x = 0; x < 8; x++) s += samples[y * 8 + x] * Basis[v * 8 + x];
                rows[y * 8 + v] = s;
            }
        for (int u = 0; u < 8; u++)
            for (int v = 0; v < 8; v++)
            {
                float s = 0;
                for (int y = 0; y < 8; y++) s += rows[y * 8 + v] * Basis[u * 8 + y];
                coefficients[u * 8 + v] = s;
            }
    }

    /// <summary>
    /// Inverse transform of dequantised coefficients (natural order) into 8×8 bytes of a plane, adding the
    /// mid-grey level and clamping. <paramref name="rowMask"/> has bit u set when row u holds a non-zero value.
    /// </summary>
    public static void Inverse(ReadOnlySpan<float> coefficients, int rowMask, Span<byte> plane, int offset, int stride)
    {
        Span<Vector256<float>> r = stackalloc Vector256<float>[8];
        for (int u = 0; u < 8; u++)
        {
            if ((rowMask & (1 << u)) == 0) continue;
            Vector256<float> acc = Vector256<float>.Zero;
            for (int v = 0; v < 8; v++)
            {
                float f = coefficients[u * 8 + v];
                if (f != 0f) acc += BasisRows[v] * f;
            }
            r[u] = acc;
        }
        Vector256<float> mid = Vector256.Create(128.5f), lo = Vector256<float>.Zero, hi = Vector256.Create(255f);
        Span<int> line = stackalloc int[8];
        for (int y = 0; y < 8; y++)
        {
            Vector256<float> acc = mid;
            for (int u = 0; u < 8; u++)
                if ((rowMask & (1 << u)) != 0) acc += r[u] * Basis[u * 8 + y];
            Vector256.ConvertToInt32(Vector256.Min(Vector256.Max(acc, lo), hi)).CopyTo(line);
            Span<byte> dst = plane.Slice(offset + y * stride, 8);
            for (int x = 0; x < 8; x++) dst[x] = (byte)line[x];
        }
    }
}
