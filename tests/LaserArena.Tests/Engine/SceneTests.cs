/*
 * Checks scene loading and the lookups through the object hierarchy. A scene is a name registered
 * on the host with an action that builds its objects. LoadSceneNow runs that action at once, while
 * LoadScene and LoadSceneAsync only ask for the load, so the tests step frames before they look at
 * SceneManager.ActiveScene again.
 */
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Engine;

public sealed class SceneTests
{
    [Fact]
    public void Loading_a_scene_keeps_survivors_and_drops_the_rest()
    {
        using var t = new TestHost();
        // The builder of scene A fills these, so the test still holds the references after the
        // load of B has dropped or kept the objects.
        GameObject? survivor = null, local = null, child = null;
        t.Host.Scenes.Register("A", () =>
        {
            survivor = new GameObject("survivor");
            EngineObject.DontDestroyOnLoad(survivor);
            child = new GameObject("child", survivor.Transform);
            local = new GameObject("local");
        });
        t.Host.Scenes.Register("B", () => _ = new GameObject("b-object"));
        var changes = new List<(string, string)>();
        // Each change is noted as (old, new). The very first load has no earlier scene, and its
        // old name reads as empty.
        SceneManager.ActiveSceneChanged += (a, b) => changes.Add((a.Name, b.Name));
        t.Host.LoadSceneNow("A");
        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.ActiveScene.Name); // loads at the end of the frame
        t.Step();
        // B was registered second and has build index 1.
        Assert.Equal(("B", 1), (SceneManager.ActiveScene.Name, SceneManager.ActiveScene.BuildIndex));
        // The variable still refers to an object, so this comparison is true only because the
        // engine's == treats a destroyed object as null. Assert.Null would look at the bare
        // reference and fail.
        Assert.True(local == null);
        Assert.False(survivor == null);
        // Only the survivor was marked to stay; the child is kept because its parent is.
        Assert.False(child == null);
        Assert.NotNull(GameObject.Find("b-object"));
        Assert.Equal(new[] { ("", "A"), ("A", "B") }, changes);
    }

    [Fact]
    public void A_background_load_completes_on_a_later_frame()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("A", () => { });
        t.Host.Scenes.Register("B", () => { });
        t.Host.LoadSceneNow("A");
        var asker = new GameObject("asker").AddComponent<AsyncAsker>();
        // This frame runs the asker's Update, which starts the load. The operation exists but is
        // unfinished, and A stays active until the next frame.
        t.Step();
        AsyncOperation op = asker.Operation!;
        Assert.False(op.IsDone);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        t.Step();
        Assert.True(op.IsDone && asker.Completed);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void An_unregistered_scene_is_an_error_and_nothing_changes()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("A", () => { });
        t.Host.LoadSceneNow("A");
        SceneManager.LoadScene("Nowhere");
        // The failed load is noticed in this frame, leaves A active and logs the missing name
        // without throwing.
        t.Step();
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.Contains(t.Capture.Lines, l => l.Message.Contains("Nowhere"));
    }

    [Fact]
    public void Lookups_find_components_on_self_children_including_inactive_and_parents()
    {
        using var t = new TestHost();
        var root = new GameObject("root") { Tag = "Player" };
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var probe = leaf.AddComponent<Probe>();
        // Switching off mid makes leaf inactive in the hierarchy although leaf's own switch is
        // untouched. The plain child lookup then skips the probe, and only includeInactive finds
        // it.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        // The parent lookup begins with the object itself, which is where the probe sits.
        Assert.Same(probe, leaf.GetComponentInParent<Probe>());
        Assert.False(leaf.ActiveInHierarchy);
        Assert.Same(root, GameObject.FindWithTag("Player"));
        // The path is relative to root, with one name per level, and Find follows it through the
        // inactive mid.
        Assert.Equal(leaf.Transform, root.Transform.Find("mid/leaf"));
    }

    private sealed class Probe : Behaviour { }

    private sealed class AsyncAsker : Behaviour
    {
        public AsyncOperation? Operation;
        public bool Completed;

        protected override void Update()
        {
            // Update runs every frame, so this keeps the load from being asked for again.
            if (Operation != null) return;
            Operation = SceneManager.LoadSceneAsync("B");
            Operation!.Completed += _ => Completed = true;
        }
    }
}
