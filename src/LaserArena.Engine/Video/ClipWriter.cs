/*
 * Turns RGBA pictures into compressed frame payloads held in memory, then lays them out as one
 * clip. The constructor sizes three planes and their quantiser tables; each AddFrame call converts
 * the picture to those planes, transforms and quantises them block by block, and packs the result
 * with Brotli. Frames must be added in display order, because a block may be skipped by comparison
 * with coefficients carried over from earlier calls. ToBytes only reads the collected frames, so
 * it can be called at any point and again after more are added.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace LaserArena.Engine.Video;

/// <summary>
/// Encodes RGBA frames into a clip file (<see cref="ClipFormat"/>). Used by the clip tool and by tests; the game
/// only reads clips. A block whose quantised coefficients stay within a hair of what is already shown is marked
/// unchanged, compared against what the player shows (not the previous source frame), so errors never pile up.
/// </summary>
public sealed class ClipWriter
{
    private readonly int width, height, quality, keyInterval;
    private readonly float fps;
    private readonly int[] strides = new int[3];
    private readonly int[] planeHeights = new int[3];
    private readonly float[][] planes = new float[3][];
    private readonly float[][] quant = new float[3][];
    /// <summary>
    /// Quantised coefficients last written for each block, 64 per block in zig-zag order and
    /// indexed by block number, not by pixel position. It must change only when a block is really
    /// written.
    /// </summary>
    private readonly short[][] shown = new short[3][];
    private readonly List<(byte[] Payload, bool Key)> frames = new();
    private readonly MemoryStream raw = new();

    /// <param name="keyInterval">A key frame every this many frames (seeking starts from one).</param>
    public ClipWriter(int width, int height, float framesPerSecond, int quality = 60, int keyInterval = 30)
    {
        if (width is <= 0 or > ClipFormat.MaxSide || height is <= 0 or > ClipFormat.MaxSide) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        fps = framesPerSecond;
        this.quality = Math.Clamp(quality, 1, 100);
        // At least 1, since AddFrame takes the frame count modulo this value.
        this.keyInterval = Math.Max(1, keyInterval);
        int w = ClipFormat.PaddedLuma(width), h = ClipFormat.PaddedLuma(height);
        for (int p = 0; p < 3; p++)
        {
            // Padded luma sides are multiples of 16, so half of one is still a multiple of 8:
            // width 20 pads to 32 and gives colour rows of 16.
            strides[p] = p == 0 ? w : w / 2;
            planeHeights[p] = p == 0 ? h : h / 2;
            planes[p] = new float[strides[p] * planeHeights[p]];
            quant[p] = ClipFormat.QuantTable(p > 0, this.quality);
            shown[p] = new short[strides[p] * planeHeights[p]];
        }
    }

    public int FrameCount => frames.Count;

    /// <summary>Adds one frame of width × height pixels, 4 bytes each (RGBA, alpha ignored), top row first.</summary>
    public void AddFrame(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("the frame is smaller than the clip", nameof(rgba));
        ToPlanes(rgba);
        // Frame 0 is always a key frame, which VideoClip.Read insists on; with an interval of 30
        // the next are 30 and 60.
        bool key = frames.Count % keyInterval == 0;
        raw.SetLength(0);
        Span<float> samples = stackalloc float[64];
        Span<float> coefficients = stackalloc float[64];
        Span<short> q = stackalloc short[64];
        ReadOnlySpan<byte> zigzag = ClipFormat.ZigZag;
        for (int p = 0; p < 3; p++)
        {
            int stride = strides[p], blockIndex = 0;
            for (int by = 0; by < planeHeights[p]; by += 8)
                for (int bx = 0; bx < stride; bx += 8, blockIndex++)
                {
                    for (int y = 0; y < 8; y++)
                        for (int x = 0; x < 8; x++) samples[y * 8 + x] = planes[p][(by + y) * stride + bx + x] - 128f;
                    BlockTransform.Forward(samples, coefficients);
                    // Ends one past the last non-zero coefficient, so trailing zeros are not
                    // stored: values only at k = 0 and k = 5 give 6. The maximum of 64 cannot be
                    // mistaken for the skip marker.
                    int last = 0;
                    for (int k = 0; k < 64; k++)
                    {
                        int pos = zigzag[k];
                        // Coefficients and quantiser steps are both in natural order, so both use
                        // pos, while q is filled in scan order.
                        q[k] = (short)Math.Clamp(MathF.Round(coefficients[pos] / quant[p][pos]), short.MinValue, short.MaxValue);
                        if (q[k] != 0) last = k + 1;
                    }
                    Span<short> before = shown[p].AsSpan(blockIndex * 64, 64);
                    if (!key && CloseEnough(q, before))
                    {
                        raw.WriteByte(ClipFormat.SkipBlock);
                        continue;
                    }
                    // Skipped blocks never get here, so slow drift adds up against the same
                    // reference: a coefficient rising by 1 each frame is skipped at differences 1
                    // and 2, then written at 3.
                    q.CopyTo(before);
                    raw.WriteByte((byte)last);
                    for (int k = 0; k < last; k++) WriteVarint(q[k]);
                }
        }
        byte[] packed = new byte[BrotliEncoder.GetMaxCompressedLength((int)raw.Length)];
        // The buffer keeps its capacity between frames, so only the first Length bytes belong to
        // this one.
        if (!BrotliEncoder.TryCompress(raw.GetBuffer().AsSpan(0, (int)raw.Length), packed, out int written, quality: 11, window: 22))
            throw new InvalidOperationException("the frame could not be packed");
        frames.Add((packed[..written], key));
    }

    /// <summary>The same DC and at most two steps of change over the other coefficients.</summary>
    private static bool CloseEnough(ReadOnlySpan<short> next, ReadOnlySpan<short> before)
    {
        // DC sets the brightness of the whole block, so even one step of change forces a rewrite.
        if (next[0] != before[0]) return false;
        int diff = 0;
        for (int k = 1; k < 64; k++)
        {
            diff += Math.Abs(next[k] - before[k]);
            if (diff > 2) return false;
        }
        return true;
    }

    private void WriteVarint(int value)
    {
        // Folds the sign into the lowest bit so small negatives stay short: -3 becomes 5, and 100
        // becomes 200, written as the two bytes C8 01.
        uint u = (uint)((value << 1) ^ (value >> 31));
        while (u >= 0x80)
        {
            raw.WriteByte((byte)(u | 0x80));
            u >>= 7;
        }
        raw.WriteByte((byte)u);
    }

    private void ToPlanes(ReadOnlySpan<byte> rgba)
    {
        float[] yp = planes[0], cb = planes[1], cr = planes[2];
        int ys = strides[0], cs = strides[1];
        for (int y = 0; y < planeHeights[0]; y++)
            for (int x = 0; x < ys; x++)
            {
                // Padding repeats the last real column and row, which avoids a hard edge inside
                // the border blocks: at width 20, columns 20 to 31 copy column 19.
                int sx = Math.Min(x, width - 1), sy = Math.Min(y, height - 1), o = (sy * width + sx) * 4;
                yp[y * ys + x] = 0.299f * rgba[o] + 0.587f * rgba[o + 1] + 0.114f * rgba[o + 2];
            }
        for (int y = 0; y < planeHeights[1]; y++)
            for (int x = 0; x < cs; x++)
            {
                float b = 0, r = 0;
                for (int dy = 0; dy < 2; dy++)
                    for (int dx = 0; dx < 2; dx++)
                    {
                        // Each colour sample averages a 2×2 group of pixels, clamped at the
                        // picture's edge like luma. Grey gives 128, and pure blue gives about 255
                        // in Cb.
                        int sx = Math.Min(x * 2 + dx, width - 1), sy = Math.Min(y * 2 + dy, height - 1), o = (sy * width + sx) * 4;
                        float l = 0.299f * rgba[o] + 0.587f * rgba[o + 1] + 0.114f * rgba[o + 2];
                        b += (rgba[o + 2] - l) * 0.564f;
                        r += (rgba[o] - l) * 0.713f;
                    }
                cb[y * cs + x] = b / 4f + 128f;
                cr[y * cs + x] = r / 4f + 128f;
            }
    }

    /// <summary>The whole clip file.</summary>
    public byte[] ToBytes()
    {
        // Payloads start right after the table, and offsets count from the start of the file: with
        // two frames the first lies at 24 + 2 × 13 = 50.
        int tableEnd = ClipFormat.HeaderSize + frames.Count * ClipFormat.FrameEntrySize;
        int total = tableEnd + frames.Sum(f => f.Payload.Length);
        var bytes = new byte[total];
        ClipFormat.WriteHeader(bytes, quality, width, height, fps, frames.Count);
        int at = tableEnd;
        for (int i = 0; i < frames.Count; i++)
        {
            Span<byte> e = bytes.AsSpan(ClipFormat.HeaderSize + i * ClipFormat.FrameEntrySize, ClipFormat.FrameEntrySize);
            BinaryPrimitives.WriteInt32LittleEndian(e, at);
            BinaryPrimitives.WriteInt32LittleEndian(e[4..], frames[i].Payload.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], ClipFormat.Checksum(frames[i].Payload));
            e[12] = frames[i].Key ? ClipFormat.KeyFrameFlag : (byte)0;
            frames[i].Payload.CopyTo(bytes, at);
            at += frames[i].Payload.Length;
        }
        return bytes;
    }
}
