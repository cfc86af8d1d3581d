using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Tweening;

/// <summary>
/// The tweening service's entry points: tweens of any value by getter and setter, sequences, kill by target.
/// Transforms and UI elements have shortcut extension methods (<see cref="TransformTweens"/>, <see cref="UiTweens"/>).
/// </summary>
public static class Tweens
{
    public static Tweener<float, FloatOps> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Register(new Tweener<float, FloatOps>(getter, setter, end, duration));

    public static Tweener<Vector2, Vector2Ops> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Register(new Tweener<Vector2, Vector2Ops>(getter, setter, end, duration));

    public static Tweener<Vector3, Vector3Ops> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Register(new Tweener<Vector3, Vector3Ops>(getter, setter, end, duration));

    public static Tweener<Color, ColorOps> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Register(new Tweener<Color, ColorOps>(getter, setter, end, duration));

    // A property of an object through shared accessors (the shortcut tweens of transforms and UI elements).
    internal static Tweener<T, TOps> Of<T, TOps>(object owner, Func<object, T> get, Action<object, T> set, T end, float duration)
        where T : struct where TOps : struct, ITweenOps<T>
        => Register(new Tweener<T, TOps>(owner, get, set, end, duration));

    /// <summary>Euler angles in degrees, each axis the short way round.</summary>
    public static Tweener<Vector3, EulerOps> ToEuler(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Register(new Tweener<Vector3, EulerOps>(getter, setter, end, duration));

    /// <summary>Shakes a vector around its value at start. Strength per axis; vibrato in points a second; randomness in degrees.</summary>
    public static ShakeTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Register(new ShakeTweener(getter, setter, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>An empty sequence; fill it with Append, Join, Insert and callbacks.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Kills the tweens of that target or id; answers how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Current.Kill(target, complete);

    public static bool IsTweening(object target) => TweenSystem.Current.IsTweening(target);

    internal static T Register<T>(T tween) where T : Tween => TweenSystem.Current.Add(tween);
}
