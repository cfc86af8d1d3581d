/*
 * Checks coroutines, delayed invokes and messages on a host whose frames are stepped by hand. The
 * nested Waiter behaviour supplies the routines and the methods called by name, and records in its
 * fields what ran and when. A test starts something on a Waiter, steps frames or seconds, and
 * reads those fields. Where the exact moment matters the frame lasts 0.01 s, so that the
 * assertions can stand close to the expected time.
 */
using System.Collections;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Engine;

public sealed class RoutineTests
{
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// -1 stands for not resumed yet, which no real time can be mistaken for. Real time is
        /// recorded even by the game time wait, so that both can be judged on one clock.
        /// </summary>
        public double ResumedAtReal = -1;
        public int Steps;
        public bool Finished;

        public IEnumerator WaitGame(float s) { yield return new WaitForSeconds(s); ResumedAtReal = Time.UnscaledTime; }

        public IEnumerator WaitReal(float s) { yield return new WaitForSecondsRealtime(s); ResumedAtReal = Time.UnscaledTime; }

        public IEnumerator Outer()
        {
            Steps++;
            // Yielding an enumerator runs it to its end before this routine goes on, so Steps
            // reads 1, then 11 after Inner, then 12.
            yield return Inner();
            Steps++;
            Finished = true;
        }

        private IEnumerator Inner()
        {
            yield return new WaitForFrames(3);
            Steps += 10;
        }

        public int Pings;
        public void Ping() => Pings++;
        public string? Received;
        public void Hear(string text) => Received = text;
    }

    [Fact]
    public void A_game_second_at_half_time_scale_takes_two_real_seconds()
    {
        using var t = new TestHost(frameTime: 0.01);
        var w = new GameObject("w").AddComponent<Waiter>();
        Time.TimeScale = 0.5f;
        w.StartCoroutine(w.WaitGame(1f));
        // 1.99 real seconds at half scale are 0.995 game seconds, just short of the wait.
        t.StepSeconds(1.99);
        Assert.Equal(-1, w.ResumedAtReal);
        t.StepSeconds(0.02);
        // The routine can resume only on a frame, so the range allows one frame of 0.01 s past 2 s
        // and a little rounding at both ends.
        Assert.InRange(w.ResumedAtReal, 1.999, 2.011);
    }

    [Fact]
    public void A_real_time_wait_ignores_the_time_scale()
    {
        using var t = new TestHost(frameTime: 0.01);
        var w = new GameObject("w").AddComponent<Waiter>();
        // At this scale 1.02 real seconds give about 0.0001 game seconds, so a wait that used game
        // time could not end in the test.
        Time.TimeScale = 0.0001f;
        w.StartCoroutine(w.WaitReal(1f));
        t.StepSeconds(1.02);
        Assert.InRange(w.ResumedAtReal, 0.999, 1.011);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent()
    {
        using var t = new TestHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Outer());
        // StartCoroutine runs the routine up to its first yield at once, so the first step is
        // counted before any frame.
        Assert.Equal(1, w.Steps);
        t.Step(2);
        Assert.Equal(1, w.Steps);
        // The third frame ends Inner's wait, and Outer goes on in that same frame: 1 + 10 + 1 =
        // 12.
        t.Step(1);
        Assert.Equal(12, w.Steps);
        Assert.True(w.Finished);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_ends_its_routines_and_invokes()
    {
        using var t = new TestHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.WaitGame(0.5f));
        w.InvokeRepeating(nameof(Waiter.Ping), 0.1f, 0.1f);
        w.GameObject.SetActive(false);
        t.StepSeconds(1);
        Assert.Equal(-1, w.ResumedAtReal);
        Assert.Equal(0, w.Pings);
        Assert.False(w.IsInvoking(nameof(Waiter.Ping)));
        // The scheduler must hold nothing at all afterwards; a leftover entry would show here even
        // if it never fired.
        Assert.Equal(0, t.Host.Scheduler.Count);
    }

    [Fact]
    public void Invoke_by_name_on_game_time_with_cancel()
    {
        using var t = new TestHost(frameTime: 0.01);
        var w = new GameObject("w").AddComponent<Waiter>();
        w.Invoke(nameof(Waiter.Ping), 0.5f);
        Assert.True(w.IsInvoking(nameof(Waiter.Ping)));
        t.StepSeconds(0.49);
        Assert.Equal(0, w.Pings);
        t.StepSeconds(0.02);
        Assert.Equal(1, w.Pings);
        // Without a name IsInvoking asks about any pending call, so a single Invoke must be
        // forgotten once it has run.
        Assert.False(w.IsInvoking());
        w.InvokeRepeating(nameof(Waiter.Ping), 0f, 0.25f);
        t.StepSeconds(0.9); // at 0, 0.25, 0.5, 0.75
        // One ping is left from the single Invoke, and four are new. Stopping at 0.9 s keeps clear
        // of the fifth, due at 1.0 s.
        Assert.Equal(1 + 4, w.Pings);
        w.CancelInvoke(nameof(Waiter.Ping));
        t.StepSeconds(1.0);
        Assert.Equal(5, w.Pings);
        // The name is looked up while running, so an unknown one compiles; it must log a line that
        // names it and not throw.
        w.Invoke("NoSuchMethod", 0f);
        Assert.Contains(t.Capture.Lines, l => l.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void SendMessage_reaches_every_behaviour_that_has_the_method_and_is_dropped_otherwise()
    {
        using var t = new TestHost();
        var go = new GameObject("w");
        var a = go.AddComponent<Waiter>();
        var b = go.AddComponent<Waiter>();
        go.SendMessage(nameof(Waiter.Ping));
        go.SendMessage(nameof(Waiter.Hear), "hello");
        go.SendMessage("Nobody");
        Assert.Equal((1, 1), (a.Pings, b.Pings));
        Assert.Equal(("hello", "hello"), (a.Received, b.Received));
        // The unanswered "Nobody" leaves no log line, unlike an unknown name given to Invoke.
        Assert.Empty(t.Capture.Lines);
    }
}
