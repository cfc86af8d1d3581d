using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationKind
{
    /// <summary>The transform's local position (or a UI element's anchored position).</summary>
    Move,

    /// <summary>Uniform or per-axis local scale.</summary>
    Scale,

    /// <summary>Local Euler angles in degrees.</summary>
    Rotate,

    /// <summary>The opacity of the canvas group or the graphic on the object.</summary>
    Fade,

    /// <summary>The colour of the graphic on the object.</summary>
    Color,

    /// <summary>The fill amount of the image on the object.</summary>
    Fill,

    /// <summary>A shake of the local position (Strength as the end value).</summary>
    ShakePosition,

    /// <summary>A shake of the local Euler angles.</summary>
    ShakeRotation,

    /// <summary>A shake of the local scale.</summary>
    ShakeScale,
}

/// <summary>
/// A tween set up in a layout: plays every time its object becomes active (the pops, highlights and entry
/// animations of the game's screens) and stops when it is deactivated. Values are absolute unless
/// <see cref="Relative"/>; <see cref="From"/> plays from the value toward where the object is.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private Tween? running;

    public TweenAnimationKind Kind { get; set; } = TweenAnimationKind.Scale;

    /// <summary>End value (x only for fades and fills; the strength of shakes).</summary>
    public Vector3 EndValue { get; set; } = Vector3.One;

    public Color EndColor { get; set; } = Color.White;

    public float Duration { get; set; } = 0.5f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;

    /// <summary>Real time instead of game time (menus and paused screens).</summary>
    public bool Unscaled { get; set; } = true;

    /// <summary>The end value is added to the value at start.</summary>
    public bool Relative { get; set; }

    /// <summary>Plays from the end value to the value the object has.</summary>
    public bool From { get; set; }

    public int Vibrato { get; set; } = 10;

    public float Randomness { get; set; } = 90f;

    /// <summary>Raised when a play completes.</summary>
    public UiEvent onComplete { get; } = new();

    public Tween? Running => running;

    protected override void OnEnable() => Play();

    protected override void OnDisable()
    {
        running?.Kill();
        running = null;
    }

    /// <summary>Starts the animation again from the beginning.</summary>
    public void Play()
    {
        running?.Kill();
        running = Build();
        if (running == null) return;
        running.SetDelay(Delay).SetLoops(Loops, LoopType).SetUpdate(Unscaled).SetTarget(this).OnComplete(onComplete.Invoke);
        if (Kind < TweenAnimationKind.ShakePosition) running.SetEase(Ease);
    }

    private Tween? Build()
    {
        Transform t = Transform;
        RectTransform? rt = GetComponent<RectTransform>();
        switch (Kind)
        {
            case TweenAnimationKind.Move when rt != null:
            {
                Vector2 at = rt.AnchoredPosition, to = Target2(at);
                return From ? Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, at, Duration).From(to)
                    : Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, Duration);
            }
            case TweenAnimationKind.Move:
                return Vector(() => t.LocalPosition, v => t.LocalPosition = v);
            case TweenAnimationKind.Scale:
                return Vector(() => t.LocalScale, v => t.LocalScale = v);
            case TweenAnimationKind.Rotate:
            {
                Vector3 at = t.LocalEulerAngles, to = Relative ? at + EndValue : EndValue;
                return From ? Tweens.ToEuler(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, at, Duration).From(to)
                    : Tweens.ToEuler(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, to, Duration);
            }
            case TweenAnimationKind.Fade:
            {
                CanvasGroup? group = GetComponent<CanvasGroup>();
                Graphic? g = GetComponent<Graphic>();
                if (group == null && g == null) return null;
                Func<float> get = group != null ? () => group.Alpha : () => g!.Alpha;
                Action<float> set = group != null ? v => group.Alpha = v : v => g!.Alpha = v;
                return Scalar(get, set);
            }
            case TweenAnimationKind.Fill:
            {
                Image? img = GetComponent<Image>();
                return img == null ? null : Scalar(() => img.FillAmount, v => img.FillAmount = v);
            }
            case TweenAnimationKind.Color:
            {
                Graphic? g = GetComponent<Graphic>();
                if (g == null) return null;
                Color at = g.Color;
                return From ? g.TweenColor(at, Duration).From(EndColor) : g.TweenColor(EndColor, Duration);
            }
            case TweenAnimationKind.ShakePosition:
                return Tweens.Shake(() => t.LocalPosition, v => t.LocalPosition = v, Duration, EndValue, Vibrato, Randomness);
            case TweenAnimationKind.ShakeRotation:
                return Tweens.Shake(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, Duration, EndValue, Vibrato, Randomness);
            default:
                return Tweens.Shake(() => t.LocalScale, v => t.LocalScale = v, Duration, EndValue, Vibrato, Randomness);
        }
    }

    private Vector2 Target2(Vector2 at) => Relative ? at + new Vector2(EndValue.X, EndValue.Y) : new Vector2(EndValue.X, EndValue.Y);

    private Tween Vector(Func<Vector3> get, Action<Vector3> set)
    {
        Vector3 at = get(), to = Relative ? at + EndValue : EndValue;
        return From ? Tweens.To(get, set, at, Duration).From(to) : Tweens.To(get, set, to, Duration);
    }

    private Tween Scalar(Func<float> get, Action<float> set)
    {
        float at = get(), to = Relative ? at + EndValue.X : EndValue.X;
        return From ? Tweens.To(get, set, at, Duration).From(to) : Tweens.To(get, set, to, Duration);
    }
}
