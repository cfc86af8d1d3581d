/*
 * Pins down when tweens move, finish and die: delays, game or real time, loops, callbacks, playing
 * backwards, killing, easing and reuse through Renew. Most tests start a tween on a local variable
 * or an object's position, step a headless host and compare the value with one worked out from the
 * elapsed time. Linear easing is set where a value is sampled midway, so that progress equals the
 * share of the duration. Renew has tests for a finished, a running and a just killed tween.
 */
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Tweening;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Tweening;

public sealed class TweenTimingTests
{
    // A tween of 0 -> 10 over 1 s after a 0.5 s delay, sampled at real times, with the game slowed to 0.5 or frozen.
    [Theory]
    [InlineData(false, 1f, 0.25, 0f)]
    [InlineData(false, 1f, 1.0, 5f)]
    [InlineData(false, 1f, 1.5, 10f)]
    [InlineData(false, 0.5f, 1.5, 2.5f)]
    [InlineData(false, 0.5f, 3.0, 10f)]
    [InlineData(false, 0f, 5.0, 0f)]
    [InlineData(true, 0f, 1.0, 5f)]
    [InlineData(true, 0.0001f, 1.5, 10f)]
    public void Delay_and_duration_run_on_game_or_real_time(bool unscaled, float timeScale, double at, float expected)
    {
        using var t = new TestHost(frameTime: 0.01);
        float value = 0;
        Time.TimeScale = timeScale;
        // Expected value: (at * scale - 0.5) * 10, held within 0 to 10. For 1.5 s at scale 0.5
        // that is (0.75 - 0.5) * 10 = 2.5. With unscaled true the scale drops out, so 1.0 s gives
        // 5 even in a frozen game.
        Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).SetUpdate(unscaled);
        t.StepSeconds(at);
        Assert.Equal(expected, value, 2);
    }

    // Three loops of 0 -> 1 over 1 s, linear.
    [Theory]
    [InlineData(LoopType.Restart, 1.5, 0.5f)]
    [InlineData(LoopType.Restart, 2.25, 0.25f)]
    [InlineData(LoopType.Yoyo, 1.25, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.25, 0.25f)]
    [InlineData(LoopType.Yoyo, 4.0, 1f)]
    [InlineData(LoopType.Restart, 4.0, 1f)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, double at, float expected)
    {
        using var t = new TestHost(frameTime: 0.01);
        float value = 0;
        int completes = 0;
        // In Yoyo the second loop runs back, so 1.25 s gives 1 - 0.25 = 0.75, while 2.25 s is in
        // the third loop, forwards again, and gives 0.25. Three loops end on a forward one, so
        // both types rest at 1.
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => completes++);
        t.StepSeconds(at);
        Assert.Equal(expected, value, 2);
        // Completion counts once for the whole tween after 3 s, not once a loop.
        Assert.Equal(at >= 3 ? 1 : 0, completes);
    }

    [Fact]
    public void Endless_yoyo_never_completes_and_stays_in_range()
    {
        using var t = new TestHost(frameTime: 0.01);
        float value = 1;
        bool completed = false;
        // A loop count of -1 repeats without end. The tween starts from the current value 1, so it
        // swings between 1 and 2.
        Tween tw = Tweens.To(() => value, v => value = v, 2f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).OnComplete(() => completed = true);
        // 200 frames are 2 s, more than six passes of 0.3 s, so turns at both ends are covered.
        for (int i = 0; i < 200; i++)
        {
            t.Step();
            Assert.InRange(value, 1f, 2f);
        }
        Assert.False(completed);
        Assert.True(tw.IsActive);
    }

    [Fact]
    public void Start_and_complete_callbacks_run_once_and_start_values_are_read_after_the_delay()
    {
        using var t = new TestHost(frameTime: 0.01);
        float value = 0;
        var log = new List<string>();
        Tweens.To(() => value, v => value = v, 10f, 0.5f).SetDelay(0.2f).SetEase(Ease.Linear)
            .OnStart(() => log.Add("start " + value)).OnComplete(() => log.Add("complete " + value));
        t.StepSeconds(0.1);
        value = 4; // moved before the tween starts: it animates from here
        // Now at 0.55 s, which is 0.35 s into the 0.5 s run: 4 + 6 * 0.7 = 8.2. Had the start been
        // read at creation, the value would be 7.
        t.StepSeconds(0.45);
        Assert.Equal(8.2f, value, 1);
        t.StepSeconds(1);
        // "start 4" shows that OnStart fires after the delay, before the tween has changed the
        // value.
        Assert.Equal(new[] { "start 4", "complete 10" }, log);
    }

    [Fact]
    public void Played_backwards_it_returns_to_its_start_and_can_go_forwards_again()
    {
        using var t = new TestHost(frameTime: 0.01);
        var go = new GameObject("camera");
        // Without SetAutoKill(false) the tween would be dropped on completion and could not be
        // played back.
        Tween tw = go.Transform.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetAutoKill(false);
        bool rewound = false;
        tw.OnRewind(() => rewound = true);
        t.StepSeconds(1.2);
        Assert.True(tw.IsComplete);
        Assert.Equal(10f, go.Transform.Position.X, 3);
        tw.PlayBackwards();
        // Halfway back from 10 along the same 1 s.
        t.StepSeconds(0.5);
        Assert.Equal(5f, go.Transform.Position.X, 1);
        t.StepSeconds(0.6);
        Assert.Equal(0f, go.Transform.Position.X, 3);
        // OnRewind fires when backward play arrives at the start, not only on a call of Rewind.
        Assert.True(rewound);
        tw.PlayForward();
        t.StepSeconds(1.1);
        Assert.Equal(10f, go.Transform.Position.X, 3);
    }

    [Fact]
    public void Kill_stops_a_tween_and_kill_with_complete_applies_its_end()
    {
        using var t = new TestHost(frameTime: 0.01);
        float a = 0, b = 0;
        var target = new object();
        // The target is only a key by which Tweens.Kill finds this tween; the second tween has
        // none and so is not counted.
        Tweens.To(() => a, v => a = v, 10f, 1f).SetTarget(target);
        Tween tb = Tweens.To(() => b, v => b = v, 10f, 1f);
        t.StepSeconds(0.3);
        float frozen = a;
        Assert.Equal(1, Tweens.Kill(target));
        // Jumps to the end value before dying, whereas the plain kill above leaves a where it was.
        tb.Kill(complete: true);
        t.StepSeconds(0.3);
        // Compared exactly: a single further update would change the value.
        Assert.Equal(frozen, a);
        Assert.Equal(10f, b);
    }

    [Fact]
    public void Rewind_restores_the_start_and_restart_plays_again()
    {
        using var t = new TestHost(frameTime: 0.01);
        float v = 2;
        Tween tw = Tweens.To(() => v, x => v = x, 4f, 1f).SetAutoKill(false).SetEase(Ease.Linear);
        t.StepSeconds(0.5);
        tw.Rewind();
        Assert.Equal(2f, v);
        // Rewind also stops the tween: half a second later the value has not moved, and Restart is
        // needed to set it going.
        t.StepSeconds(0.5);
        Assert.Equal(2f, v);
        tw.Restart();
        t.StepSeconds(0.25);
        // A quarter of the way from 2 to 4.
        Assert.Equal(2.5f, v, 1);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_with_it()
    {
        using var t = new TestHost();
        var go = new GameObject("x");
        Tween tw = go.Transform.TweenScale(3f, 1f);
        t.Step();
        EngineObject.Destroy(go);
        // Two frames are allowed for the tween to notice the loss, so its end is not tied to the
        // very call of Destroy.
        t.Step(2);
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void Snapping_rounds_to_whole_pixels()
    {
        using var t = new TestHost(frameTime: 0.01);
        var go = new GameObject("x");
        go.Transform.TweenMove(new Vector3(100, 7, 0), 1f, snapping: true).SetEase(Ease.Linear);
        for (int i = 0; i < 50; i++)
        {
            t.Step();
            Vector3 p = go.Transform.Position;
            // x moves about one unit a frame, so it is y that puts rounding to the test: it gains
            // 0.07 a frame and would be 0.7 after ten frames without snapping.
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Y), p.Y);
        }
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.Default)]
    public void Every_ease_runs_from_0_to_1_without_going_back(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
        float last = 0;
        for (int i = 1; i <= 100; i++)
        {
            float v = EaseCurves.Evaluate(ease, i / 100f);
            // The small allowance absorbs float rounding between neighbouring samples; a real step
            // back would be larger.
            Assert.True(v >= last - 1e-5f, $"{ease} goes back at {i}");
            last = v;
        }
    }

    [Fact]
    public void A_spent_tween_renewed_is_the_same_one_played_again_as_new_and_a_running_one_gives_a_new_tween()
    {
        using var t = new TestHost(frameTime: 0.01);
        var go = new GameObject("t");
        Tweener<Vector3, Vector3Ops> first = go.Transform.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.2f);
        // Past the 0.2 s delay and the 1 s run, so the tween has finished and, with automatic
        // killing left on, is no longer active.
        t.StepSeconds(1.3);
        Assert.False(first.IsActive);
        Assert.Equal(10f, go.Transform.Position.X, 3);

        // Over and out of the list: the same object, with a new one's settings (no delay, the default ease), from here.
        Tweener<Vector3, Vector3Ops> again = first.Renew(new Vector3(0, 0, 0), 1f).SetEase(Ease.Linear);
        Assert.Same(first, again);
        // Renew makes it active at once, but it counts as started only when a frame has run it.
        Assert.True(again.IsActive && again.IsPlaying && !again.HasStarted);
        Assert.Equal(0f, again.Delay);
        t.StepSeconds(0.5);
        // Halfway from 10 to 0. The old delay of 0.2 s would have left x near 7, outside the
        // range.
        Assert.InRange(go.Transform.Position.X, 4.5f, 5.5f);

        // Still running: a new tween of the same property, and the running one goes on until it is killed.
        Tweener<Vector3, Vector3Ops> other = again.Renew(new Vector3(-10, 0, 0), 1f);
        Assert.NotSame(again, other);
        Assert.True(again.IsActive && other.IsActive);
        // Both tweens now drive the same transform; Renew did not stop the first one.
        Assert.Same(go.Transform, other.Target);
    }
    [Fact]
    public void A_tween_killed_and_renewed_in_one_frame_is_reused_and_runs_after_the_tweens_made_before_it()
    {
        using var t = new TestHost(frameTime: 0.01);
        var go = new GameObject("t");
        Tweener<Vector3, Vector3Ops> move = go.Transform.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // Leaves x near 3, from where both following tweens set out.
        t.StepSeconds(0.3);
        // Stopped and sent elsewhere at once (a message panel taken down by the next notice).
        move.Kill();
        // Made between the kill and the renewal, so it shows which place in the running order the
        // renewed tween gets.
        Tweener<Vector3, Vector3Ops> other = go.Transform.TweenMove(new Vector3(0, 0, 50), 1f).SetEase(Ease.Linear);
        Tweener<Vector3, Vector3Ops> again = move.Renew(new Vector3(-10, 0, 0), 1f).SetEase(Ease.Linear);
        Assert.Same(move, again);
        // Both start in the same frame and last 1 s, so this covers the end of both.
        t.StepSeconds(1.1);
        // Both ran; the renewed one, the later of the two, wrote last.
        Assert.False(other.IsActive || again.IsActive);
        // Each tween writes the whole position, so the last writer decides it. Had the renewed
        // tween kept its old place ahead of the other, the result would be (0, 0, 50).
        Assert.Equal(-10f, go.Transform.Position.X, 3);
        Assert.Equal(0f, go.Transform.Position.Z, 3);
    }
}
