using System.Numerics;

namespace LaserArena.Engine.Rendering;

/// <summary>A rectangle in window pixels, origin top-left, Y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    /// <summary>The overlap of two rectangles (empty, with zero size, when they do not meet).</summary>
    public static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.Right, b.Right), btm = MathF.Min(a.Bottom, b.Bottom);
        return new PixelRect(x, y, MathF.Max(0, r - x), MathF.Max(0, btm - y));
    }
}
