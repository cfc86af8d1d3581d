using LaserArena.Engine.Rendering;

namespace LaserArena.Game.Settings;

/// <summary>
/// The quality setting on the renderer: a preset at once, or auto, which starts at high and follows
/// <see cref="AutoQuality"/> frame by frame. The renderer reads <see cref="QualitySettings.Current"/> every frame.
/// </summary>
public sealed class QualityChoiceApplier
{
    public AutoQuality Auto { get; } = new();

    /// <summary>The level drawn now (auto's own choice while auto is chosen).</summary>
    public QualityLevel InForce { get; private set; } = QualityLevel.High;

    public void Apply(GameSettings s)
    {
        if (s.Quality == QualityChoice.Auto) Auto.Reset();
        Use(s.Quality == QualityChoice.Auto ? Auto.Level : (QualityLevel)(int)s.Quality);
    }

    /// <summary>Once a frame with the frame's real length; only auto listens.</summary>
    public void Frame(GameSettings s, float frameSeconds)
    {
        if (s.Quality != QualityChoice.Auto) return;
        float target = 1f / (s.FrameCap > 0 ? s.FrameCap : 60);
        if (Auto.Add(frameSeconds, target)) Use(Auto.Level);
    }

    private void Use(QualityLevel level)
    {
        InForce = level;
        QualitySettings.Current = QualitySettings.Preset(level);
    }
}
