/*
 * Encodes 8-bit RGBA pixels as a PNG. Write compresses the rows in memory first, because a chunk
 * states its length ahead of its body, then emits the signature and the IHDR, IDAT and IEND chunks
 * in that order; Chunk frames each with its length and a checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace LaserArena.Tools.Clips;

/// <summary>Writes an RGBA picture as a PNG (no filtering), for looking at recorded frames.</summary>
internal static class PngWriter
{
    public static void Write(string file, int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var packed = new MemoryStream();
        // Disposing this stream writes out its last data, so the block must end before packed is
        // read.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter type; 0 means unfiltered.
                z.WriteByte(0);
                z.Write(rgba.Slice(y * width * 4, width * 4));
            }
        using FileStream f = File.Create(file);
        f.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = 6;
        Chunk(f, "IHDR"u8, header);
        Chunk(f, "IDAT"u8, packed.ToArray());
        Chunk(f, "IEND"u8, []);
    }

    private static void Chunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, body.Length);
        s.Write(n);
        s.Write(type);
        s.Write(body);
        // The checksum covers type and body, not the length.
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc(type, body));
        s.Write(n);
    }

    private static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in type) c = Step(c, b);
        foreach (byte b in body) c = Step(c, b);
        return c ^ 0xFFFFFFFF;
    }

    private static uint Step(uint c, byte b)
    {
        c ^= b;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        return c;
    }
}
