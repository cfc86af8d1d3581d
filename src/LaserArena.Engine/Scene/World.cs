using LaserArena.Engine.Timing;

namespace LaserArena.Engine.Scene;

/// <summary>
/// Everything alive in the loaded scenes: root objects, the hook lists, the start queue and the destroy queue.
/// Activation changes run the lifecycle hooks in engine order: Awake, OnEnable, then Start before the first Update.
/// </summary>
public sealed class World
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

    // ---- activation ----

    private void QueueForHooks(GameObject go)
    {
        if (go.queuedForHooks) return;
        go.queuedForHooks = true;
        constructed.Add(go);
    }

    /// <summary>Brings each behaviour of one object in line with the object's active state.</summary>
    private void RunHooks(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
        {
            if (go.components[i] is not Behaviour b || b.IsDestroyed) continue;
            if (go.activeInHierarchy) Activate(b);
            else Deactivate(b);
        }
    }

    internal void ComponentAdded(Component component)
    {
        GameObject go = component.GameObject;
        if (constructionDepth > 0) { QueueForHooks(go); return; }
        if (component is Behaviour b && go.activeInHierarchy) Activate(b);
    }

    /// <summary>Re-evaluates an object and its descendants after a change of active flag or parent.</summary>
    internal void RefreshActivation(GameObject go)
    {
        Transform? parent = go.Transform.Parent;
        bool active = go.activeSelf && (parent == null || parent.GameObject.activeInHierarchy) && !go.destroyPending;
        ApplyActivation(go, active);
    }

    private void ApplyActivation(GameObject go, bool active)
    {
        bool was = go.activeInHierarchy;
        go.activeInHierarchy = active;
        if (was && !active)
        {
            // Routines and invokes end with the object's deactivation.
            scheduler.StopAllOf(go);
            invoker.CancelAllOf(go);
        }
        if (constructionDepth > 0) QueueForHooks(go);
        else
        {
            // Index loop: hooks may add components.
            for (int i = 0; i < go.components.Count; i++)
            {
                if (go.components[i] is not Behaviour b || b.IsDestroyed) continue;
                if (active) Activate(b);
                else Deactivate(b);
                if (go.activeInHierarchy != active) return; // a hook changed the object's state; that change ran its own pass
            }
        }
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject child = kids[i].GameObject;
            ApplyActivation(child, active && child.activeSelf && !child.destroyPending);
        }
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        if (constructionDepth > 0) { QueueForHooks(b.GameObject); return; }
        // A behaviour switched off on an active object gets OnDisable, like one whose object is deactivated.
        if (b.GameObject.activeInHierarchy && b.Enabled) Activate(b);
        else Deactivate(b);
    }

    private void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.CallAwake(), "Awake");
            if (b.IsDestroyed || !b.GameObject.activeInHierarchy) return;
        }
        if (!b.Enabled || b.enabledCalled) return;
        b.enabledCalled = true;
        Register(b);
        Call(b, static x => x.CallOnEnable(), "OnEnable");
        if (!b.started && !b.startQueued && b.enabledCalled)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        Unregister(b);
        Call(b, static x => x.CallOnDisable(), "OnDisable");
    }

    private void Register(Behaviour b)
    {
        if ((b.hooks & HookSet.Update) != 0) UpdateList.Add(b);
        if ((b.hooks & HookSet.FixedUpdate) != 0) FixedList.Add(b);
        if ((b.hooks & HookSet.LateUpdate) != 0) LateList.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        UpdateList.Remove(b);
        FixedList.Remove(b);
        LateList.Remove(b);
    }

    /// <summary>Calls Start on every behaviour enabled since the last call, once each.</summary>
    internal void RunPendingStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            Behaviour b = startQueue[i];
            b.startQueued = false;
            if (b.started || b.IsDestroyed || !b.enabledCalled) continue;
            b.started = true;
            if ((b.hooks & HookSet.Start) != 0) Call(b, static x => x.CallStart(), "Start");
        }
        startQueue.Clear();
    }

    internal void Call(Behaviour b, Action<Behaviour> hook, string name)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            onException(e, $"{b.GetType().Name}.{name}");
        }
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((target, clock.GameTime + delay));
            return;
        }
        if (target.destroyPending) return;
        target.destroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>End of frame: destroys due delayed destroys, then everything queued this frame.</summary>
    internal void ProcessDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (clock.GameTime + 1e-7 < delayedDestroys[i].Due) continue;
            EngineObject t = delayedDestroys[i].Target;
            delayedDestroys.RemoveAt(i);
            QueueDestroy(t, 0f);
        }
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        target.destroyPending = true;
        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                go.Transform.DetachFromParentForDestroy();
                roots.Remove(go);
                break;
            case Transform t:
                DestroyNow(t.GameObject);
                break;
            case Component c:
                if (c is Behaviour b)
                {
                    Deactivate(b);
                    if (b.awoken) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
                    scheduler.StopAll(b);
                    invoker.Cancel(b, null);
                }
                c.IsDestroyed = true;
                c.gameObject?.components.Remove(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        go.destroyPending = true;
        if (go.activeInHierarchy) ApplyActivation(go, false);
        foreach (Transform child in go.Transform.children.ToArray()) DestroyObject(child.GameObject);
        foreach (Component c in go.components.ToArray())
        {
            if (c is Behaviour b && b.awoken) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
            c.IsDestroyed = true;
        }
        scheduler.StopAllOf(go);
        invoker.CancelAllOf(go);
        go.IsDestroyed = true;
    }

    /// <summary>Destroys every root that does not survive scene loads (the scene being unloaded).</summary>
    internal void UnloadSceneObjects()
    {
        foreach (GameObject root in roots.ToArray())
            if (!root.persistent) DestroyNow(root);
        delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
    }

    /// <summary>Runs OnApplicationQuit on every awake behaviour.</summary>
    internal void Quit()
    {
        foreach (GameObject root in roots.ToArray())
            foreach (Behaviour b in root.GetComponentsInChildren<Behaviour>(true))
                if (b.awoken && !b.IsDestroyed) Call(b, static x => x.CallOnApplicationQuit(), "OnApplicationQuit");
    }

    // ---- finding ----

    internal GameObject? FindWithTag(string tag)
    {
        foreach (GameObject root in roots)
        {
            GameObject? found = FindIn(root, go => go.Tag == tag);
            if (found != null) return found;
        }
        return null;
    }

    internal List<GameObject> FindAllWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (GameObject root in roots) CollectIn(root, go => go.Tag == tag, result);
        return result;
    }

    internal GameObject? FindByName(string name)
    {
        foreach (GameObject root in roots)
        {
            GameObject? found = FindIn(root, go => go.Name == name);
            if (found != null) return found;
        }
        return null;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (GameObject root in roots)
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (GameObject root in roots) result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return result;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.activeInHierarchy || go.destroyPending) return null;
        if (match(go)) return go;
        foreach (Transform child in go.Transform.children)
        {
            GameObject? found = FindIn(child.GameObject, match);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectIn(GameObject go, Func<GameObject, bool> match, List<GameObject> result)
    {
        if (!go.activeInHierarchy || go.destroyPending) return;
        if (match(go)) result.Add(go);
        foreach (Transform child in go.Transform.children) CollectIn(child.GameObject, match, result);
    }
}
