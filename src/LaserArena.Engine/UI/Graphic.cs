using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;

namespace LaserArena.Engine.UI;

/// <summary>
/// Something drawn in a UI element's rectangle: a colour (multiplied by the button tint and the canvas groups'
/// alpha when drawn) and whether the pointer can hit it. One graphic per object.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color color = Color.White;

    public Color Color { get => color; set => color = value; }

    /// <summary>Alpha of <see cref="Color"/>; tweened by fades.</summary>
    public float Alpha { get => color.A; set => color = color with { A = value }; }

    /// <summary>False lets the pointer pass through to what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a button puts on its target graphic (white when none).</summary>
    internal Color tint = Color.White;

    internal override void Register(RectTransform owner) => owner.graphic = this;

    /// <summary>Adds the graphic's drawing to the frame's list (its effects call it again with a shift and a colour).</summary>
    internal abstract void Paint(in UiPaintContext ctx);
}

/// <summary>What a graphic needs to draw itself in window pixels (origin top-left, y down).</summary>
internal readonly struct UiPaintContext
{
    public UiPaintContext(UiDrawList list, RectTransform rect, float alpha, float windowHeight, Vector2 offset, Color? overrideColor)
    {
        List = list;
        Rect = rect;
        Alpha = alpha;
        WindowHeight = windowHeight;
        Offset = offset;
        OverrideColor = overrideColor;
    }

    public UiDrawList List { get; }

    public RectTransform Rect { get; }

    public float Alpha { get; }

    public float WindowHeight { get; }

    /// <summary>Shift in window pixels (shadows and outlines).</summary>
    public Vector2 Offset { get; }

    /// <summary>Set for effect passes: the colour everything is drawn in.</summary>
    public Color? OverrideColor { get; }

    /// <summary>A local point of the rectangle in window pixels.</summary>
    public Vector2 ToWindow(Vector2 local)
    {
        Vector2 p = Vector2.Transform(local, Rect.world);
        return new Vector2(p.X + Offset.X, WindowHeight - p.Y + Offset.Y);
    }

    /// <summary>A local rectangle as a window rectangle about its centre and a clockwise rotation in degrees.</summary>
    public PixelRect Quad(RectF local, out float rotation)
    {
        Vector2 center = ToWindow(local.Center);
        Vector2 s = Rect.WorldScale;
        var size = new Vector2(local.Width * s.X, local.Height * s.Y);
        rotation = -Rect.WorldAngleDegrees;
        if (MathF.Abs(rotation) < 0.01f) rotation = 0f;
        return new PixelRect(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    public Color Tinted(Color c, Color tint)
    {
        if (OverrideColor is Color o) return o with { A = o.A * c.A * tint.A * Alpha };
        Color t = c * tint;
        return t with { A = t.A * Alpha };
    }
}
