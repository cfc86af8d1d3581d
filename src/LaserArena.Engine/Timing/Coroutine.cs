using System.Collections;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Timing;

/// <summary>A running timed routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    // The routine running now, and the routines it was yielded from (made only when a routine nests another).
    internal IEnumerator? top;
    internal Stack<IEnumerator>? outer;
    internal WaitKind wait;
    internal double waitUntil;
    internal long resumeFrame;
    internal Func<bool>? predicate;
    internal bool predicateValue;
    internal Coroutine? waitingFor;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        top = routine;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

internal enum WaitKind
{
    None,
    Frame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedUpdate,
    Predicate,
    Routine,
}
