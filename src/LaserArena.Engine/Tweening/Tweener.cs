namespace LaserArena.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class Tweener<T, TOps> : Tween where T : struct where TOps : struct, ITweenOps<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private T start;
    private T end;
    private T? from;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    public T StartValue => start;

    public T EndValue => end;

    /// <summary>Starts from <paramref name="value"/> instead of the target's value at start (applied at once).</summary>
    public Tweener<T, TOps> From(T value)
    {
        from = value;
        setter(value);
        return this;
    }

    /// <summary>Changes the end value; a running tween goes on from where it is toward the new end.</summary>
    public void ChangeEndValue(T value, bool restartFromCurrent = true)
    {
        end = value;
        if (restartFromCurrent && HasStarted) start = getter();
    }

    protected override void CaptureStart() => start = from ?? getter();

    protected override void Apply(float eased, float raw)
    {
        T v = default(TOps).Lerp(start, end, eased);
        if (snapping) v = default(TOps).Snap(v);
        setter(v);
    }
}
