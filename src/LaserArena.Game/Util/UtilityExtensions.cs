using LaserArena.Engine.Scene;

namespace LaserArena.Game.Util;

public static class UtilityExtensions
{
    /// <summary>
    /// The components of type T on the object's direct children (not deeper), child by child in component order,
    /// with the very first one collected left out; an empty array when there is none.
    /// </summary>
    public static T[] GetComponentsOnlyInChildren<T>(this GameObject script) where T : class
    {
        var found = new List<T>();
        Transform t = script.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.GetComponents(found);
        if (found.Count > 0) found.RemoveAt(0);
        return found.ToArray();
    }

    public static T[] GetComponentsOnlyInChildren<T>(this Component script) where T : class => script.GameObject.GetComponentsOnlyInChildren<T>();
}
