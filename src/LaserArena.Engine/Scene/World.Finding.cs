/*
 * Searches the object trees under roots and orders components by their place in them. The tag and
 * name searches go through FindIn, which stops at the first match, or CollectIn, which gathers all
 * matches; the type searches rely on GetComponentInChildren and GetComponentsInChildren.
 * IsMetByWalk and CompareInWalkOrder answer questions about that walk by climbing parent links
 * instead of running it.
 */
namespace LaserArena.Engine.Scene;

// Finding objects by tag and by name among the active ones.
public sealed partial class World
{
    /// <summary>
    /// With several matches the first in walk order wins: a match deep under the first root comes
    /// before the second root itself.
    /// </summary>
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

    /// <summary>
    /// Results are grouped by root, in the order of roots, in a new list the caller may change.
    /// </summary>
    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (GameObject root in roots) result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return result;
    }

    /// <summary>Whether a walk of the world from its roots meets this component (what FindObjectsOfType returns).</summary>
    internal bool IsMetByWalk(Component c)
    {
        GameObject go = c.GameObject;
        if (c.IsDestroyed || !go.activeInHierarchy) return false;
        // An active object can still hang outside the world, so its topmost ancestor must be one
        // of roots.
        Transform t = go.Transform;
        while (t.Parent is { } p) t = p;
        return roots.Contains(t.GameObject);
    }

    /// <summary>
    /// Negative when a walk of the world meets <paramref name="a"/> before <paramref name="b"/>: roots in order, an
    /// object before its children, children and components in their order. Identity, not the engine's equality
    /// (which counts every destroyed object as null).
    /// </summary>
    internal int CompareInWalkOrder(Component a, Component b)
    {
        GameObject ga = a.GameObject, gb = b.GameObject;
        if (ReferenceEquals(ga, gb)) return ga.components.IndexOf(a).CompareTo(ga.components.IndexOf(b));
        Transform ta = ga.Transform, tb = gb.Transform;
        int da = Depth(ta), db = Depth(tb);
        // The deeper side climbs to the other's depth. With a at depth 3 and b at depth 1, a
        // climbs two steps; landing on b's own transform means b is met first.
        for (; da > db; da--)
        {
            ta = ta.Parent!;
            if (ReferenceEquals(ta, tb)) return 1;   // b is an ancestor of a
        }
        for (; db > da; db--)
        {
            tb = tb.Parent!;
            if (ReferenceEquals(tb, ta)) return -1;
        }
        // Depths are equal here, so both sides run out of parents together and the loop ends at
        // the roots at the latest.
        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        Transform? parent = ta.Parent;
        // The two are now siblings, or both topmost, and their list positions decide. For a under
        // roots[0] and b under roots[1] this gives 0 against 1, so a negative result.
        int ia = parent is null ? roots.IndexOf(ta.GameObject) : parent.children.IndexOf(ta);
        int ib = parent is null ? roots.IndexOf(tb.GameObject) : parent.children.IndexOf(tb);
        return ia.CompareTo(ib);
    }

    /// <summary>
    /// Counts ancestors: 0 for a topmost transform, 2 for a grandchild. The null pattern tests the
    /// reference, so a destroyed parent still counts.
    /// </summary>
    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        // Cuts off the whole branch, children included. An object queued for destruction is thus
        // hidden at once, though it lives until the end of the frame.
        if (!go.activeInHierarchy || go.destroyPending) return null;
        if (match(go)) return go;
        foreach (Transform child in go.Transform.children)
        {
            GameObject? found = FindIn(child.GameObject, match);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Prunes as FindIn does but goes on below a match, adding parents before their children.
    /// </summary>
    private static void CollectIn(GameObject go, Func<GameObject, bool> match, List<GameObject> result)
    {
        if (!go.activeInHierarchy || go.destroyPending) return;
        if (match(go)) result.Add(go);
        foreach (Transform child in go.Transform.children) CollectIn(child.GameObject, match, result);
    }
}
