/*
 * Takes objects and components out of the world. QueueDestroy puts a request on destroyQueue, or
 * on delayedDestroys with a due time if it has a delay. ProcessDestroys moves the due ones across
 * and hands the queue to DestroyNow, which removes a single component or, through DestroyObject, a
 * whole tree. destroyPending marks an accepted request and IsDestroyed a finished one, so repeated
 * requests are dropped.
 */
namespace LaserArena.Engine.Scene;

// Destruction: queued and delayed destroys, run at the end of the frame, and the quit hooks.
public sealed partial class World
{
    internal void QueueDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            // destroyPending stays unset until the delay has run out, so the target can still be
            // found, or destroyed sooner by another request.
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
        // Backwards, so that RemoveAt does not shift entries still to be checked; targets due in
        // the same frame are therefore queued last added first.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            // The tolerance lets a target due at 2.0 go when GameTime is 1.99999995.
            if (clock.GameTime + 1e-7 < delayedDestroys[i].Due) continue;
            EngineObject t = delayedDestroys[i].Target;
            delayedDestroys.RemoveAt(i);
            QueueDestroy(t, 0f);
        }
        // By index, as an OnDestroy hook may queue more targets: they are appended and destroyed
        // in this same pass.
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
                // A Transform cannot go alone: its whole object is destroyed.
                DestroyNow(t.GameObject);
                break;
            case Component c:
                if (c is Behaviour b)
                {
                    Deactivate(b);
                    // A behaviour that has not awoken gets no OnDestroy.
                    if (b.awoken) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
                    scheduler.StopAll(b);
                    invoker.Cancel(b, null);
                }
                c.IsDestroyed = true;
                c.gameObject?.components.Remove(c);
                break;
        }
    }

    private readonly Stack<List<Transform>> spareChildLists = new();
    private readonly Stack<List<Component>> spareComponentLists = new();

    private void DestroyObject(GameObject go)
    {
        go.destroyPending = true;
        if (go.activeInHierarchy) ApplyActivation(go, false);
        // Copies, as hooks may change the lists; reused from object to object (one pair per depth of the tree).
        List<Transform> children = spareChildLists.Count > 0 ? spareChildLists.Pop() : new List<Transform>();
        List<Component> components = spareComponentLists.Count > 0 ? spareComponentLists.Pop() : new List<Component>();
        try
        {
            children.AddRange(go.Transform.children);
            // Children are finished before this object's own components get OnDestroy. The
            // components are copied only afterwards, so the copy reflects what the children's
            // hooks changed.
            foreach (Transform child in children) DestroyObject(child.GameObject);
            components.AddRange(go.components);
            foreach (Component c in components)
            {
                if (c is Behaviour b && b.awoken) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
                c.IsDestroyed = true;
            }
        }
        finally
        {
            children.Clear();
            components.Clear();
            spareChildLists.Push(children);
            spareComponentLists.Push(components);
        }
        // After the hooks, so that work an OnDestroy hook has just started on this object is
        // stopped too.
        scheduler.StopAllOf(go);
        invoker.CancelAllOf(go);
        go.IsDestroyed = true;
    }

    /// <summary>Destroys every root that does not survive scene loads (the scene being unloaded).</summary>
    internal void UnloadSceneObjects()
    {
        foreach (GameObject root in roots.ToArray())
            if (!root.persistent) DestroyNow(root);
        // Delayed destroys of surviving objects stay, with their due times.
        delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
    }

    /// <summary>Runs OnApplicationQuit on every awake behaviour.</summary>
    internal void Quit()
    {
        // A copy, as hooks may add or remove roots; a behaviour destroyed by an earlier hook is
        // skipped by the IsDestroyed test.
        foreach (GameObject root in roots.ToArray())
            foreach (Behaviour b in root.GetComponentsInChildren<Behaviour>(true))
                if (b.awoken && !b.IsDestroyed) Call(b, static x => x.CallOnApplicationQuit(), "OnApplicationQuit");
    }
}
