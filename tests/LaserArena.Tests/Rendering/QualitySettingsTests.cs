/*
 * Checks the three quality presets against each other: High is the default, and each lower level
 * asks for no more than the one above it.
 */
using LaserArena.Engine.Rendering;
using Xunit;

namespace LaserArena.Tests.Rendering;

public sealed class QualitySettingsTests
{
    [Fact]
    public void High_is_the_full_look_and_the_default()
    {
        Assert.Equal(new QualitySettings(), QualitySettings.High);
        // Current is shared state, so this holds only while nothing has switched the level before.
        Assert.Equal(QualitySettings.High, QualitySettings.Current);
        QualitySettings h = QualitySettings.High;
        Assert.Equal((2, 4, 9, 1f, 1f, MiniMapDetail.Full, 1f), (h.GlowLevels, h.GlowDivisor, h.BlurTaps, h.RenderScale, h.Particles, h.MiniMap, h.DrawDistance));
        Assert.False(h.GeometryHalos);
        Assert.True(h.SurfaceHighlights && h.PerPixelLighting);
    }

    [Fact]
    public void Medium_and_low_need_no_full_screen_pass()
    {
        // High has a RenderScale of 1 and no level may exceed the one above, so together the tests
        // hold these two at exactly 1.
        foreach (QualitySettings q in new[] { QualitySettings.Medium, QualitySettings.Low })
            Assert.True(q.GlowLevels == 0 && q.RenderScale >= 1f && q.GeometryHalos);
    }

    [Theory]
    [InlineData(QualityLevel.Low)]
    [InlineData(QualityLevel.Medium)]
    [InlineData(QualityLevel.High)]
    public void Each_level_names_its_preset_and_a_lower_one_never_asks_for_more(QualityLevel level)
    {
        QualitySettings q = QualitySettings.Preset(level);
        Assert.Same(level switch { QualityLevel.Low => QualitySettings.Low, QualityLevel.Medium => QualitySettings.Medium, _ => QualitySettings.High }, q);
        // Every level keeps a glow around bright things: the glow pass, or the halos drawn with the scene.
        Assert.True(q.GlowLevels > 0 || q.GeometryHalos);
        if (level == QualityLevel.High) return;
        // Relies on the enum running Low, Medium, High in steps of one; High has left already,
        // having nothing above it.
        QualitySettings above = QualitySettings.Preset(level + 1);
        // GlowDivisor is compared the other way round, as a larger divisor means less work.
        Assert.True(q.GlowLevels <= above.GlowLevels && q.GlowDivisor >= above.GlowDivisor && q.BlurTaps <= above.BlurTaps);
        Assert.True(q.RenderScale <= above.RenderScale && q.Particles <= above.Particles && q.DrawDistance <= above.DrawDistance);
        // A higher MiniMapDetail value counts as less detail.
        Assert.True(q.MiniMap >= above.MiniMap);
        // Reads as "if this level has it, the level above has it too".
        Assert.True(!q.SurfaceHighlights || above.SurfaceHighlights);
        Assert.True(!q.PerPixelLighting || above.PerPixelLighting);
    }
}
