using LaserArena.Engine.Scene;

namespace LaserArena.Engine.UI;

/// <summary>Lookups in the UI tree that the frame's passes use; they allocate nothing.</summary>
internal static class UiTree
{
    /// <summary>The object's rectangle transform, or null when it is not a UI element.</summary>
    public static RectTransform? RectOf(GameObject go)
    {
        List<Component> list = go.components;
        for (int i = 1; i < list.Count; i++)
            if (list[i] is RectTransform rt && !rt.IsDestroyed) return rt;
        return null;
    }

    /// <summary>The object's rectangle transform, added when missing (every UI component needs one).</summary>
    public static RectTransform Ensure(GameObject go) => RectOf(go) ?? go.AddComponent<RectTransform>();

    /// <summary>The first enabled behaviour implementing T on this object or an ancestor (up to the canvas root).</summary>
    public static T? HandlerUp<T>(GameObject? go) where T : class
    {
        for (Transform? t = go?.Transform; t != null; t = t.Parent)
        {
            List<Component> list = t.GameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T handler && list[i] is Behaviour { IsActiveAndEnabled: true }) return handler;
        }
        return null;
    }

    /// <summary>True when no canvas group on the way up forbids interaction.</summary>
    public static bool GroupsAllowInteraction(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            RectTransform? rt = RectOf(p.GameObject);
            CanvasGroup? g = rt?.group;
            if (g == null || g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
