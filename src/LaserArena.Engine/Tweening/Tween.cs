namespace LaserArena.Engine.Tweening;

/// <summary>
/// One running animation: a delay, then <see cref="Loops"/> passes of <see cref="Duration"/> seconds, each eased,
/// on game time (stretched by the time scale) or on unscaled time. Made by the factory methods of <see cref="Tweens"/>
/// and the extension methods on transforms and UI elements, configured with the fluent setters of
/// <see cref="TweenSettings"/>, and advanced once a frame by the <see cref="TweenSystem"/>.
/// Start values are read when the delay is over, so a tween made now animates from wherever its target is then.
/// Advancing a tween allocates nothing.
/// </summary>
public abstract class Tween
{
    private const double Tolerance = 1e-6;

    internal Sequence? parent;
    internal Ease ease = Ease.Default;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled;
    internal bool autoKill = true;
    internal bool snapping;
    internal Action? onStart, onUpdate, onComplete, onKill, onRewind;
    // The service whose list holds this tween (null once it was dropped from the list, or adopted by a sequence).
    internal TweenSystem? listedIn;
    private double position;
    private bool started, completed, killed;
    private bool forward = true, playing = true;

    protected Tween(float duration) => Duration = MathF.Max(0f, duration);

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    public float Delay => delay;

    public Ease Ease => ease;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    /// <summary>True when the tween runs on unscaled (real) time, whatever the time scale.</summary>
    public bool IsUnscaled => unscaled;

    /// <summary>What the tween animates (a transform, a graphic...), for killing by target. May be null.</summary>
    public object? Target { get; internal set; }

    /// <summary>Free identifier for killing a group of tweens by id.</summary>
    public object? Id { get; internal set; }

    public bool IsActive => !killed;

    public bool IsPlaying => playing && !killed;

    public bool IsComplete => completed;

    public bool IsBackwards => !forward;

    /// <summary>True once the delay is over and the start values were read.</summary>
    public bool HasStarted => started;

    /// <summary>Seconds played, delay included.</summary>
    public double Elapsed => position;

    /// <summary>Delay plus all loops; infinity for endless loops.</summary>
    public double TotalDuration => loops < 0 ? double.PositiveInfinity : delay + (double)Duration * loops;

    /// <summary>Completed loops at the current position.</summary>
    public int CompletedLoops { get; private set; }

    // ---- control ----

    public void Pause() => playing = false;

    /// <summary>Resumes in the direction it was last played.</summary>
    public void Play()
    {
        if (killed) return;
        if (forward ? !completed : position > 0) playing = true;
    }

    public void PlayForward()
    {
        if (killed) return;
        forward = true;
        if (!completed) playing = true;
    }

    /// <summary>Plays back toward the start; stops there (the menu camera's way back).</summary>
    public void PlayBackwards()
    {
        if (killed) return;
        forward = false;
        if (position > 0)
        {
            completed = false;
            playing = true;
        }
    }

    /// <summary>Back to the start (the delay included), start values restored, paused.</summary>
    public void Rewind()
    {
        if (killed) return;
        playing = false;
        completed = false;
        position = 0;
        if (started) ApplyAt(0);
    }

    /// <summary>Rewinds and plays forwards again.</summary>
    public void Restart()
    {
        Rewind();
        if (killed) return;
        forward = true;
        playing = true;
    }

    /// <summary>Jumps to the end (the end values applied, completion callback raised). Endless loops cannot complete.</summary>
    public void Complete()
    {
        if (killed || loops < 0) return;
        forward = true;
        GotoPosition(TotalDuration);
    }

    /// <summary>Moves to <paramref name="seconds"/> (delay included) and applies the value there.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (killed) return;
        completed = false;
        GotoPosition(seconds);
        if (!killed) playing = andPlay && !completed;
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> its end values are applied first.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && loops >= 0 && !completed)
        {
            autoKill = false;
            Complete();
        }
        killed = true;
        playing = false;
        onKill?.Invoke();
    }

    /// <summary>True when this tween is over and out of every list: it may be made new again (see <c>Renew</c>).</summary>
    internal bool Spent => killed && listedIn == null && parent == null;

    /// <summary>
    /// Spent, or made so now: a tween killed this frame (a panel's motion stopped by its next show or hide) leaves the
    /// service's list at once, outside the service's pass, instead of at the pass's end.
    /// </summary>
    internal bool Free() => Spent || killed && parent == null && listedIn != null && listedIn.Unlist(this);

    /// <summary>Back to what a new tween of that duration is: default settings, no callbacks, not started, playing.</summary>
    protected void ResetAsNew(float duration)
    {
        Duration = MathF.Max(0f, duration);
        ease = Ease.Default;
        delay = 0f;
        loops = 1;
        loopType = default;
        unscaled = false;
        autoKill = true;
        snapping = false;
        onStart = onUpdate = onComplete = onKill = onRewind = null;
        Id = null;
        position = 0;
        started = completed = killed = false;
        forward = playing = true;
        CompletedLoops = 0;
    }

    // ---- stepping ----

    internal void Advance(double dt)
    {
        if (killed || !playing || parent != null) return;
        GotoPosition(position + (forward ? dt : -dt));
    }

    internal void GotoPosition(double p)
    {
        double total = TotalDuration;
        if (p < Tolerance) p = 0;
        if (p > total - Tolerance) p = total;
        position = p;
        double body = p - delay;
        if (body < 0)
        {
            if (!started) return;
            body = 0;
        }
        if (!started)
        {
            started = true;
            CaptureStart();
            onStart?.Invoke();
            if (killed) return;
        }
        ApplyAt(body);
        onUpdate?.Invoke();
        if (killed) return;
        if (p >= total && !completed)
        {
            completed = true;
            playing = false;
            onComplete?.Invoke();
            if (autoKill && parent == null) Kill();
        }
        else if (p < total)
        {
            completed = false;
            if (!forward && p <= 0 && parent == null)
            {
                playing = false;
                onRewind?.Invoke();
            }
        }
    }

    private void ApplyAt(double body)
    {
        float fraction = LoopFraction(body);
        Apply(fraction <= 0f ? 0f : fraction >= 1f ? 1f : EaseCurves.Evaluate(ease, fraction), fraction);
    }

    private float LoopFraction(double body)
    {
        int loop;
        float f;
        if (Duration <= 0f)
        {
            loop = Math.Max(0, loops - 1);
            f = 1f;
        }
        else if (loops >= 0 && body >= (double)Duration * loops - Tolerance)
        {
            loop = loops - 1;
            f = 1f;
        }
        else
        {
            loop = (int)Math.Floor(body / Duration);
            f = (float)((body - (double)loop * Duration) / Duration);
        }
        CompletedLoops = f >= 1f ? loop + 1 : loop;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) f = 1f - f;
        return f;
    }

    /// <summary>Reads the values the tween starts from (called once, when the delay is over).</summary>
    protected abstract void CaptureStart();

    /// <summary>Applies the eased progress (0 at the start value, 1 at the end value); <paramref name="raw"/> is unshaped.</summary>
    protected abstract void Apply(float eased, float raw);
}
