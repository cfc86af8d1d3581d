namespace LaserArena.Engine.Tweening;

/// <summary>Fluent configuration of a tween, keeping its type: <c>t.TweenScale(1.2f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)</c>.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Seconds before the tween starts (its start values are read then).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.delay = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Number of loops (-1 for endless) and how each loop begins.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = type;
        return tween;
    }

    /// <summary>True: run on unscaled time (UI animations that go on while the game is frozen).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.unscaled = unscaledTime;
        return tween;
    }

    /// <summary>Round animated positions to whole pixels.</summary>
    public static T SetSnapping<T>(this T tween, bool snap) where T : Tween
    {
        tween.snapping = snap;
        return tween;
    }

    /// <summary>False keeps a finished tween alive, so it can be played backwards or restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.onStart = action;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }

    /// <summary>Raised when a tween played backwards arrives at its start.</summary>
    public static T OnRewind<T>(this T tween, Action? action) where T : Tween
    {
        tween.onRewind = action;
        return tween;
    }

    /// <summary>Starts paused; call Play, PlayForward or PlayBackwards later.</summary>
    public static T Paused<T>(this T tween) where T : Tween
    {
        tween.Pause();
        return tween;
    }
}
