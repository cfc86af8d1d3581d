using System.Reflection;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Timing;

/// <summary>Invoke and InvokeRepeating by method name, on game time. Runs in the routine phase, before routines.</summary>
public sealed class Invoker
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required MethodInfo Method;
        public required string Name;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();
    private readonly GameClock clock;
    private readonly Action<Exception, string> onException;
    private bool removalPending;

    internal Invoker(GameClock clock, Action<Exception, string> onException)
    {
        this.clock = clock;
        this.onException = onException;
    }

    internal void Schedule(Behaviour owner, string name, float delay, float repeat)
    {
        MethodInfo? method = MessageDispatch.Parameterless(owner.GetType(), name);
        if (method == null)
        {
            MessageDispatch.WarnMissing(owner, name);
            return;
        }
        if (!owner.GameObject.ActiveInHierarchy) return;
        entries.Add(new Entry { Owner = owner, Method = method, Name = name, Due = clock.GameTime + Math.Max(0f, delay), Repeat = repeat });
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (Entry e in entries)
            if (!e.Cancelled && e.Owner == (object)owner && (name == null || e.Name == name)) { e.Cancelled = true; removalPending = true; }
    }

    internal void CancelAllOf(GameObject owner)
    {
        foreach (Entry e in entries)
            if (!e.Cancelled && e.Owner.gameObject == owner) { e.Cancelled = true; removalPending = true; }
    }

    internal bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (Entry e in entries)
            if (!e.Cancelled && e.Owner == (object)owner && (name == null || e.Name == name)) return true;
        return false;
    }

    internal void Process()
    {
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = entries[i];
            if (e.Cancelled || clock.GameTime + 1e-7 < e.Due) continue;
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else { e.Cancelled = true; removalPending = true; }
            if (e.Owner.IsDestroyed) { e.Cancelled = true; removalPending = true; continue; }
            try
            {
                MessageDispatch.Invoke(e.Owner, e.Method, null);
            }
            catch (Exception ex)
            {
                onException(ex, $"{e.Owner.GetType().Name}.{e.Name} (invoked)");
            }
        }
        if (removalPending)
        {
            entries.RemoveAll(static e => e.Cancelled);
            removalPending = false;
        }
    }

    internal void Clear() => entries.Clear();
}
