using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;

namespace LaserArena.Engine.UI;

/// <summary>A whole texture in the rectangle, for pictures that change every frame (video, off-screen cameras).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, in fractions of its size (origin top-left).</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Paint(in UiPaintContext ctx)
    {
        Color c = ctx.Tinted(Color, tint);
        if (c.A <= 0f) return;
        PixelRect dest = ctx.Quad(ctx.Rect.localRect, out float rotation);
        if (Texture == null)
        {
            ctx.List.Image(UiTextures.White, UiTextures.WholeWhite, dest, rotation, c);
            return;
        }
        var src = new PixelRect(UvRect.X * Texture.Width, UvRect.Y * Texture.Height, UvRect.Width * Texture.Width, UvRect.Height * Texture.Height);
        ctx.List.Image(Texture, src, dest, rotation, c);
    }
}
