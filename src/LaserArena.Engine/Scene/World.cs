using LaserArena.Engine.Timing;

namespace LaserArena.Engine.Scene;

/// <summary>
/// Everything alive in the loaded scenes: root objects, the hook lists, the start queue and the destroy queue.
/// Activation changes run the lifecycle hooks in engine order: Awake, OnEnable, then Start before the first Update.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> roots = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = new();
    private readonly List<GameObject> constructed = new();
    private readonly Scheduler scheduler;
    private readonly Invoker invoker;
    private readonly GameClock clock;
    private readonly Action<Exception, string> onException;
    private int constructionDepth;

    internal readonly BehaviourList UpdateList = new(static b => b.updateSlot, static (b, s) => b.updateSlot = s);
    internal readonly BehaviourList FixedList = new(static b => b.fixedSlot, static (b, s) => b.fixedSlot = s);
    internal readonly BehaviourList LateList = new(static b => b.lateSlot, static (b, s) => b.lateSlot = s);

    internal World(GameClock clock, Scheduler scheduler, Invoker invoker, Action<Exception, string> onException)
    {
        this.clock = clock;
        this.scheduler = scheduler;
        this.invoker = invoker;
        this.onException = onException;
        RunUpdate = b => Call(b, static x => x.CallUpdate(), "Update");
        RunFixedUpdate = b => Call(b, static x => x.CallFixedUpdate(), "FixedUpdate");
        RunLateUpdate = b => Call(b, static x => x.CallLateUpdate(), "LateUpdate");
    }

    // Cached so a frame's passes allocate nothing.
    internal readonly Action<Behaviour> RunUpdate, RunFixedUpdate, RunLateUpdate;

    public IReadOnlyList<GameObject> Roots => roots;

    // ---- construction ----

    /// <summary>
    /// While a construction scope is open, new objects and components wait: their Awake and OnEnable run when the
    /// outermost scope closes, after the builder has set their fields (as a template or scene is loaded).
    /// </summary>
    public IDisposable BeginConstruction()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    private sealed class ConstructionScope(World world) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            world.EndConstruction();
        }
    }

    private void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0) return;
        // Index loop: hooks may construct more objects.
        for (int i = 0; i < constructed.Count; i++)
        {
            GameObject go = constructed[i];
            go.queuedForHooks = false;
            if (!go.IsDestroyed) RunHooks(go);
        }
        constructed.Clear();
    }

    // ---- roots ----

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
}
