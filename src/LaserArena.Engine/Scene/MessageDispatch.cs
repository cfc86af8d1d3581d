using System.Collections.Concurrent;
using System.Reflection;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Engine.Scene;

/// <summary>Finds methods by name for SendMessage and Invoke; the lookups are cached per type and name.</summary>
internal static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> cache = new();

    private static MethodInfo[] Candidates(Type type, string name)
        => cache.GetOrAdd((type, name), key =>
        {
            var found = new List<MethodInfo>();
            for (Type? t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
                foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                        found.Add(m);
            return found.ToArray();
        });

    /// <summary>Calls the method on the target if it has one that fits; answers whether one was called.</summary>
    public static bool Send(Behaviour target, string name, object? argument)
    {
        foreach (MethodInfo m in Candidates(target.GetType(), name))
        {
            ParameterInfo[] ps = m.GetParameters();
            object?[]? args;
            if (ps.Length == 0) args = null;
            else if (argument == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument)) args = new[] { argument };
            else continue;
            Invoke(target, m, args);
            return true;
        }
        return false;
    }

    /// <summary>The parameterless method of that name, or null.</summary>
    public static MethodInfo? Parameterless(Type type, string name)
    {
        foreach (MethodInfo m in Candidates(type, name))
            if (m.GetParameters().Length == 0) return m;
        return null;
    }

    public static void Invoke(Behaviour target, MethodInfo method, object?[]? args)
    {
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    public static void WarnMissing(Behaviour target, string name)
        => Log.Warning($"Trying to Invoke method: {target.GetType().Name}.{name} couldn't be called.");
}
