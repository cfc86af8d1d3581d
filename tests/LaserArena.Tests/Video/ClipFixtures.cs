using LaserArena.Engine.Video;

namespace LaserArena.Tests.Video;

/// <summary>Small clips made in memory: a colour gradient with a square that moves one step a frame over a still part.</summary>
internal static class ClipFixtures
{
    public static byte[] Frame(int width, int height, int index)
    {
        var rgba = new byte[width * height * 4];
        int sx = index * 2 % (width - 12), sy = height / 3;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                bool square = x >= sx && x < sx + 12 && y >= sy && y < sy + 12;
                rgba[o] = (byte)(square ? 250 : x * 255 / width);
                rgba[o + 1] = (byte)(square ? 220 : y * 255 / height);
                rgba[o + 2] = (byte)(square ? 40 : 120);
                rgba[o + 3] = 255;
            }
        return rgba;
    }

    public static byte[] Encode(int width, int height, int frames, float fps, int quality = 90, int keyInterval = 10)
    {
        var writer = new ClipWriter(width, height, fps, quality, keyInterval);
        for (int i = 0; i < frames; i++) writer.AddFrame(Frame(width, height, i));
        return writer.ToBytes();
    }

    /// <summary>A clip of the given length at 15 frames a second, 16×16 pixels (cheap to make).</summary>
    public static VideoClip OfSeconds(double seconds, string name = "test clip")
    {
        var writer = new ClipWriter(16, 16, 15f, 50, 30);
        byte[] frame = Frame(16, 16, 0);
        for (int i = 0; i < (int)Math.Round(seconds * 15); i++) writer.AddFrame(frame);
        return VideoClip.Read(name, null, writer.ToBytes());
    }

    /// <summary>Mean absolute difference of the colour channels.</summary>
    public static double MeanError(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        long sum = 0, n = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if ((i & 3) == 3) continue;
            sum += Math.Abs(a[i] - b[i]);
            n++;
        }
        return sum / (double)n;
    }
}
