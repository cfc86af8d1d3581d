namespace LaserArena.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one time line and played as one tween (loops, direction, kill apply to all).
/// Children are driven by the sequence, not by the service; a child's endless loops count as one loop here.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(Tween Tween, float At)> items = new();
    private readonly List<(Action Callback, float At)> callbacks = new();
    private float lastStart;
    private float previousTime = -1f;

    internal Sequence() : base(0f) => ease = Ease.Linear;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    /// <summary>Adds a tween at <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        TweenSystem.Current.Adopt(tween);
        tween.parent = this;
        items.Add((tween, at));
        lastStart = at;
        double length = tween.loops < 0 ? tween.delay + tween.Duration : tween.TotalDuration;
        Duration = MathF.Max(Duration, at + (float)length);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence plays past the current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        callbacks.Add((callback, at));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    protected override void CaptureStart() { }

    protected override void Apply(float eased, float raw)
    {
        float time = eased * Duration;
        for (int i = 0; i < items.Count; i++)
        {
            (Tween tween, float at) = items[i];
            if (tween.IsActive && (time >= at || tween.HasStarted)) tween.GotoPosition(time - at);
        }
        // Callbacks fire when the time line passes them going forwards.
        for (int i = 0; i < callbacks.Count; i++)
        {
            (Action callback, float at) = callbacks[i];
            if (previousTime < at && time >= at) callback();
        }
        previousTime = time >= Duration ? -1f : time;
    }
}
