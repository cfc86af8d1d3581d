/*
 * Paints the window icon into an in-memory image, with no picture file to load. Make fills a
 * rounded tile pixel by pixel, then calls Trail twice, so the trails lie over the gradient and the
 * second crosses over the first. Positions and widths scale with size.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaserArena.Desktop.Window;

/// <summary>The window's icon, drawn by code: a dark tile with two crossing light trails.</summary>
internal static class WindowIcon
{
    public static Image Make(int size = 64)
    {
        Image img = Raylib.GenImageColor(size, size, new RColor(0, 0, 0, 0));
        float r = size * 0.18f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Rounded tile with a vertical gradient.
            float dx = MathF.Max(0, MathF.Max(r - x, x - (size - 1 - r)));
            float dy = MathF.Max(0, MathF.Max(r - y, y - (size - 1 - r)));
            // dx and dy are 0 away from the corners. At size 64, r is 11.52: pixel (0, 0) gives
            // about 265 against 132.7 and stays transparent, while (0, 32) gives exactly r * r and
            // is painted.
            if (dx * dx + dy * dy > r * r) continue;
            float t = y / (float)size;
            Raylib.ImageDrawPixel(ref img, x, y, new RColor((byte)(10 + 20 * t), (byte)(6 + 4 * t), (byte)(30 + 30 * t), (byte)255));
        }
        Trail(ref img, new Vector2(size * 0.18f, size * 0.78f), new Vector2(size * 0.55f, size * 0.78f), new Vector2(size * 0.55f, size * 0.2f), new RColor(0, 230, 255, 255), size);
        Trail(ref img, new Vector2(size * 0.82f, size * 0.3f), new Vector2(size * 0.4f, size * 0.3f), new Vector2(size * 0.4f, size * 0.85f), new RColor(255, 50, 210, 255), size);
        return img;
    }

    private static void Trail(ref Image img, Vector2 a, Vector2 b, Vector2 c, RColor colour, int size)
    {
        // Size 64 gives 5; the floor of 2 keeps small icons' trails visible.
        int thick = Math.Max(2, size / 12);
        var glow = new RColor(colour.R, colour.G, colour.B, (byte)70);
        // Both glows go down before either core, or the second glow would tint the first core at
        // the bend.
        Raylib.ImageDrawLineEx(ref img, a, b, thick * 3, glow);
        Raylib.ImageDrawLineEx(ref img, b, c, thick * 3, glow);
        Raylib.ImageDrawLineEx(ref img, a, b, thick, colour);
        Raylib.ImageDrawLineEx(ref img, b, c, thick, colour);
        Raylib.ImageDrawCircleV(ref img, c, thick, new RColor(255, 255, 255, 255));
    }
}
