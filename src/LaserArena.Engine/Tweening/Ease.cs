namespace LaserArena.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration. <see cref="Default"/> is the service's default.</summary>
public enum Ease
{
    Default,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
}

/// <summary>The ease curves: progress 0..1 in, shaped progress 0..1 out.</summary>
public static class EaseCurves
{
    /// <summary>What <see cref="Ease.Default"/> stands for (a gentle slow-down at the end).</summary>
    public const Ease ServiceDefault = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Default: return Evaluate(ServiceDefault, t);
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: { float u = 1f - t; return t < 0.5f ? 4f * t * t * t : 1f - 4f * u * u * u; }
            default: return t;
        }
    }
}
