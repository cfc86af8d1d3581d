using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Tweening;

namespace LaserArena.Engine.Hosting;

/// <summary>
/// What the runtime makes at the first use of a kind and keeps for the process, made when a host starts rather than
/// at a match's first death, crash or message: the equality of the engine's objects that its lists remove by (a
/// removal from a list of them makes it, about a kilobyte with the reflection behind it, once per kind) and the shared
/// waits.
/// </summary>
internal static class FirstUses
{
    private static bool done;

    public static void Make()
    {
        if (done) return;
        done = true;
        _ = EqualityComparer<Coroutine>.Default;
        _ = EqualityComparer<Tween>.Default;
        _ = EqualityComparer<Transform>.Default;
        _ = EqualityComparer<GameObject>.Default;
        _ = EqualityComparer<Component>.Default;
        _ = EqualityComparer<Behaviour>.Default;
        _ = EqualityComparer<Collider>.Default;
        _ = EqualityComparer<Rigidbody>.Default;
        // The shared waits of whole seconds, made at the first wait a routine asks for (a message's auto-close).
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(WaitForSeconds).TypeHandle);
    }
}
