/*
 * Pins the order in which a Behaviour's hooks run within a frame, how many fixed steps a frame
 * gets, and when a prefab's objects wake. Recorder notes each hook by name in Calls; a test steps
 * the host and compares the list, clearing it first where one frame is to be seen alone.
 * FieldProbe reports from inside Awake what its fields hold at that moment.
 */
using System.Collections;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Engine;

public sealed class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        /// <summary>
        /// The coroutine runs up to its first yield at once and notes nothing before it, which is
        /// why the first frame shows no "Routine".
        /// </summary>
        protected override void Start() { Calls.Add("Start"); StartCoroutine(Routine()); }
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");

        private IEnumerator Routine()
        {
            // From the second frame on, each round notes "Routine" between Update and LateUpdate
            // and "EndOfFrame" after LateUpdate.
            while (true)
            {
                yield return null;
                Calls.Add("Routine");
                yield return WaitForEndOfFrame.Instance;
                Calls.Add("EndOfFrame");
            }
        }
    }

    [Fact]
    public void Hooks_run_in_engine_order()
    {
        using var t = new TestHost(frameTime: 0.02);
        var r = new GameObject("r").AddComponent<Recorder>();
        // Both hooks run inside AddComponent, before any step; Start waits for the first frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        r.Calls.Clear();
        t.Step();
        Assert.Equal(new[] { "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
        r.Calls.Clear();
        t.Step();
        Assert.Equal(new[] { "FixedUpdate", "Update", "Routine", "LateUpdate", "EndOfFrame" }, r.Calls);
        r.Calls.Clear();
        EngineObject.Destroy(r.GameObject);
        Assert.False(r.IsDestroyed); // destroyed at the end of the frame, not at once
        t.Step();
        Assert.True(r.GameObject == null);
        Assert.Contains("OnDisable", r.Calls);
        // Other hooks may still run in the object's last frame, so only the final entry is fixed.
        Assert.Equal("OnDestroy", r.Calls[^1]);
    }

    [Theory]
    [InlineData(0.02, 1)]
    [InlineData(0.05, 2)] // 2.5 steps: two now, the half carries over
    [InlineData(0.5, 5)]  // capped at five a frame; the rest is dropped
    public void Fixed_steps_follow_game_time_with_a_cap(double frameTime, int expected)
    {
        using var t = new TestHost(frameTime: frameTime);
        var r = new GameObject("r").AddComponent<Recorder>();
        t.Step();
        Assert.Equal(expected, r.Calls.Count(c => c == "FixedUpdate"));
    }

    [Fact]
    public void A_frozen_time_scale_runs_no_fixed_step()
    {
        using var t = new TestHost(frameTime: 0.02);
        var r = new GameObject("r").AddComponent<Recorder>();
        // A frame now advances game time by 0.02 * 0.0001 = 0.000002 seconds. A hundred frames add
        // up to 0.0002, far short of one fixed step of 0.02, while Update still runs in each.
        Time.TimeScale = 0.0001f;
        t.Step(100);
        Assert.DoesNotContain("FixedUpdate", r.Calls);
        Assert.Equal(100, r.Calls.Count(c => c == "Update"));
    }

    [Fact]
    public void Objects_built_in_a_construction_scope_wake_after_their_fields_are_set()
    {
        using var t = new TestHost();
        // Stays at -1 if Awake runs before OnAwake is set, so waking too early fails the test.
        int seenAtAwake = -1;
        // Outside such a scope AddComponent wakes the component at once, before the two
        // assignments. Here Awake has to wait until the factory has set them.
        var prefab = new Prefab("Test/Thing", () =>
        {
            var go = new GameObject("thing");
            var probe = go.AddComponent<FieldProbe>();
            probe.Value = 7;
            probe.OnAwake = p => seenAtAwake = p.Value;
            return go;
        });
        GameObject made = prefab.Instantiate(new System.Numerics.Vector3(1, 2, 3), null);
        Assert.Equal(7, seenAtAwake);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.Position);
    }

    private sealed class FieldProbe : Behaviour
    {
        public int Value;
        public Action<FieldProbe>? OnAwake;
        protected override void Awake() => OnAwake?.Invoke(this);
    }
}
