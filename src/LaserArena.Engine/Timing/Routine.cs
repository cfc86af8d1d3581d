using System.Collections;

namespace LaserArena.Engine.Timing;

/// <summary>
/// A timed routine written as a small state machine, for one an owner starts again and again in a match (a wreck's
/// six seconds, a message's auto-close, a rider's wall): the routine and its handle are made once, and each start
/// rewinds them, so starting it allocates nothing (make it with its owner, at load, and not even the first start
/// does). A compiler-made iterator cannot be rewound and costs an iterator and a handle per start.
/// </summary>
/// <remarks>
/// One object runs once at a time: starting it while a run of it is going throws (start another object then, see
/// <see cref="IsRunning"/>). <see cref="Step"/> runs from the point <see cref="Phase"/> names (0 at the start) up to
/// the next wait: it sets <see cref="Phase"/> to where the routine goes on and answers true with the wait (what an
/// iterator yields), or false at the end.
/// </remarks>
public abstract class Routine : IEnumerator
{
    private bool ended;

    // The handle of the last run (made with the routine), reused by the next run once the scheduler has let go of it.
    internal Coroutine handle;

    protected Routine() => handle = new Coroutine(this);

    /// <summary>Where the routine goes on at its next resume; 0 at its start.</summary>
    protected int Phase { get; set; }

    public object? Current { get; private set; }

    /// <summary>True from its start until it ends or is stopped (its object switched off included).</summary>
    public bool IsRunning => !handle.IsDone;

    public bool MoveNext()
    {
        if (ended) return false;
        Current = null;
        if (Step(out object? wait))
        {
            Current = wait;
            return true;
        }
        ended = true;
        return false;
    }

    /// <summary>Rewinds to the start; the scheduler does this on every start.</summary>
    public void Reset()
    {
        Phase = 0;
        ended = false;
        Current = null;
    }

    /// <summary>Runs from <see cref="Phase"/> to the next wait (true, with the wait) or to the end (false).</summary>
    protected abstract bool Step(out object? wait);
}
