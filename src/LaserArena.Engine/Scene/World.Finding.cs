namespace LaserArena.Engine.Scene;

// Finding objects by tag and by name among the active ones.
public sealed partial class World
{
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
