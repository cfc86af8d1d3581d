using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Scene;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null, as game code
/// written for a game engine expects ("if (target == null)" after the target was destroyed).
/// </summary>
public abstract class EngineObject
{
    internal bool destroyPending;

    /// <summary>True once the object has been destroyed (at the end of the frame Destroy was called in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys an object or component at the end of this frame (or after <paramref name="delay"/> game seconds).</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        GameHost.Current.World.QueueDestroy(target, delay);
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy now. For tools and scene teardown.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        GameHost.Current.World.DestroyNow(target);
    }

    /// <summary>Marks a root object (or the root of a child) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.Transform.Root.GameObject.persistent = true;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
