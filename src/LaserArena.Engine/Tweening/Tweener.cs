namespace LaserArena.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class Tweener<T, TOps> : Tween where T : struct where TOps : struct, ITweenOps<T>
{
    private readonly Func<T>? getter;
    private readonly Action<T>? setter;
    // Or a property of an object read and written by shared (static) accessors: a shortcut tween of a transform or
    // a UI element then makes no closure of its own.
    private readonly object? owner;
    private readonly Func<object, T>? get;
    private readonly Action<object, T>? set;
    private T start;
    private T end;
    private T? from;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    internal Tweener(object owner, Func<object, T> get, Action<object, T> set, T end, float duration) : base(duration)
    {
        this.owner = owner;
        this.get = get;
        this.set = set;
        this.end = end;
    }

    /// <summary>
    /// The same property tweened anew toward <paramref name="end"/>, as a new tween of it would be (default settings,
    /// no callbacks, the target kept, appended to the service's list): this very tween once it is over and out of the
    /// list, so a panel shown again and again makes no garbage; a new one while this one still runs or is listed.
    /// </summary>
    public Tweener<T, TOps> Renew(T end, float duration)
    {
        if (!Free())
        {
            Tweener<T, TOps> fresh = getter != null ? new(getter, setter!, end, duration) : new(owner!, get!, set!, end, duration);
            fresh.Target = Target;
            return Tweens.Register(fresh);
        }
        ResetAsNew(duration);
        this.end = end;
        start = default;
        from = null;
        return Tweens.Register(this);
    }

    private T Read() => getter != null ? getter() : get!(owner!);

    private void Write(T value)
    {
        if (setter != null) setter(value);
        else set!(owner!, value);
    }

    public T StartValue => start;

    public T EndValue => end;

    /// <summary>Starts from <paramref name="value"/> instead of the target's value at start (applied at once).</summary>
    public Tweener<T, TOps> From(T value)
    {
        from = value;
        Write(value);
        return this;
    }

    /// <summary>Changes the end value; a running tween goes on from where it is toward the new end.</summary>
    public void ChangeEndValue(T value, bool restartFromCurrent = true)
    {
        end = value;
        if (restartFromCurrent && HasStarted) start = Read();
    }

    protected override void CaptureStart() => start = from ?? Read();

    protected override void Apply(float eased, float raw)
    {
        T v = default(TOps).Lerp(start, end, eased);
        if (snapping) v = default(TOps).Snap(v);
        Write(v);
    }
}
