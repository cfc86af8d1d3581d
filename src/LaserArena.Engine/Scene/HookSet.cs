/*
 * Reflects over a type's Update, FixedUpdate, LateUpdate and Start and caches the result as flags,
 * which World tests to choose its update lists and whether to call Start.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace LaserArena.Engine.Scene;

/// <summary>Which frame hooks a behaviour type overrides, found once per type so empty hooks cost nothing.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Start = 8,
}

internal static class HookSetCache
{
    private static readonly ConcurrentDictionary<Type, HookSet> cache = new();

    /// <summary>
    /// Racing threads may both run Compute, harmlessly, as its result depends only on the type.
    /// </summary>
    public static HookSet Get(Type type) => cache.GetOrAdd(type, Compute);

    private static HookSet Compute(Type type)
    {
        HookSet set = HookSet.None;
        if (Overrides(type, "Update")) set |= HookSet.Update;
        if (Overrides(type, "FixedUpdate")) set |= HookSet.FixedUpdate;
        if (Overrides(type, "LateUpdate")) set |= HookSet.LateUpdate;
        if (Overrides(type, "Start")) set |= HookSet.Start;
        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A same-named method hiding the hook with new has another base definition, so it doesn't
        // count; an override inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
