using System.Buffers.Binary;

namespace LaserArena.Engine.Rendering;

/// <summary>Reads the size of a picture file from its header (PNG), without decoding it.</summary>
public static class PictureFile
{
    public static readonly string[] Extensions = { ".png" };

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height of a PNG file; false when the file cannot be read or is not a PNG.</summary>
    public static bool TryReadSize(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[24];
        try
        {
            using FileStream s = File.OpenRead(file);
            if (s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (!head[..8].SequenceEqual(PngSignature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
        return width > 0 && height > 0 && width <= 16384 && height <= 16384;
    }
}
