/*
 * Tests tweens that are more than one value moving to its end: sequences, shakes, and text typed
 * in character by character. Each test builds its tween, steps a headless host to a chosen time
 * and compares the state with what that share of the duration should give. Frames of 0.01 s keep
 * the sampled values close to the ideal ones.
 */
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Tweening;

public sealed class TweenCompositionTests
{
    [Fact]
    public void A_sequence_plays_its_parts_in_turn_joins_together_and_calls_back_on_the_way()
    {
        using var t = new TestHost(frameTime: 0.01);
        float a = 0, b = 0, c = 0;
        var calls = new List<float>();
        Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add(a))
            .Append(Tweens.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear));
        // At 0.5 s a is halfway, the joined b has finished its shorter run beside it, and c has
        // not begun.
        t.StepSeconds(0.5);
        Assert.Equal((0.5f, 1f, 0f), (MathF.Round(a, 2), MathF.Round(b, 2), c));
        // At 1.5 s a has been done for 0.5 s, so c is halfway.
        t.StepSeconds(1.0);
        Assert.Equal(1f, a, 3);
        Assert.Equal(0.5f, c, 1);
        // One entry with the value 1 shows that the callback ran once, and only after a had
        // reached its end.
        Assert.Equal(new[] { 1f }, calls);
        t.StepSeconds(1.0);
        Assert.Equal(1f, c, 3);
    }

    [Fact]
    public void A_shake_moves_around_its_origin_and_ends_exactly_there()
    {
        using var t = new TestHost(frameTime: 0.01);
        var go = new GameObject("panel");
        go.Transform.LocalEulerAngles = Vector3.Zero;
        go.Transform.ShakeRotation(1f, new Vector3(0, 0, 20), vibrato: 50, randomness: 20, fadeOut: true);
        float maxZ = 0;
        for (int i = 0; i < 50; i++)
        {
            t.Step();
            float z = go.Transform.LocalEulerAngles.Z;
            // Maps angles to -180..180, so a swing to 350 counts as 10 degrees and not as 350.
            if (z > 180) z -= 360;
            maxZ = MathF.Max(maxZ, MathF.Abs(z));
        }
        // The lower bound proves that it really shook; the upper one is the strength of 20 plus
        // rounding.
        Assert.InRange(maxZ, 5f, 20.01f);
        t.StepSeconds(0.6);
        float end = go.Transform.LocalEulerAngles.Z;
        // A rest slightly below zero reads as nearly 360, so both ends of the circle are accepted.
        Assert.True(end < 0.01f || end > 359.99f, $"ended at {end}");
    }

    // Typing "Hello" over 1 s from "xxxxxxx": the typed part grows, the rest still shows the old text.
    [Theory]
    [InlineData(0.4, ScrambleMode.None, "Hexxxxx")]
    [InlineData(0.8, ScrambleMode.None, "Hellxxx")]
    [InlineData(1.1, ScrambleMode.None, "Hello")]
    public void Typed_text_replaces_the_old_text_character_by_character(double at, ScrambleMode mode, string expected)
    {
        using var t = new TestHost(frameTime: 0.01);
        Text text = Ui.Text(Ui.Canvas("c").Transform, "t", "xxxxxxx", 30, LaserArena.Engine.Maths.Color.White);
        text.TweenText("Hello", 1f, scramble: mode);
        // The typed count is the share of the new text: 0.4 * 5 = 2 gives "He" before five old
        // characters. At the end the old text's surplus goes too, leaving five characters of
        // seven.
        t.StepSeconds(at);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void Scrambled_numbers_show_digits_where_the_value_is_not_yet_in_place()
    {
        using var t = new TestHost(frameTime: 0.01);
        Text text = Ui.Text(Ui.Canvas("c").Transform, "t", "", 30, LaserArena.Engine.Maths.Color.White);
        text.TweenText("123456", 1f, scramble: ScrambleMode.Numerals);
        t.StepSeconds(0.5);
        // Half of six characters are in place; the other three may be any digit, so only their
        // kind and number are checked.
        Assert.StartsWith("123", text.Value);
        Assert.Equal(6, text.Value.Length);
        Assert.All(text.Value, ch => Assert.True(char.IsDigit(ch)));
        t.StepSeconds(0.6);
        Assert.Equal("123456", text.Value);
    }

    [Fact]
    public void Typed_rich_text_keeps_tags_whole_and_counts_only_visible_characters()
    {
        using var t = new TestHost(frameTime: 0.01);
        Text text = Ui.Text(Ui.Canvas("c").Transform, "t", "", 30, LaserArena.Engine.Maths.Color.White);
        text.TweenText("<color=#FF0000>ab</color>cd", 1f);
        // Four characters are visible, so half the time shows two. The opening tag is there whole
        // and takes no typing time, and the closing tag has not been reached.
        t.StepSeconds(0.5);
        Assert.Equal("<color=#FF0000>ab", text.Value);
        Assert.Equal("ab", text.VisibleText);
        t.StepSeconds(0.6);
        Assert.Equal("abcd", text.VisibleText);
    }
}
