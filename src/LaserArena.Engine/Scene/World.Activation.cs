namespace LaserArena.Engine.Scene;

// Activation: the lifecycle hooks an object or component runs as it becomes active or inactive, in engine order.
public sealed partial class World
{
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
}
