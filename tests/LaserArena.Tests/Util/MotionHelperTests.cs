/*
 * Checks small helpers that change scale, fill, time scale, pops and text over time or when
 * objects are switched on and off. Each test opens a TestHost, often with a fixed frame time so
 * that seconds turn into a known number of frames, then steps it and reads the result. Components
 * that need settings before they start are added to an inactive object, configured, and only then
 * activated.
 */
using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Util;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Util;

public sealed class MotionHelperTests
{
    [Fact]
    public void A_pulse_breathes_to_1_2_can_be_replaced_and_stops_where_it_is()
    {
        using var t = new TestHost(frameTime: 0.01);
        var go = new GameObject("button");
        Pulsator p = go.AddComponent<Pulsator>();
        // The default pulse takes one second up to 1.2 and one second back to 1.
        t.StepSeconds(1.0);
        Assert.Equal(1.2f, go.Transform.LocalScale.X, 2);
        t.StepSeconds(1.0);
        Assert.Equal(1f, go.Transform.LocalScale.X, 2);
        p.pulseScale(1.5f, 0.3f);
        float max = 0;
        // Sixty frames of 0.01 s make 0.6 s, twice the 0.3 passed in, which is room for a rise and
        // a return. The largest value is kept because the scale is falling again by the end.
        for (int i = 0; i < 60; i++)
        {
            t.Step();
            max = MathF.Max(max, go.Transform.LocalScale.X);
        }
        Assert.Equal(1.5f, max, 1);
        p.stopPulsing();
        float frozen = go.Transform.LocalScale.X;
        t.StepSeconds(0.5);
        // Compared exactly: stopping leaves the scale where it was and does not ease it back to 1.
        Assert.Equal(frozen, go.Transform.LocalScale.X);
    }

    [Fact]
    public void A_fill_tweener_fills_from_empty_and_starts_again()
    {
        using var t = new TestHost(frameTime: 0.01);
        Image img = Ui.Image(Ui.Canvas("c").Transform, "fill", new Vector2(100, 100), Color.White);
        img.FillAmount = 0.7f;
        img.GameObject.AddComponent<ButtonFillTweener>();
        // The 0.7 is cleared as soon as the component is added, before a frame has run.
        Assert.Equal(0f, img.FillAmount);
        t.StepSeconds(1.25);
        Assert.Equal(0.5f, img.FillAmount, 2);
        // Half full after 1.25 s means 2.5 s for a whole fill. At 2.55 s the second fill is 0.05 s
        // old, about 0.02.
        t.StepSeconds(1.3);
        Assert.InRange(img.FillAmount, 0f, 0.05f);
    }

    [Fact]
    public void Disabling_either_slow_motion_switch_restores_full_speed()
    {
        using var t = new TestHost();
        var a = new GameObject("a").AddComponent<EnableDisableTimeManager>();
        var b = new GameObject("b").AddComponent<EnableDisableTimeManager>();
        Assert.Equal(0.1f, Time.TimeScale);
        Time.TimeScale = 0.0001f; // the match start message, say
        // Switches are not counted: turning one off sets full speed although the other is still
        // on, and whatever value was set in between.
        a.GameObject.SetActive(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(b.IsActiveAndEnabled);
    }

    [Fact]
    public void Pops_group_by_name_prefix_skip_the_first_child_and_names_without_underscore()
    {
        using var t = new TestHost();
        var parent = new GameObject("pops");
        foreach (string name in new[] { "Star_0", "Star_1", "Star_2", "Coin_a", "Bang" })
        {
            var pop = new GameObject(name, parent.Transform);
            pop.AddComponent<TweenAnimation>();
            pop.SetActive(false);
        }
        var holder = new GameObject("holder");
        holder.SetActive(false);
        GamePops pops = holder.AddComponent<GamePops>();
        pops.popsParent = parent;
        // The children are grouped on activation, so popsParent must be set by now. Star_0 is left
        // out as the first child, and the part before the underscore becomes the key.
        holder.SetActive(true);
        Assert.Equal(new[] { "Star", "Coin" }, pops.gamePopsDictionary.Keys);
        Assert.Equal(new[] { "Star_1", "Star_2" }, pops.gamePopsDictionary["Star"].Select(g => g.Name));
        Assert.Contains(t.Capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Bang'", StringComparison.Ordinal));
        // With false the number is an index into the group: 1 in Star_1, Star_2 picks Star_2. An
        // unknown key, or index 5 in a group of one, activates nothing and must not throw.
        pops.PlaySomeRandomPopForKey("Star", false, 1);
        pops.PlaySomeRandomPopForKey("Nope", true, 0);
        pops.PlaySomeRandomPopForKey("Coin", false, 5);
        Assert.Equal(new[] { "Star_2" }, parent.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));
    }

    [Fact]
    public void The_frame_rate_read_out_writes_60_once_at_a_steady_60_and_then_leaves_the_text_alone()
    {
        using var t = new TestHost(frameTime: 1.0 / 60.0);
        Text text = Ui.Text(Ui.Canvas("c").Transform, "fps", "", 30, Color.White);
        var go = new GameObject("hud");
        go.SetActive(false);
        DebugHUD hud = go.AddComponent<DebugHUD>();
        hud.text = text;
        go.SetActive(true);
        var seen = new List<string>();
        for (int i = 0; i < 180; i++)
        {
            t.Step();
            // Notes a value only when it differs from the last one, so a read-out that flickered
            // during these three seconds would add entries.
            if (seen.Count == 0 || seen[^1] != text.Value) seen.Add(text.Value);
        }
        Assert.Equal(new[] { "", "60.00 FPS" }, seen);
    }

    [Fact]
    public void A_tween_animation_plays_each_time_its_object_becomes_active()
    {
        using var t = new TestHost(frameTime: 0.01);
        var go = new GameObject("pop");
        go.SetActive(false);
        TweenAnimation anim = go.AddComponent<TweenAnimation>();
        anim.Kind = TweenAnimationKind.Scale;
        anim.EndValue = new Vector3(2, 2, 2);
        anim.Duration = 0.5f;
        int done = 0;
        anim.onComplete.AddListener(() => done++);
        go.SetActive(true);
        t.StepSeconds(0.6);
        Assert.Equal(2f, go.Transform.LocalScale.X, 3);
        // Put back to one so that only a second play can bring the scale to 2 again.
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(false);
        go.SetActive(true);
        t.StepSeconds(0.6);
        // The count of 2 shows that the callback runs once for each play.
        Assert.Equal((2f, 2), (go.Transform.LocalScale.X, done));
    }
}
