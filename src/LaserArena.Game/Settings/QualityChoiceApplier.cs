using LaserArena.Engine.Diagnostics;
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

    /// <summary>Glow levels drawn at most with reduced flashing.</summary>
    public const int MaxGlowLevelsReduced = 1;

    private bool reducedFlashing, autoRunning;

    public void Apply(GameSettings s)
    {
        reducedFlashing = s.IsOn(SettingId.ReducedFlashing);
        if (s.Quality == QualityChoice.Auto && !autoRunning) Auto.Reset();
        autoRunning = s.Quality == QualityChoice.Auto;
        Use(s.Quality == QualityChoice.Auto ? Auto.Level : (QualityLevel)(int)s.Quality);
    }

    /// <summary>The preset picked outside the game stands (already on the renderer): it is the level in force.</summary>
    public void KeepOutside(QualityLevel level) => InForce = level;

    /// <summary>Once a frame with the frame's real length; only auto listens.</summary>
    public void Frame(GameSettings s, float frameSeconds)
    {
        if (s.Quality != QualityChoice.Auto) return;
        float target = 1f / (s.FrameCap > 0 ? s.FrameCap : 60);
        if (!Auto.Add(frameSeconds, target)) return;
        Log.Info($"Auto quality: {InForce} -> {Auto.Level} (median frame {Auto.Median * 1000f:0.0} ms, target {target * 1000f:0.0} ms)");
        Use(Auto.Level);
    }

    private void Use(QualityLevel level)
    {
        InForce = level;
        QualitySettings preset = QualitySettings.Preset(level);
        // Reduced flashing caps the glow at its near halo: no wide bloom flaring over the screen.
        QualitySettings.Current = reducedFlashing && preset.GlowLevels > MaxGlowLevelsReduced ? preset with { GlowLevels = MaxGlowLevelsReduced } : preset;
    }
}
