using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Tweening;

/// <summary>
/// Shakes a vector (position, Euler angles or scale) around the value it had at start and ends exactly there.
/// The path is a chain of random points made once: <c>vibrato</c> points a second, each turned away from the
/// previous by about half a turn give or take <c>randomness</c> degrees, shrinking toward the end with fade-out.
/// </summary>
public sealed class ShakeTweener : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] points;
    private Vector3 origin;

    internal ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        ease = Ease.Linear;
        int count = Math.Max(2, (int)(Math.Max(1, vibrato) * MathF.Max(duration, 0.01f)));
        points = new Vector3[count + 1];
        float angle = GameRandom.Range(0f, 360f);
        for (int i = 0; i < count; i++)
        {
            float fade = fadeOut ? 1f - (float)i / count : 1f;
            float a = angle * Mathf.Deg2Rad;
            points[i] = new Vector3(strength.X * MathF.Cos(a), strength.Y * MathF.Sin(a), strength.Z * MathF.Cos(a)) * fade;
            angle += 180f + GameRandom.Range(-randomness, randomness);
        }
        points[count] = Vector3.Zero;
    }

    protected override void CaptureStart() => origin = getter();

    protected override void Apply(float eased, float raw)
    {
        if (eased >= 1f)
        {
            setter(snapping ? Round(origin) : origin);
            return;
        }
        // The path runs from the origin through every point and back to the origin.
        float s = eased * points.Length;
        int i = (int)s;
        Vector3 a = i == 0 ? Vector3.Zero : points[i - 1];
        Vector3 b = points[Math.Min(i, points.Length - 1)];
        Vector3 v = origin + Vector3.Lerp(a, b, s - i);
        setter(snapping ? Round(v) : v);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
