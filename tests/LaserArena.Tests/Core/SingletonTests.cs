/*
 * Pins when a Singleton answers through Instance: from its first enabling until the quit, and for
 * one registered object at a time. Probe counts the callbacks, so a test can tell an announced
 * manager from a silent one. Both tests call SingletonRuns.ResetAll before creating a Probe,
 * because the registration is static and outlives a single test.
 */
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Core;

public sealed class SingletonTests
{
    private sealed class Probe : Singleton<Probe>
    {
        public int enableCallbacks, quitCallbacks;

        public override void OnEnableCallback() => enableCallbacks++;

        public override void OnApplicationQuitCallback() => quitCallbacks++;
    }

    [Fact]
    public void Instance_answers_only_the_registered_manager_and_a_copy_is_destroyed_unannounced()
    {
        using var t = new TestHost();
        SingletonRuns.ResetAll();
        var holder = new GameObject("first");
        // Switched off before the component is added, so that the Probe exists without having been
        // enabled.
        holder.SetActive(false);
        Probe first = holder.AddComponent<Probe>();
        Assert.Null(Probe.Instance); // not enabled yet: nothing is searched for or created

        holder.SetActive(true);
        Assert.Same(first, Probe.Instance);
        Assert.True(holder.IsPersistent);

        Probe copy = new GameObject("copy").AddComponent<Probe>();
        // Destruction takes effect at the end of a frame, so the copy needs one step before it
        // counts as destroyed.
        t.Step();
        Assert.True(copy.IsDestroyed && copy.GameObject.IsDestroyed);
        Assert.Equal((1, 0), (first.enableCallbacks, copy.enableCallbacks));
        Assert.Same(first, Probe.Instance);

        holder.SetActive(false);
        holder.SetActive(true); // enabling the registered manager again neither destroys it nor announces it twice
        t.Step();
        Assert.Same(first, Probe.Instance);
        Assert.Equal(1, first.enableCallbacks);
    }

    [Fact]
    public void After_the_quit_begins_no_manager_is_answered_or_registered()
    {
        using var t = new TestHost();
        SingletonRuns.ResetAll();
        Probe first = new GameObject("first").AddComponent<Probe>();
        t.Host.Quit();
        Assert.True(Probe.Quitting);
        Assert.Equal(1, first.quitCallbacks);
        Assert.Null(Probe.Instance);
        // Created after the quit began, so its count must stay at zero although its object is
        // active.
        Probe late = new GameObject("late").AddComponent<Probe>();
        Assert.Equal(0, late.enableCallbacks);
        SingletonRuns.ResetAll(); // a new run starts clean
        Assert.False(Probe.Quitting);
    }
}
