/*
 * Decodes a PNG into a flat RGBA byte array so that tests can inspect its pixels. Load walks the
 * chunks, joins the IDAT bodies, inflates them as one zlib stream, and then undoes the row filters
 * from top to bottom, because a row can depend on the one above it. Pixel and DistinctColours read
 * the finished array. An unsupported bit depth, interlacing, colour type or filter ends in an
 * InvalidDataException.
 */
using System.IO.Compression;

namespace LaserArena.Tests.Support;

/// <summary>A small PNG reader for checking screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // Rows lie one after another with four bytes a pixel: with Width 10, pixel (3, 2) starts
        // at (2 * 10 + 3) * 4 = 92. x must stay below Width, or the index falls in a later row.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public static PngImage Load(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException("not a PNG");
        int pos = 8, width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            // PNG integers are big-endian, so the bytes are put together by hand.
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            int body = pos + 8;
            if (type == "IHDR")
            {
                width = (data[body] << 24) | (data[body + 1] << 16) | (data[body + 2] << 8) | data[body + 3];
                height = (data[body + 4] << 24) | (data[body + 5] << 16) | (data[body + 6] << 8) | data[body + 7];
                if (data[body + 8] != 8 || data[body + 12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNG");
                colorType = data[body + 9];
            }
            else if (type == "IDAT") idat.Write(data, body, len);
            else if (type == "IEND") break;
            // The length counts the body alone; the extra 4 steps over the CRC, which is not
            // checked.
            pos = body + len + 4;
        }
        // Greyscale (0) is accepted too and is spread over R, G and B below.
        int channels = colorType switch { 2 => 3, 6 => 4, 0 => 1, _ => throw new InvalidDataException("colour type " + colorType) };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] src = raw.ToArray();
        int stride = width * channels;
        // Stays all zero for the first row, which has no row above it, as the filters expect.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        int s = 0;
        for (int y = 0; y < height; y++)
        {
            byte filter = src[s++];
            Array.Copy(src, s, cur, 0, stride);
            s += stride;
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left bytes, counted in whole pixels; the first pixel of a
                // row takes 0 for both left ones. The left byte comes from cur because it is
                // already unfiltered.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                cur[i] = filter switch
                {
                    0 => cur[i],
                    1 => (byte)(cur[i] + a),
                    2 => (byte)(cur[i] + b),
                    3 => (byte)(cur[i] + ((a + b) >> 1)),
                    4 => (byte)(cur[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("bad filter"),
                };
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                if (channels == 1) { rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[x]; rgba[o + 3] = 255; continue; }
                rgba[o] = cur[x * channels];
                rgba[o + 1] = cur[x * channels + 1];
                rgba[o + 2] = cur[x * channels + 2];
                rgba[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c. The order of the tests settles ties as PNG
        // demands: a, then b, then c.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Number of distinct colours, quantised to 5 bits a channel (a blank picture has one).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Dropping the low 3 bits makes 200 and 207 count as one level (25), so slight shading
        // adds few colours. Alpha is ignored.
        for (int i = 0; i < Rgba.Length; i += 4) seen.Add((Rgba[i] >> 3) << 10 | (Rgba[i + 1] >> 3) << 5 | (Rgba[i + 2] >> 3));
        return seen.Count;
    }
}
