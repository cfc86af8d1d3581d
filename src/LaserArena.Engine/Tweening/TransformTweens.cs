/*
 * Builds tweens that write to a transform through getter and setter delegates, each tagged with
 * that transform as its target so it can be found and killed by it. Value tweens hand the
 * transform to static lambdas that capture nothing, while shakes use lambdas that capture it.
 * Start values are read once the tween's delay is over, not when these methods are called.
 */
using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Tweening;

/// <summary>Tweens of a transform's position, local position, scale and rotation, and its shakes.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3, Vector3Ops> TweenMove(this Transform t, Vector3 end, float duration, bool snapping = false)
        => Tweens.Of<Vector3, Vector3Ops>(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration).SetSnapping(snapping).SetTarget(t);

    public static Tweener<Vector3, Vector3Ops> TweenLocalMove(this Transform t, Vector3 end, float duration, bool snapping = false)
        => Tweens.Of<Vector3, Vector3Ops>(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration).SetSnapping(snapping).SetTarget(t);

    public static Tweener<Vector3, Vector3Ops> TweenScale(this Transform t, Vector3 end, float duration)
        => Tweens.Of<Vector3, Vector3Ops>(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration).SetTarget(t);

    /// <summary>
    /// Sets all three axes to the same end, so a scale of (1, 2, 1) tweened to 2 finishes at (2, 2,
    /// 2).
    /// </summary>
    public static Tweener<Vector3, Vector3Ops> TweenScale(this Transform t, float end, float duration)
        => t.TweenScale(new Vector3(end), duration);

    /// <summary>World rotation to Euler angles in degrees, each axis the short way round.</summary>
    public static Tweener<Vector3, EulerOps> TweenRotate(this Transform t, Vector3 endEuler, float duration)
        => Tweens.Of<Vector3, EulerOps>(t, static o => ((Transform)o).EulerAngles, static (o, v) => ((Transform)o).EulerAngles = v, endEuler, duration).SetTarget(t);

    public static Tweener<Vector3, EulerOps> TweenLocalRotate(this Transform t, Vector3 endEuler, float duration)
        => Tweens.Of<Vector3, EulerOps>(t, static o => ((Transform)o).LocalEulerAngles, static (o, v) => ((Transform)o).LocalEulerAngles = v, endEuler, duration).SetTarget(t);

    /// <summary>
    /// With the default vibrato, 0.5 seconds gives 5 random offsets, faded by 1, 0.8, 0.6, 0.4 and
    /// 0.2. Snapping also rounds the final position, so a start at 1.4 ends at 1.
    /// </summary>
    public static ShakeTweener ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tweens.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut)
            .SetSnapping(snapping).SetTarget(t);

    /// <summary>
    /// Strength is in degrees per axis. A plain Kill midway leaves the current offset in place;
    /// killing with complete puts the start angles back.
    /// </summary>
    public static ShakeTweener ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, duration, strength, vibrato, randomness, fadeOut)
            .SetTarget(t);

    /// <summary>
    /// Offsets are added to the scale, not multiplied: strength 0.5 on a scale of 2 stays within
    /// 1.5 to 2.5.
    /// </summary>
    public static ShakeTweener ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut)
            .SetTarget(t);
}
