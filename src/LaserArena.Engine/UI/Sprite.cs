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

    public static Sprite Create(Texture2D texture, RectF rect, Vector2 pivot, Vector4 border = default)
        => new(texture, rect, pivot, border);

    /// <summary>The whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default)
        => new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), border);
}
