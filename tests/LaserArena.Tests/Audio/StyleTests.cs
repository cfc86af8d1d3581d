/*
 * Checks how a text style is looked up in GameUIStyleManager's table and how StyleApplier puts it
 * on a text. A TextStyles value is the index into the table, so a shortened table makes the later
 * styles unknown. The applier acts when its object is enabled, so the tests switch the object off,
 * add the applier with its style, and only then switch it on.
 */
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;
using LaserArena.Game.Look;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Audio;

public sealed class StyleTests
{
    [Fact]
    public void A_style_beyond_the_table_logs_the_fixed_line_and_answers_nothing()
    {
        using var t = new TestHost();
        SingletonRuns.ResetAll();
        GameUIStyleManager m = new GameObject("styles").AddComponent<GameUIStyleManager>();
        // Eight entries still include ButtonStyleB and leave ButtonStyleC out, so the two lookups
        // fall on either side of the table's end.
        m.styles = GameUIStyles.Defaults().Take(8).ToArray();
        Assert.NotNull(m.GetStyle(TextStyles.ButtonStyleB));
        Assert.Null(m.GetStyle(TextStyles.ButtonStyleC));
        Assert.True(t.Capture.Contains("1988 : Style With Enum ButtonStyleCNot Found , Array out of bounds"));
    }

    [Fact]
    public void Enabling_a_text_twice_applies_its_style_twice_without_a_second_shadow_or_outline()
    {
        using var t = new TestHost();
        SingletonRuns.ResetAll();
        GameUIStyleManager m = GameUIStyles.Create();
        m.styles[(int)TextStyles.ButtonStyleC].ifShadow = true; // both effects on this one
        Text text = Ui.Text(Ui.Canvas("c").Transform, "label", "确定", 10, Color.Red);
        // Off before the applier is added, so that myStyle is set by the time of the first
        // enabling.
        text.GameObject.SetActive(false);
        text.GameObject.AddComponent<StyleApplier>().myStyle = TextStyles.ButtonStyleC;
        for (int i = 0; i < 2; i++)
        {
            text.GameObject.SetActive(true);
            text.GameObject.SetActive(false);
        }
        // Asking for Shadow finds outlines too, so a second copy of either effect would lengthen
        // this list. Sorting by name keeps the order of adding out of the comparison.
        List<Shadow> effects = text.GetComponents<Shadow>();
        Assert.Equal(new[] { typeof(Outline), typeof(Shadow) }, effects.Select(e => e.GetType()).OrderBy(x => x.Name));
        Assert.Equal((32, Palette.Text), (text.FontSize, text.Color));
    }

    [Fact]
    public void A_style_beyond_the_table_leaves_the_text_as_it_was()
    {
        using var t = new TestHost();
        SingletonRuns.ResetAll();
        GameUIStyleManager m = GameUIStyles.Create();
        m.styles = m.styles.Take(3).ToArray();
        var go = new GameObject("t");
        go.SetActive(false);
        Text text = go.AddComponent<Text>();
        // Size 17 and red are set while the object is off, so any style applied by mistake would
        // show.
        text.FontSize = 17;
        text.Color = Color.Red;
        go.AddComponent<StyleApplier>().myStyle = TextStyles.ContentStyleA;
        go.SetActive(true);
        Assert.Equal((17, Color.Red), (text.FontSize, text.Color));
        Assert.Empty(text.GetComponents<Shadow>());
    }
}
