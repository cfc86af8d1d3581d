using System.Numerics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.UI;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

/// <summary>The menu's own pictures, drawn by code once per run, white so every use tints them: a dial ring and a lock.</summary>
public static class MenuSprites
{
    private static Sprite? ring, padlock;

    /// <summary>A ring 14 sprite pixels wide (the dials' track and fill).</summary>
    public static Sprite Ring => ring ??= Sprite.Create(Make("menu-ring", 128, (x, y) =>
    {
        float d = Vector2.Distance(new Vector2(x, y), new Vector2(64, 64));
        return Cover(d - 62f) * (1f - Cover(d - 48f));
    }));

    /// <summary>A padlock: a shackle over a rounded body with a keyhole.</summary>
    public static Sprite Lock => padlock ??= Sprite.Create(Make("menu-lock", 128, (x, y) =>
    {
        // Picture rows run top to bottom.
        float body = Box(x, y, 24, 58, 104, 118, 10);
        float keyhole = Cover(Vector2.Distance(new Vector2(x, y), new Vector2(64, 82)) - 9f) + Box(x, y, 60, 84, 68, 104, 1);
        float d = Vector2.Distance(new Vector2(x, y), new Vector2(64, 52));
        float shackle = y < 62 ? Cover(d - 32f) * (1f - Cover(d - 20f)) : 0f;
        return Math.Clamp(Math.Max(body * (1f - Math.Clamp(keyhole, 0f, 1f)), shackle), 0f, 1f);
    }));

    private static float Box(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        float qx = MathF.Max(MathF.Max(x0 + r - x, x - (x1 - r)), 0f);
        float qy = MathF.Max(MathF.Max(y0 + r - y, y - (y1 - r)), 0f);
        return Cover(MathF.Sqrt(qx * qx + qy * qy) - r);
    }

    private static float Cover(float d) => KitSprites.Coverage(d);

    private static Texture2D Make(string name, int size, Func<float, float, float> alpha) => KitSprites.Make(name, size, alpha);
}
