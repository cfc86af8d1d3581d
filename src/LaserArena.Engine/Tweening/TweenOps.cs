using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Tweening;

/// <summary>How values of one type are blended and snapped. Structs, so a tween's step is inlined and allocates nothing.</summary>
public interface ITweenOps<T>
{
    T Lerp(T a, T b, float t);

    /// <summary>The value rounded to whole units (pixels) for snapping tweens.</summary>
    T Snap(T value);
}

public readonly struct FloatOps : ITweenOps<float>
{
    public float Lerp(float a, float b, float t) => a + (b - a) * t;

    public float Snap(float value) => MathF.Round(value);
}

public readonly struct Vector2Ops : ITweenOps<Vector2>
{
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}

public readonly struct Vector3Ops : ITweenOps<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}

/// <summary>Euler angles in degrees, each axis the short way round.</summary>
public readonly struct EulerOps : ITweenOps<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t)
        => new(a.X + Mathf.DeltaAngle(a.X, b.X) * t, a.Y + Mathf.DeltaAngle(a.Y, b.Y) * t, a.Z + Mathf.DeltaAngle(a.Z, b.Z) * t);

    public Vector3 Snap(Vector3 v) => v;
}

public readonly struct ColorOps : ITweenOps<Color>
{
    public Color Lerp(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Color Snap(Color value) => value;
}
