using System.Collections.Concurrent;
using System.Reflection;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Engine.Scene;

/// <summary>
/// Finds methods by name for SendMessage and Invoke, once per type and name, and calls them through delegates made
/// then: after the first message of a name to a type, sending it again costs neither reflection nor garbage.
/// </summary>
internal static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> cache = new();
    private static readonly Func<(Type, string), Receiver[]> find = Find;

    /// <summary>One method a message can reach: called with no argument, or with one the parameter accepts.</summary>
    internal sealed class Receiver
    {
        public required MethodInfo Method;
        public Type? ParameterType;
        public Action<Behaviour>? Call0;
        public Action<Behaviour, object?>? Call1;

        public bool Accepts(object? argument)
            => ParameterType == null || (argument == null ? !ParameterType.IsValueType : ParameterType.IsInstanceOfType(argument));

        public void Call(Behaviour target, object? argument)
        {
            if (Call0 != null) Call0(target);
            else if (Call1 != null) Call1(target, argument);
            else Reflect(target, Method, ParameterType == null ? null : new[] { argument });
        }
    }

    private static Receiver[] Candidates(Type type, string name) => cache.GetOrAdd((type, name), find);

    /// <summary>Finds the receivers of that name on the type now, ahead of its first message.</summary>
    public static void Prepare(Type type, string name) => Candidates(type, name);

    // The instance methods of that name with at most one parameter, from the type up its bases, an override's base
    // left out (the most derived declaration is met first).
    private static Receiver[] Find((Type Type, string Name) key)
    {
        var found = new List<MethodInfo>();
        for (Type? t = key.Type; t != null && t != typeof(object); t = t.BaseType)
            foreach (MemberInfo member in t.GetMember(key.Name, MemberTypes.Method, Flags | BindingFlags.DeclaredOnly))
            {
                var m = (MethodInfo)member;
                if (m.GetParameters().Length > 1) continue;
                MethodInfo root = m.GetBaseDefinition();
                if (!found.Exists(f => f.GetBaseDefinition() == root)) found.Add(m);
            }
        return found.Count == 0 ? [] : found.ConvertAll(MakeReceiver).ToArray();
    }

    private static Receiver MakeReceiver(MethodInfo m)
    {
        ParameterInfo[] ps = m.GetParameters();
        var r = new Receiver { Method = m, ParameterType = ps.Length == 0 ? null : ps[0].ParameterType };
        // Plain methods get a delegate; anything unusual (a result, a by-reference or pointer parameter, a generic
        // method) is still called through reflection.
        Type? declaring = m.DeclaringType;
        bool plain = m.ReturnType == typeof(void) && !m.ContainsGenericParameters && declaring != null && !declaring.ContainsGenericParameters
            && (r.ParameterType == null || !(r.ParameterType.IsByRef || r.ParameterType.IsPointer || r.ParameterType.IsByRefLike));
        if (!plain) return r;
        // The typed maker is reached through a delegate, not a reflected call (which would emit a call stub).
        if (r.ParameterType == null)
            r.Call0 = typeof(MessageDispatch).GetMethod(nameof(Open0), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(declaring!).CreateDelegate<Func<MethodInfo, Action<Behaviour>>>()(m);
        else
            r.Call1 = typeof(MessageDispatch).GetMethod(nameof(Open1), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(declaring!, r.ParameterType).CreateDelegate<Func<MethodInfo, Action<Behaviour, object?>>>()(m);
        return r;
    }

    private static Action<Behaviour> Open0<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return b => call((T)(object)b);
    }

    private static Action<Behaviour, object?> Open1<T, TArg>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, TArg>>();
        return (b, argument) => call((T)(object)b, (TArg)argument!);
    }

    /// <summary>Calls the method on the target if it has one that fits; answers whether one was called.</summary>
    public static bool Send(Behaviour target, string name, object? argument)
    {
        foreach (Receiver r in Candidates(target.GetType(), name))
        {
            if (!r.Accepts(argument)) continue;
            r.Call(target, argument);
            return true;
        }
        return false;
    }

    /// <summary>The parameterless method of that name, or null.</summary>
    public static Receiver? Parameterless(Type type, string name)
    {
        foreach (Receiver r in Candidates(type, name))
            if (r.ParameterType == null) return r;
        return null;
    }

    private static void Reflect(Behaviour target, MethodInfo method, object?[]? args)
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
