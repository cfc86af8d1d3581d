using System.IO.Compression;

namespace LaserArena.Engine.Video;

/// <summary>
/// Decodes the frames of one clip, in order, into RGBA pixels (top row first). All buffers are made once per
/// clip: decoding a frame allocates nothing. Frames that are not key frames build on the one before, so a jump
/// forward starts again from the nearest key frame at or before the target.
/// </summary>
public sealed class ClipDecoder
{
    private readonly VideoClip clip;
    private readonly byte[] packed;
    private readonly byte[][] planes = new byte[3][];
    private readonly int[] strides = new int[3];
    private readonly int[] planeHeights = new int[3];
    private readonly float[][] quant = new float[3][];
    private readonly float[] block = new float[64];

    public ClipDecoder(VideoClip clip)
    {
        this.clip = clip;
        int w = ClipFormat.PaddedLuma(Math.Max(clip.Width, 1)), h = ClipFormat.PaddedLuma(Math.Max(clip.Height, 1));
        for (int p = 0; p < 3; p++)
        {
            strides[p] = p == 0 ? w : w / 2;
            planeHeights[p] = p == 0 ? h : h / 2;
            planes[p] = new byte[strides[p] * planeHeights[p]];
            quant[p] = ClipFormat.QuantTable(p > 0, Math.Max(clip.Quality, 1));
        }
        int blocks = w * h / 64 + 2 * (w / 2) * (h / 2) / 64;
        packed = new byte[blocks * (1 + 64 * 3)];
    }

    public VideoClip Clip => clip;

    /// <summary>The frame now held in the planes, or -1 before the first.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>Why the last decode failed (a damaged frame), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Forgets the current frame (the next decode starts from a key frame).</summary>
    public void Reset() => Current = -1;

    /// <summary>
    /// Brings the planes to frame <paramref name="target"/> and writes its pixels into <paramref name="rgba"/>
    /// (width × height × 4 bytes). False when a frame on the way is damaged (<see cref="Error"/> says which).
    /// </summary>
    public bool DecodeTo(int target, Span<byte> rgba)
    {
        if (target < 0 || target >= clip.FrameCount) return false;
        if (target == Current) return true;
        int from = Current + 1;
        if (target < Current || FirstKeyFrameAtOrBefore(target) > Current) from = FirstKeyFrameAtOrBefore(target);
        for (int i = from; i <= target; i++)
        {
            if (!DecodeOne(i))
            {
                Current = -1;
                Error = $"frame {i} of {clip.Describe} is damaged";
                return false;
            }
            Current = i;
        }
        ToRgba(rgba);
        return true;
    }

    private int FirstKeyFrameAtOrBefore(int index)
    {
        while (index > 0 && !clip.IsKeyFrame(index)) index--;
        return index;
    }

    private bool DecodeOne(int index)
    {
        ReadOnlySpan<byte> payload = clip.Payload(index);
        if (ClipFormat.Checksum(payload) != clip.PayloadChecksum(index)) return false;
        if (!BrotliDecoder.TryDecompress(payload, packed, out int length)) return false;
        ReadOnlySpan<byte> s = packed.AsSpan(0, length);
        int at = 0;
        ReadOnlySpan<byte> zigzag = ClipFormat.ZigZag;
        for (int p = 0; p < 3; p++)
        {
            int stride = strides[p];
            byte[] plane = planes[p];
            float[] q = quant[p];
            for (int by = 0; by < planeHeights[p]; by += 8)
                for (int bx = 0; bx < stride; bx += 8)
                {
                    if (at >= s.Length) return false;
                    int n = s[at++];
                    if (n == ClipFormat.SkipBlock) continue;
                    if (n > 64) return false;
                    int offset = by * stride + bx;
                    if (n == 0)
                    {
                        Fill(plane, offset, stride, 128);
                        continue;
                    }
                    Array.Clear(block);
                    int rows = 0;
                    for (int k = 0; k < n; k++)
                    {
                        if (!ReadVarint(s, ref at, out int v)) return false;
                        if (v == 0) continue;
                        int pos = zigzag[k];
                        block[pos] = v * q[pos];
                        rows |= 1 << (pos >> 3);
                    }
                    if (rows == 1 && OnlyDc())
                    {
                        int level = (int)MathF.Round(block[0] / 8f + 128f);
                        Fill(plane, offset, stride, (byte)Math.Clamp(level, 0, 255));
                    }
                    else BlockTransform.Inverse(block, rows, plane, offset, stride);
                }
        }
        return at == s.Length;
    }

    private bool OnlyDc()
    {
        for (int i = 1; i < 8; i++)
            if (block[i] != 0f) return false;
        return true;
    }

    private static void Fill(byte[] plane, int offset, int stride, byte value)
    {
        for (int y = 0; y < 8; y++) plane.AsSpan(offset + y * stride, 8).Fill(value);
    }

    private static bool ReadVarint(ReadOnlySpan<byte> s, ref int at, out int value)
    {
        uint u = 0;
        for (int shift = 0; shift < 32; shift += 7)
        {
            if (at >= s.Length)
            {
                value = 0;
                return false;
            }
            byte b = s[at++];
            u |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                value = (int)(u >> 1) ^ -(int)(u & 1);
                return true;
            }
        }
        value = 0;
        return false;
    }

    /// <summary>Full-range YCbCr to RGBA; each colour sample covers 2×2 pixels.</summary>
    private void ToRgba(Span<byte> rgba)
    {
        int w = clip.Width, h = clip.Height;
        byte[] yp = planes[0], cb = planes[1], cr = planes[2];
        int ys = strides[0], cs = strides[1];
        for (int y = 0; y < h; y++)
        {
            Span<byte> row = rgba.Slice(y * w * 4, w * 4);
            int yRow = y * ys, cRow = (y >> 1) * cs;
            for (int x = 0; x < w; x++)
            {
                int l = yp[yRow + x] << 16;
                int b = cb[cRow + (x >> 1)] - 128, r = cr[cRow + (x >> 1)] - 128;
                // 1.402, 0.344136, 0.714136, 1.772 in 16.16 fixed point.
                int o = x * 4;
                row[o] = Clamp((l + 91881 * r + 32768) >> 16);
                row[o + 1] = Clamp((l - 22554 * b - 46802 * r + 32768) >> 16);
                row[o + 2] = Clamp((l + 116130 * b + 32768) >> 16);
                row[o + 3] = 255;
            }
        }
    }

    private static byte Clamp(int v) => (byte)(v < 0 ? 0 : v > 255 ? 255 : v);
}
