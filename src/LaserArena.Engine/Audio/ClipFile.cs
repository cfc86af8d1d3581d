using System.Buffers.Binary;

namespace LaserArena.Engine.Audio;

/// <summary>Reads the length of a WAV or OGG (Vorbis) file from its headers, without decoding the sound.</summary>
public static class ClipFile
{
    public static readonly string[] Extensions = { ".wav", ".ogg" };

    /// <summary>Length in seconds; false when the file cannot be read or is neither a WAV nor an Ogg Vorbis file.</summary>
    public static bool TryReadLength(string file, out float seconds)
    {
        seconds = 0;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? TryOgg(data, out seconds) : TryWav(data, out seconds);
    }

    private static bool TryWav(ReadOnlySpan<byte> d, out float seconds)
    {
        seconds = 0;
        if (d.Length < 12 || !d[..4].SequenceEqual("RIFF"u8) || !d.Slice(8, 4).SequenceEqual("WAVE"u8)) return false;
        int byteRate = 0;
        int pos = 12;
        while (pos + 8 <= d.Length)
        {
            ReadOnlySpan<byte> id = d.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.Slice(pos + 4, 4));
            if (size < 0) return false;
            if (id.SequenceEqual("fmt "u8) && pos + 16 <= d.Length) byteRate = BinaryPrimitives.ReadInt32LittleEndian(d.Slice(pos + 16, 4));
            if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0) return false;
                long available = Math.Min(size, d.Length - pos - 8);
                seconds = available / (float)byteRate;
                return true;
            }
            pos += 8 + size + (size & 1);
        }
        return false;
    }

    private static bool TryOgg(ReadOnlySpan<byte> d, out float seconds)
    {
        seconds = 0;
        // First page: the Vorbis identification packet ("\x01vorbis", then version, channels, sample rate).
        if (d.Length < 28 + 16 || !d[..4].SequenceEqual("OggS"u8)) return false;
        int segments = d[26];
        int packet = 27 + segments;
        if (packet + 16 > d.Length || d[packet] != 1 || !d.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return false;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(d.Slice(packet + 12, 4));
        if (rate <= 0) return false;
        // Last page: its granule position is the number of samples.
        for (int i = d.Length - 14; i >= 0; i--)
        {
            if (d[i] != (byte)'O' || !d.Slice(i, 4).SequenceEqual("OggS"u8)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(d.Slice(i + 6, 8));
            if (granule < 0) return false;
            seconds = granule / (float)rate;
            return true;
        }
        return false;
    }
}
