using System.Numerics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.UI;

namespace LaserArena.Game.UI.Kit;

/// <summary>
/// The few pictures the screens are drawn from, made by code once per run: a rounded panel and its outline
/// (both nine-sliced), a disc and a soft glow. White, so every use tints them.
/// </summary>
public static class KitSprites
{
    private static Sprite? panel, outline, disc, glow;

    /// <summary>A rounded rectangle (corner radius 24 sprite pixels), nine-sliced.</summary>
    public static Sprite Panel => panel ??= Sliced("ui-panel", 64, 24, stroke: 0);

    /// <summary>The outline of <see cref="Panel"/>, 5 pixels wide.</summary>
    public static Sprite Outline => outline ??= Sliced("ui-outline", 64, 24, stroke: 5);

    public static Sprite Disc => disc ??= Sprite.Create(Make("ui-disc", 128, (x, y) => Coverage(Vector2.Distance(new(x, y), new(64, 64)) - 62f)));

    /// <summary>A disc that fades out from its centre: halos and highlights.</summary>
    public static Sprite Glow => glow ??= Sprite.Create(Make("ui-glow", 128, (x, y) =>
    {
        float d = Vector2.Distance(new(x, y), new(64, 64)) / 64f;
        float a = Math.Clamp(1f - d, 0f, 1f);
        return a * a;
    }));

    private static Sprite Sliced(string name, int size, float radius, float stroke)
    {
        Texture2D tex = Make(name, size, (x, y) =>
        {
            float d = RoundedDistance(new Vector2(x, y), size, radius);
            float inside = Coverage(d);
            return stroke <= 0 ? inside : inside * (1f - Coverage(d + stroke));
        });
        float b = radius + 2;
        return Sprite.Create(tex, new Vector4(b, b, b, b));
    }

    /// <summary>Signed distance from a pixel centre to the edge of a rounded square (negative inside).</summary>
    private static float RoundedDistance(Vector2 p, int size, float r)
    {
        Vector2 half = new(size / 2f - 1f);
        Vector2 q = Vector2.Abs(p - new Vector2(size / 2f)) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>Anti-aliased coverage of a pixel at signed distance d from an edge.</summary>
    internal static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>A white picture of <paramref name="size"/>² whose alpha is the coverage the function gives at each pixel centre.</summary>
    internal static Texture2D Make(string name, int size, Func<float, float, float> alpha)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(Math.Clamp(alpha(x + 0.5f, y + 0.5f), 0f, 1f) * 255f + 0.5f);
            }
        return new Texture2D(name, size, size, null, rgba);
    }
}
