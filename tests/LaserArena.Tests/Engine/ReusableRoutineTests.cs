using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Engine;

/// <summary>A routine object started again and again: each start runs it from the beginning, in the order of new routines, on its last handle.</summary>
public sealed class ReusableRoutineTests
{
    private sealed class Owner : Behaviour
    {
        public readonly List<string> Log = new();
    }

    // Logs its name at the start, waits a frame, logs it again and ends.
    private sealed class TwoFrames(Owner owner, string name) : Routine
    {
        protected override bool Step(out object? wait)
        {
            wait = null;
            owner.Log.Add(name + Phase);
            if (Phase == 1) return false;
            Phase = 1;
            return true;
        }
    }

    [Fact]
    public void A_routine_started_again_runs_from_its_start_and_reuses_its_handle()
    {
        using var t = new TestHost(frameTime: 0.01);
        var owner = new GameObject("o").AddComponent<Owner>();
        var routine = new TwoFrames(owner, "a");
        Coroutine first = owner.StartCoroutine(routine);
        Assert.True(routine.IsRunning);
        t.Step(2);
        Assert.True(first.IsDone);
        Assert.False(routine.IsRunning);
        Coroutine second = owner.StartCoroutine(routine);
        Assert.Same(first, second);
        Assert.False(second.IsDone);
        t.Step(2);
        Assert.Equal(["a0", "a1", "a0", "a1"], owner.Log);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void A_routine_stopped_and_started_at_once_resumes_after_the_routines_started_before_it()
    {
        using var t = new TestHost(frameTime: 0.01);
        var owner = new GameObject("o").AddComponent<Owner>();
        var a = new TwoFrames(owner, "a");
        Coroutine handle = owner.StartCoroutine(a);
        owner.StartCoroutine(new TwoFrames(owner, "b"));
        owner.StopCoroutine(handle);
        Assert.Same(handle, owner.StartCoroutine(a));
        t.Step();
        // b was started first, so it resumes first, as it would beside a new routine.
        Assert.Equal(["a0", "b0", "a0", "b1", "a1"], owner.Log);
    }

    [Fact]
    public void Starting_a_routine_that_runs_throws_and_a_switched_off_owner_ends_it()
    {
        using var t = new TestHost(frameTime: 0.01);
        var owner = new GameObject("o").AddComponent<Owner>();
        var a = new TwoFrames(owner, "a");
        owner.StartCoroutine(a);
        Assert.Throws<InvalidOperationException>(() => owner.StartCoroutine(a));
        owner.GameObject.SetActive(false);
        Assert.False(a.IsRunning);
        owner.GameObject.SetActive(true);
        owner.StartCoroutine(a);
        t.Step();
        Assert.Equal(["a0", "a0", "a1"], owner.Log);
    }
}
