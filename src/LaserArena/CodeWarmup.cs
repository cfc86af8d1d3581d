using System.Reflection;
using System.Runtime.CompilerServices;
using LaserArena.Engine.Hosting;
using LaserArena.Game.Scenes;

namespace LaserArena.Desktop;

/// <summary>
/// Compiles the engine's, the game's and the physics library's code on a background thread once the window shows its
/// first picture (the menu has yet to come). Left to the runtime, a method is compiled the first time it runs, on the
/// thread that runs it: in a match that was the frame of the first wall laid, an opponent's first decision, the first
/// contact of a kind, each a hitch of 20-45 ms on the main thread. About 7,600 methods, a second on one core.
/// Methods of open generic types are left to the runtime (they need their type arguments).
/// </summary>
internal static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static int started;

    /// <summary>Starts the warm-up (once; later calls do nothing).</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" }.Start();
    }

    private static void Run()
    {
        foreach (Assembly assembly in new[] { typeof(GameHost).Assembly, typeof(GameScenes).Assembly, typeof(Jitter2.World).Assembly })
        {
            foreach (Type type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (MethodInfo m in type.GetMethods(Declared)) Prepare(m);
                foreach (ConstructorInfo c in type.GetConstructors(Declared)) Prepare(c);
            }
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static void Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || (m.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
        }
        catch (Exception)
        {
            // What the runtime cannot compile ahead is compiled when it first runs, as without the warm-up.
        }
    }
}
