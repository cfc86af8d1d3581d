using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;

namespace LaserArena.Engine.UI;

// The radial fill: a sweep from the origin side around the centre, drawn as narrow rotated bars from the centre
// to the rectangle's edge (the drawing layer has no triangles). The bars overlap near the centre, so the fill is
// drawn in the image's colour only, without its picture.
public sealed partial class Image
{
    /// <summary>Bars in a full turn; enough for a smooth edge on a large button.</summary>
    private const int RadialBars = 72;

    private void PaintRadial(in UiPaintContext ctx, RectF r, RectF src, Color c, float f)
    {
        Vector2 center = r.Center;
        float start = FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * f * (FillClockwise ? -1f : 1f);
        int bars = Math.Max(1, (int)MathF.Ceiling(RadialBars * f));
        float step = sweep / bars;
        float screenAngle = ctx.Rect.WorldAngleDegrees;
        Vector2 scale = ctx.Rect.WorldScale;
        // A round image (corners of half its size) fills as a disc, not as its square.
        bool round = CornerRadius > 0f && CornerRadius >= MathF.Min(r.Width, r.Height) / 2f - 0.5f;
        for (int i = 0; i < bars; i++)
        {
            float angle = start + step * (i + 0.5f);
            float length = round ? EllipseDistance(r, angle) : EdgeDistance(r, angle);
            float a = angle * Mathf.Deg2Rad;
            Vector2 mid = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (length / 2f);
            Vector2 at = ctx.ToWindow(mid);
            float width = MathF.Max(1.5f, 2f * length * MathF.Tan(MathF.Abs(step) * Mathf.Deg2Rad / 2f) * 1.2f);
            var size = new Vector2(length * scale.X, width * scale.Y);
            var dest = new PixelRect(at.X - size.X / 2f, at.Y - size.Y / 2f, size.X, size.Y);
            ctx.List.Image(UiTextures.White, UiTextures.WholeWhite, dest, -(angle + screenAngle), c);
        }
    }

    private static float EllipseDistance(RectF r, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        float rx = r.Width / 2f, ry = r.Height / 2f;
        float c = MathF.Cos(a) / rx, s = MathF.Sin(a) / ry;
        return 1f / MathF.Sqrt(c * c + s * s);
    }

    /// <summary>How far a ray from the centre at that angle (degrees, counter-clockwise from +x) runs inside the rectangle.</summary>
    private static float EdgeDistance(RectF r, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        float dx = MathF.Abs(MathF.Cos(a)), dy = MathF.Abs(MathF.Sin(a));
        float tx = dx < 1e-6f ? float.MaxValue : r.Width / 2f / dx;
        float ty = dy < 1e-6f ? float.MaxValue : r.Height / 2f / dy;
        return MathF.Min(tx, ty);
    }
}
