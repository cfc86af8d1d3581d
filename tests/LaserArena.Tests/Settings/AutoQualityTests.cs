using LaserArena.Engine.Rendering;
using LaserArena.Game.Settings;
using Xunit;

namespace LaserArena.Tests.PlayerSettings;

public sealed class AutoQualityTests
{
    private const float Sixty = 1f / 60f;

    /// <summary>Feeds <paramref name="seconds"/> of frames of <paramref name="frame"/> seconds; the levels seen after each change.</summary>
    private static List<QualityLevel> Feed(AutoQuality auto, float frame, float seconds, float target = Sixty)
    {
        var changes = new List<QualityLevel>();
        for (float t = 0; t < seconds; t += frame)
            if (auto.Add(frame, target)) changes.Add(auto.Level);
        return changes;
    }

    [Fact]
    public void Slow_frames_step_down_one_level_per_window_and_fast_ones_step_back_up()
    {
        var auto = new AutoQuality();
        Assert.Equal(QualityLevel.High, auto.Level);
        Assert.Empty(Feed(auto, Sixty, 10));                            // on target: stays
        Assert.Equal(new[] { QualityLevel.Medium, QualityLevel.Low }, Feed(auto, 1f / 30f, 7.5f));
        Assert.Empty(Feed(auto, 1f / 30f, 5));                         // nothing below low
        Assert.Equal(new[] { QualityLevel.Medium, QualityLevel.High }, Feed(auto, 1f / 200f, 7));
    }

    [Fact]
    public void The_median_ignores_a_few_hitches_and_a_short_burst_does_not_step()
    {
        var auto = new AutoQuality();
        // One frame in ten takes 100 ms: the median stays on target.
        for (int i = 0; i < 600; i++) Assert.False(auto.Add(i % 10 == 0 ? 0.1f : Sixty, Sixty));
        Assert.Equal(QualityLevel.High, auto.Level);
        // A second of slow frames is a minority of the window's frames: no step.
        Assert.Empty(Feed(auto, 0.05f, 1f));
    }

    [Fact]
    public void Under_a_cap_it_tries_the_level_above_after_a_steady_while_and_waits_longer_after_a_failed_try()
    {
        var auto = new AutoQuality();
        float cap = 1f / 60f;
        Assert.Equal(new[] { QualityLevel.Medium }, Feed(auto, 0.03f, 3.5f, cap));
        // At the cap exactly (vsync hides the room): a try after the steady time.
        List<QualityLevel> tried = Feed(auto, cap, 3f + AutoQuality.SteadySeconds + 1f, cap);
        Assert.Equal(new[] { QualityLevel.High }, tried);
        // High fails again at once; the next try waits twice as long.
        Assert.Equal(new[] { QualityLevel.Medium }, Feed(auto, 0.03f, 3.5f, cap));
        Assert.Empty(Feed(auto, cap, 3f + AutoQuality.SteadySeconds + 1f, cap));
        Assert.Equal(new[] { QualityLevel.High }, Feed(auto, cap, AutoQuality.SteadySeconds + 1f, cap));
    }

    [Fact]
    public void The_frame_cap_is_the_target_and_auto_sets_the_renderer_when_it_steps()
    {
        var settings = new GameSettings();
        var applier = new QualityChoiceApplier();
        settings.Set(SettingId.Quality, (int)QualityChoice.Auto);
        settings.Set(SettingId.FrameCap, 0); // 30 fps
        applier.Apply(settings);
        Assert.Same(QualitySettings.High, QualitySettings.Current);
        // 25 ms frames meet a 30 fps cap: no step.
        for (int i = 0; i < 400; i++) applier.Frame(settings, 0.025f);
        Assert.Equal(QualityLevel.High, applier.InForce);
        for (int i = 0; i < 90; i++) applier.Frame(settings, 0.05f);
        Assert.Equal(QualityLevel.Medium, applier.InForce);
        Assert.Same(QualitySettings.Medium, QualitySettings.Current);
        settings.Set(SettingId.Quality, (int)QualityChoice.Low);
        applier.Apply(settings);
        Assert.Same(QualitySettings.Low, QualitySettings.Current);
        QualitySettings.Current = QualitySettings.High;
    }
}
