using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;

namespace LaserArena.Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Nine parts: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the picture, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre.</summary>
    Radial360,
}

/// <summary>
/// A sprite (or a plain colour when it has none) in the element's rectangle; optionally sliced, or filled
/// horizontally, vertically or radially by <see cref="FillAmount"/>.
/// </summary>
public sealed partial class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    private float fillAmount = 1f;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Scales the picture to fit inside the rectangle keeping its proportions (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners (canvas units) of an image without a sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sliced images: how many canvas units one sprite pixel of the borders takes.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    internal override void Paint(in UiPaintContext ctx)
    {
        RectF r = ctx.Rect.localRect;
        Color c = ctx.Tinted(Color, tint);
        if (c.A <= 0f) return;
        if (Type == ImageType.Filled)
        {
            PaintFilled(ctx, r, c);
            return;
        }
        if (Type == ImageType.Sliced && Sprite != null && Sprite.Border != Vector4.Zero)
        {
            PaintSliced(ctx, r, c);
            return;
        }
        if (PreserveAspect && Sprite != null) r = Fit(r, Sprite.Rect.Size);
        PaintPart(ctx, r, Sprite?.Rect ?? default, c);
    }

    private void PaintPart(in UiPaintContext ctx, RectF local, RectF source, Color c)
    {
        if (local.Width <= 0 || local.Height <= 0) return;
        PixelRect dest = ctx.Quad(local, out float rotation);
        if (Sprite == null && rotation == 0f) ctx.List.Rect(dest, c, CornerRadius * ctx.Rect.WorldScale.Y);
        else if (Sprite == null) ctx.List.Image(UiTextures.White, UiTextures.WholeWhite, dest, rotation, c);
        else ctx.List.Image(Sprite.Texture, ToPixels(source), dest, rotation, c);
    }

    private static PixelRect ToPixels(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static RectF Fit(RectF r, Vector2 picture)
    {
        if (picture.X <= 0 || picture.Y <= 0) return r;
        float k = MathF.Min(r.Width / picture.X, r.Height / picture.Y);
        Vector2 s = picture * k;
        return new RectF(r.Center.X - s.X / 2, r.Center.Y - s.Y / 2, s.X, s.Y);
    }

    private void PaintSliced(in UiPaintContext ctx, RectF r, Color c)
    {
        Sprite sprite = Sprite!;
        RectF src = sprite.Rect;
        Vector4 b = sprite.Border; // left, bottom, right, top in sprite pixels
        float k = PixelsPerUnitMultiplier;
        // Borders shrink together when the rectangle is smaller than both of them.
        float sx = MathF.Min(1f, r.Width / MathF.Max(1e-3f, (b.X + b.Z) * k));
        float sy = MathF.Min(1f, r.Height / MathF.Max(1e-3f, (b.Y + b.W) * k));
        float l = b.X * k * sx, rr = b.Z * k * sx, bo = b.Y * k * sy, t = b.W * k * sy;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rr, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMax, r.YMax - t, r.Y + bo, r.Y }; // top row first
        Span<float> us = stackalloc float[] { src.X, src.X + b.X, src.XMax - b.Z, src.XMax };
        Span<float> vs = stackalloc float[] { src.Y, src.Y + b.W, src.YMax - b.Y, src.YMax };
        bool hollow = sprite.HollowCentre;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (hollow && row == 1 && col == 1) continue;
                var local = new RectF(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                var source = new RectF(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                if (source.Width > 0 && source.Height > 0) PaintPart(ctx, local, source, c);
            }
    }

    private void PaintFilled(in UiPaintContext ctx, RectF r, Color c)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        RectF src = Sprite?.Rect ?? default;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = FillOrigin == 1;
                var local = new RectF(fromRight ? r.XMax - r.Width * f : r.X, r.Y, r.Width * f, r.Height);
                var source = new RectF(fromRight ? src.XMax - src.Width * f : src.X, src.Y, src.Width * f, src.Height);
                PaintPart(ctx, local, source, c);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = FillOrigin == 1;
                var local = new RectF(r.X, fromTop ? r.YMax - r.Height * f : r.Y, r.Width, r.Height * f);
                // Texture rows run downwards: the bottom of the picture is the end of the source.
                var source = new RectF(src.X, fromTop ? src.Y : src.YMax - src.Height * f, src.Width, src.Height * f);
                PaintPart(ctx, local, source, c);
                break;
            }
            default:
                PaintRadial(ctx, r, src, c, f);
                break;
        }
    }
}
