using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.UI;

// The radial fill: a sweep from the origin side around the centre, cut into triangles at the rectangle's corners
// so every triangle's outer edge lies on one side of the rectangle.
public sealed partial class Image
{
    private void PaintRadial(in UiPaintContext ctx, RectF r, RectF src, Color c, float f)
    {
        Vector2 center = r.Center;
        float start = FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * f * (FillClockwise ? -1f : 1f);
        float dir = MathF.Sign(sweep);
        float half = MathF.Atan2(r.Height, r.Width) * Mathf.Rad2Deg;
        Span<float> corners = stackalloc float[] { half, 180f - half, 180f + half, 360f - half };
        // Distances along the sweep to the corners it passes, in order.
        Span<float> stops = stackalloc float[6];
        int count = 0;
        foreach (float corner in corners)
        {
            float d = Mathf.Repeat((corner - start) * dir, 360f);
            if (d <= 1e-3f || d >= MathF.Abs(sweep) - 1e-3f) continue;
            int at = count++;
            while (at > 0 && stops[at - 1] > d)
            {
                stops[at] = stops[at - 1];
                at--;
            }
            stops[at] = d;
        }
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = start;
        for (int i = 0; i < count; i++) angles[n++] = start + stops[i] * dir;
        angles[n++] = start + sweep;
        Vector2 prev = Edge(r, center, angles[0]);
        for (int i = 1; i < n; i++)
        {
            Vector2 next = Edge(r, center, angles[i]);
            ctx.Painter.DrawTriangle(Sprite?.Texture, ctx.ToWindow(center), ctx.ToWindow(prev), ctx.ToWindow(next),
                Uv(r, src, center), Uv(r, src, prev), Uv(r, src, next), c);
            prev = next;
        }
    }

    /// <summary>Where a ray from the centre at that angle (degrees, counter-clockwise from +x) leaves the rectangle.</summary>
    private static Vector2 Edge(RectF r, Vector2 center, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : r.Width / 2f / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : r.Height / 2f / MathF.Abs(d.Y);
        return center + d * MathF.Min(tx, ty);
    }

    private static Vector2 Uv(RectF r, RectF src, Vector2 p)
    {
        float u = r.Width <= 0 ? 0 : (p.X - r.X) / r.Width;
        float v = r.Height <= 0 ? 0 : (r.YMax - p.Y) / r.Height;
        return new Vector2(src.X + u * src.Width, src.Y + v * src.Height);
    }
}
