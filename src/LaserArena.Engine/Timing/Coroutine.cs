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

    // A reusable routine's handle, made with the routine and finished until its first start.
    internal Coroutine(Routine routine)
    {
        Owner = null!;
        top = routine;
        IsDone = true;
    }

    public Behaviour Owner { get; private set; }

    // In the scheduler's list (running, or done and not yet compacted away): such a handle is not reused.
    internal bool listed;

    /// <summary>Makes a finished handle of a reusable routine new again for its next run.</summary>
    internal void Restart(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        top = routine;
        outer?.Clear();
        wait = WaitKind.None;
        waitUntil = 0;
        resumeFrame = 0;
        predicate = null;
        predicateValue = false;
        waitingFor = null;
        IsDone = false;
    }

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
