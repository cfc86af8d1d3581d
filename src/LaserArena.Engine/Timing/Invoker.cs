/*
 * Keeps a list of pending calls by method name and makes those whose game time has come. Schedule
 * resolves the name and adds an entry; Process calls the due ones. Cancelling only marks an entry,
 * and lookups skip it from then on. The end of Process takes marked entries out through Retire,
 * which puts them on the spare stack for Schedule to reuse.
 */
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Timing;

/// <summary>Invoke and InvokeRepeating by method name, on game time. Runs in the routine phase, before routines.</summary>
public sealed class Invoker
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public MessageDispatch.Receiver Method = null!;
        public string Name = "";
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    // Room for a match's invokes at once (its riders' blinking protection, the wall blocks' invokes).
    private const int Room = 64;
    private readonly List<Entry> entries = new(Room);
    // Entries done with wait here for the next invoke: a wall block's invoke a second allocates nothing. Some are made
    // ahead, so that the first invokes of a kind (a respawn's blinking) make nothing either.
    private readonly Stack<Entry> spare = new(Room);
    private readonly Predicate<Entry> retire;
    private readonly GameClock clock;
    private readonly Action<Exception, string> onException;
    private bool removalPending;

    internal Invoker(GameClock clock, Action<Exception, string> onException)
    {
        this.clock = clock;
        this.onException = onException;
        retire = Retire;
        for (int i = 0; i < Room / 4; i++) spare.Push(new Entry());
    }

    /// <summary>
    /// A missing method warns, while an inactive owner is ignored silently. A negative delay counts
    /// as zero, and a repeat of zero or less means one call.
    /// </summary>
    internal void Schedule(Behaviour owner, string name, float delay, float repeat)
    {
        MessageDispatch.Receiver? method = MessageDispatch.Parameterless(owner.GetType(), name);
        if (method == null)
        {
            MessageDispatch.WarnMissing(owner, name);
            return;
        }
        if (!owner.GameObject.ActiveInHierarchy) return;
        Entry e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Name = name;
        e.Due = clock.GameTime + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Cancelled = false;
        entries.Add(e);
    }

    /// <summary>
    /// A null name matches all of the owner's invokes. Marking leaves the list's length alone, so
    /// an invoked method may cancel while Process walks it.
    /// </summary>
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
        // Count taken first: entries added by an invoked method wait for the next pass, even with
        // no delay.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = entries[i];
            if (e.Cancelled || clock.GameTime + 1e-7 < e.Due) continue;
            // Due moves on from its old value, so late frames cause no drift: due 1.0, repeat 0.5,
            // time 2.1 gives one call now and due 1.5 for the next pass. A one-shot is marked
            // before its call, so IsInvoking no longer counts it inside.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else { e.Cancelled = true; removalPending = true; }
            if (e.Owner.IsDestroyed) { e.Cancelled = true; removalPending = true; continue; }
            try
            {
                e.Method.Call(e.Owner, null);
            }
            catch (Exception ex)
            {
                onException(ex, $"{e.Owner.GetType().Name}.{e.Name} (invoked)");
            }
        }
        if (removalPending)
        {
            entries.RemoveAll(retire);
            removalPending = false;
        }
    }

    private bool Retire(Entry e)
    {
        if (!e.Cancelled) return false;
        // Drops the reference so a spare entry does not keep its owner alive.
        e.Owner = null!;
        spare.Push(e);
        return true;
    }

    internal void Clear()
    {
        entries.Clear();
        spare.Clear();
    }
}
