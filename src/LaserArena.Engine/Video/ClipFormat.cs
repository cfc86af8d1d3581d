using System.Buffers.Binary;

namespace LaserArena.Engine.Video;

/// <summary>
/// The game's video clip file (".lavc"): a header, a frame table, then one Brotli-packed payload per frame.
/// Pictures are YCbCr with quarter-size colour planes, coded as 8×8 cosine blocks with quantised coefficients
/// (the usual still-picture tables, scaled by the clip's quality). A frame that is not a key frame may mark a
/// block "unchanged", so still parts of the picture cost one byte. Little-endian throughout.
/// </summary>
/// <remarks>
/// Layout: "LAVC", u16 version (1), u16 quality (1–100), i32 width, i32 height, f32 frames per second,
/// i32 frame count, then per frame: i32 offset from the file's start, i32 payload length, u32 CRC-32 of the
/// payload, u8 flags (1 = key frame).
/// A payload unpacks to, for the Y, Cb and Cr planes in turn and their blocks row by row: a byte N, then N
/// coefficients in zig-zag order as zig-zag LEB128 integers; N = 0 is a flat mid-grey block, N = 255 keeps the
/// block as it is shown (never in a key frame).
/// </remarks>
public static class ClipFormat
{
    public const string Extension = ".lavc";
    public const ushort Version = 1;
    public const int HeaderSize = 24;
    public const int FrameEntrySize = 13;
    public const byte KeyFrameFlag = 1;
    public const byte SkipBlock = 255;
    public const int MaxSide = 4096;

    public static ReadOnlySpan<byte> Magic => "LAVC"u8;

    /// <summary>Zig-zag scan: the natural (row-major) index of the k-th coefficient.</summary>
    public static ReadOnlySpan<byte> ZigZag =>
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5,
        12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51,
        58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    // The customary luminance and chrominance quantisation tables of still-picture coding (natural order).
    private static ReadOnlySpan<byte> LumaBase =>
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55,
        14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92,
        49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    private static ReadOnlySpan<byte> ChromaBase =>
    [
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99,
        24, 26, 56, 99, 99, 99, 99, 99, 47, 66, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    ];

    /// <summary>The quantiser steps of a plane at a quality (1–100), natural order, zig-zag indexed by the caller.</summary>
    public static float[] QuantTable(bool chroma, int quality)
    {
        quality = Math.Clamp(quality, 1, 100);
        int scale = quality < 50 ? 5000 / quality : 200 - quality * 2;
        ReadOnlySpan<byte> source = chroma ? ChromaBase : LumaBase;
        var table = new float[64];
        for (int i = 0; i < 64; i++) table[i] = Math.Clamp((source[i] * scale + 50) / 100, 1, 255);
        return table;
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>CRC-32 (the common polynomial) of a frame's payload: a damaged frame is caught before it is drawn.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>Size of a plane padded to whole blocks: luma to 16 pixels (so the half-size colour planes are whole blocks too).</summary>
    public static int PaddedLuma(int side) => (side + 15) / 16 * 16;

    internal static void WriteHeader(Span<byte> h, int quality, int width, int height, float fps, int frames)
    {
        Magic.CopyTo(h);
        BinaryPrimitives.WriteUInt16LittleEndian(h[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(h[6..], (ushort)quality);
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], width);
        BinaryPrimitives.WriteInt32LittleEndian(h[12..], height);
        BinaryPrimitives.WriteSingleLittleEndian(h[16..], fps);
        BinaryPrimitives.WriteInt32LittleEndian(h[20..], frames);
    }
}
