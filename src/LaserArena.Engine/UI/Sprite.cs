using System.Numerics;
using LaserArena.Engine.Rendering;

namespace LaserArena.Engine.UI;

/// <summary>
/// A picture cut from a texture: a rectangle in texture pixels (origin top-left), a pivot (fraction of the
/// rectangle) and, for sliced images, borders in pixels (left, bottom, right, top) that keep their size.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, RectF rect, Vector2 pivot, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
    }

    public Texture2D Texture { get; }

    public RectF Rect { get; }

    public Vector2 Pivot { get; }

    /// <summary>Left, bottom, right, top in texture pixels.</summary>
    public Vector4 Border { get; }

    public string Name => Texture.Name;

    private int hollowVersion = int.MinValue;
    private bool hollow;

    /// <summary>
    /// True when the middle part between the borders is fully transparent (an outline), with a texel to spare for
    /// filtering: a sliced image then leaves that part out, which changes no pixel and spares the renderer a panel's
    /// area of blended pixels. Known only for pictures made by code (false for files); found again when the pixels change.
    /// </summary>
    public bool HollowCentre
    {
        get
        {
            if (hollowVersion != Texture.Version)
            {
                hollow = CentreIsClear();
                hollowVersion = Texture.Version;
            }
            return hollow;
        }
    }

    private bool CentreIsClear()
    {
        byte[]? rgba = Texture.Rgba;
        if (rgba == null || Border == Vector4.Zero) return false;
        int w = Texture.Width, h = Texture.Height;
        int x0 = Math.Max(0, (int)MathF.Floor(Rect.X + Border.X) - 1), x1 = Math.Min(w, (int)MathF.Ceiling(Rect.XMax - Border.Z) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(Rect.Y + Border.W) - 1), y1 = Math.Min(h, (int)MathF.Ceiling(Rect.YMax - Border.Y) + 1);
        if (x0 >= x1 || y0 >= y1 || rgba.Length < w * h * 4) return false;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (rgba[(y * w + x) * 4 + 3] != 0) return false;
        return true;
    }

    public static Sprite Create(Texture2D texture, RectF rect, Vector2 pivot, Vector4 border = default)
        => new(texture, rect, pivot, border);

    /// <summary>The whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default)
        => new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), border);
}
