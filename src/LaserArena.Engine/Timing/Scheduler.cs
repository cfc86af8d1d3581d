using System.Collections;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Timing;

/// <summary>
/// Runs timed routines. A routine resumes in the routine phase after Update (frame and second waits), after the
/// physics step (fixed waits) or at the end of the frame. Second waits compare against the clock in double precision.
/// </summary>
public sealed class Scheduler
{
    private const double Tolerance = 1e-7;
    // Room for a match's routines from the start (the riders', the walls', the messages'): the list never grows in it.
    private readonly List<Coroutine> routines = new(256);
    private readonly GameClock clock;
    private readonly Action<Exception, string> onException;
    private bool removalPending;
    private int passes;   // passes over the list going on (a routine resumed in one may start another)

    internal Scheduler(GameClock clock, Action<Exception, string> onException)
    {
        this.clock = clock;
        this.onException = onException;
    }

    /// <summary>Number of routines still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (Coroutine c in routines) if (!c.IsDone) n++;
            return n;
        }
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Coroutine c = routine is Routine reusable ? Rewind(owner, reusable) : new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Coroutine couldn't be started because the the game object '{owner.GameObject.Name}' is inactive!");
            c.IsDone = true;
            return c;
        }
        c.listed = true;
        routines.Add(c);
        Advance(c);
        return c;
    }

    /*
     * A reusable routine starts from its beginning on its own handle. A handle stopped but not yet compacted away
     * (stopped and started again at once, as a message's auto-close is) leaves the list first, outside a pass over
     * it; inside one a new handle is made. Either way the run goes to the end of the list, as a new routine's does,
     * so routines resume in the same order as with new handles.
     */
    private Coroutine Rewind(Behaviour owner, Routine routine)
    {
        if (routine.IsRunning) throw new InvalidOperationException($"{routine.GetType().Name} is already running; a routine object runs once at a time.");
        routine.Reset();
        Coroutine c = routine.handle;
        if (c.listed && passes == 0 && routines.Remove(c)) c.listed = false;
        if (c.listed) return routine.handle = new Coroutine(owner, routine);
        c.Restart(owner, routine);
        return c;
    }

    internal void Stop(Coroutine c)
    {
        if (c.IsDone) return;
        c.IsDone = true;
        removalPending = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (Coroutine c in routines)
            if (c.Owner == (object)owner && !c.IsDone) { c.IsDone = true; removalPending = true; }
    }

    internal void StopAllOf(GameObject owner)
    {
        foreach (Coroutine c in routines)
            if (c.Owner.gameObject == owner && !c.IsDone) { c.IsDone = true; removalPending = true; }
    }

    /// <summary>The routine phase after Update: frame, second, predicate and routine waits.</summary>
    internal void ProcessFrame() => Process(WaitPhase.Frame);

    internal void ProcessFixed() => Process(WaitPhase.Fixed);

    internal void ProcessEndOfFrame() => Process(WaitPhase.EndOfFrame);

    private enum WaitPhase { Frame, Fixed, EndOfFrame }

    private void Process(WaitPhase phase)
    {
        int count = routines.Count;
        passes++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Coroutine c = routines[i];
                if (c.IsDone || !Due(c, phase)) continue;
                Advance(c);
            }
        }
        finally
        {
            passes--;
        }
        if (removalPending) Compact();
    }

    private bool Due(Coroutine c, WaitPhase phase)
    {
        switch (c.wait)
        {
            case WaitKind.EndOfFrame: return phase == WaitPhase.EndOfFrame;
            case WaitKind.FixedUpdate: return phase == WaitPhase.Fixed;
            default:
                if (phase != WaitPhase.Frame) return false;
                break;
        }
        switch (c.wait)
        {
            case WaitKind.Frame: return clock.FrameCount >= c.resumeFrame;
            case WaitKind.GameSeconds: return clock.GameTime + Tolerance >= c.waitUntil;
            case WaitKind.RealSeconds: return clock.UnscaledTime + Tolerance >= c.waitUntil;
            case WaitKind.Routine: return c.waitingFor == null || c.waitingFor.IsDone;
            case WaitKind.Predicate:
                if (c.predicate == null) return true;
                try
                {
                    return c.predicate() == c.predicateValue;
                }
                catch (Exception e)
                {
                    onException(e, $"{c.Owner.GetType().Name} routine condition");
                    Stop(c);
                    return false;
                }
            default: return true;
        }
    }

    /// <summary>Runs the routine until it yields a wait that is not yet over, or ends.</summary>
    private void Advance(Coroutine c)
    {
        while (!c.IsDone)
        {
            IEnumerator top = c.top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                onException(e, $"{c.Owner.GetType().Name} routine");
                Stop(c);
                return;
            }
            if (c.IsDone) return; // stopped from inside itself
            if (!moved)
            {
                if (c.outer == null || c.outer.Count == 0) { Stop(c); return; }
                c.top = c.outer.Pop();
                continue; // the parent routine goes on at once
            }
            if (SetWait(c, top.Current)) return;
        }
    }

    /// <summary>Interprets a yielded value; answers false when the routine should go on at once.</summary>
    private bool SetWait(Coroutine c, object? yielded)
    {
        c.predicate = null;
        c.waitingFor = null;
        switch (yielded)
        {
            case null:
                c.wait = WaitKind.Frame;
                c.resumeFrame = clock.FrameCount + 1;
                return true;
            case WaitForSeconds w:
                c.wait = WaitKind.GameSeconds;
                c.waitUntil = clock.GameTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                c.wait = WaitKind.RealSeconds;
                c.waitUntil = clock.UnscaledTime + w.Seconds;
                return true;
            case WaitForFrames w:
                c.wait = WaitKind.Frame;
                c.resumeFrame = clock.FrameCount + Math.Max(1, w.Frames);
                return true;
            case WaitForEndOfFrame:
                c.wait = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                c.wait = WaitKind.FixedUpdate;
                return true;
            case WaitUntil w:
                c.wait = WaitKind.Predicate;
                c.predicate = w.Condition;
                c.predicateValue = true;
                return !SafeCheck(c);
            case WaitWhile w:
                c.wait = WaitKind.Predicate;
                c.predicate = w.Condition;
                c.predicateValue = false;
                return !SafeCheck(c);
            case Coroutine other:
                if (other.IsDone) return false;
                c.wait = WaitKind.Routine;
                c.waitingFor = other;
                return true;
            case IEnumerator nested:
                (c.outer ??= new Stack<IEnumerator>(2)).Push(c.top!);
                c.top = nested;
                return false;
            default:
                // Any other value waits one frame, as engines treat unknown yields.
                c.wait = WaitKind.Frame;
                c.resumeFrame = clock.FrameCount + 1;
                return true;
        }
    }

    private bool SafeCheck(Coroutine c)
    {
        try
        {
            return c.predicate!() == c.predicateValue;
        }
        catch (Exception e)
        {
            onException(e, $"{c.Owner.GetType().Name} routine condition");
            Stop(c);
            return false;
        }
    }

    private static readonly Predicate<Coroutine> unlist = static c =>
    {
        if (!c.IsDone) return false;
        c.listed = false;
        return true;
    };

    private void Compact()
    {
        routines.RemoveAll(unlist);
        removalPending = false;
    }

    internal void Clear()
    {
        foreach (Coroutine c in routines) (c.IsDone, c.listed) = (true, false);
        routines.Clear();
    }
}
