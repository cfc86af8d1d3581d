using System.Numerics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Hud.Indicators;

/// <summary>The mini-map's white shapes, made once and tinted per marker: an arrowhead pointing up and a ring.</summary>
public static class MiniMapShapes
{
    private const int Side = 32;

    public static Sprite Arrow { get; } = Sprite.Create(Make("MiniMap/arrow", InArrow));

    public static Sprite Ring { get; } = Sprite.Create(Make("MiniMap/ring", InRing));

    // An arrowhead with a notched tail: tip at the top, in unit square coordinates (y down).
    private static bool InArrow(Vector2 p)
    {
        Vector2 tip = new(0.5f, 0.06f), left = new(0.12f, 0.94f), notch = new(0.5f, 0.7f), right = new(0.88f, 0.94f);
        return InTriangle(p, tip, left, notch) || InTriangle(p, tip, notch, right);
    }

    private static bool InRing(Vector2 p)
    {
        float d = Vector2.Distance(p, new Vector2(0.5f, 0.5f));
        return d is >= 0.36f and <= 0.47f;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // White, with 4 × 4 samples a pixel for soft edges.
    private static Texture2D Make(string name, Func<Vector2, bool> inside)
    {
        var rgba = new byte[Side * Side * 4];
        for (int y = 0; y < Side; y++)
        for (int x = 0; x < Side; x++)
        {
            int hits = 0;
            for (int s = 0; s < 16; s++)
                if (inside(new Vector2((x + (s % 4 + 0.5f) / 4f) / Side, (y + (s / 4 + 0.5f) / 4f) / Side))) hits++;
            int i = (y * Side + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = (byte)(hits * 255 / 16);
        }
        return new Texture2D(name, Side, Side, null, rgba);
    }
}
