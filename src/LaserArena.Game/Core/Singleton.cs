using LaserArena.Engine.Scene;

namespace LaserArena.Game.Core;

/// <summary>
/// Base of the persistent managers. <see cref="Instance"/> never searches or creates: it answers the manager
/// registered for T, or null before registration and once the application has begun to quit.
/// A manager registers itself when enabled and marks its object to survive scene loads; a second copy is destroyed.
/// Managers do their enable work in <see cref="OnEnableCallback"/>, which runs only for the registered one.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static readonly object registryLock = new();
    private static Dictionary<Type, T>? registry;

    static Singleton() => SingletonRuns.Register(ResetForNewRun);

    /// <summary>True once the application has begun to quit.</summary>
    public static bool Quitting { get; private set; }

    public static T? Instance
    {
        get
        {
            if (Quitting) return null;
            lock (registryLock)
            {
                registry ??= new Dictionary<Type, T>();
                return registry.TryGetValue(typeof(T), out T? instance) ? instance : null;
            }
        }
    }

    public abstract void OnApplicationQuitCallback();

    public abstract void OnEnableCallback();

    protected override void OnEnable()
    {
        if (Quitting) return;
        bool registered = false;
        lock (registryLock)
        {
            registry ??= new Dictionary<Type, T>();
            if (!registry.TryGetValue(GetType(), out T? existing) || existing == null)
            {
                registry[GetType()] = (T)this;
                DontDestroyOnLoad(GameObject);
                registered = true;
            }
            else if (!ReferenceEquals(existing, this))
            {
                Destroy(GameObject);
            }
        }
        if (registered) OnEnableCallback();
    }

    protected override void OnApplicationQuit()
    {
        Quitting = true;
        OnApplicationQuitCallback();
    }

    protected override void OnDestroy()
    {
        // The registered manager going away (the end of a run) frees its entry, so a new run can register anew.
        lock (registryLock)
        {
            if (registry != null && registry.TryGetValue(GetType(), out T? existing) && ReferenceEquals(existing, this))
                registry.Remove(GetType());
        }
    }

    private static void ResetForNewRun()
    {
        lock (registryLock)
        {
            registry = null;
            Quitting = false;
        }
    }
}

/// <summary>Resets every manager registry at the start of a run (each test host is a new run of the game).</summary>
public static class SingletonRuns
{
    private static readonly List<Action> resets = new();

    internal static void Register(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    public static void ResetAll()
    {
        lock (resets)
            foreach (Action reset in resets) reset();
    }
}
