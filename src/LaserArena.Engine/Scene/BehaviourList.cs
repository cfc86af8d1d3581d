namespace LaserArena.Engine.Scene;

/// <summary>
/// Behaviours that receive one hook, in registration order. Removal during a pass leaves a hole that is
/// compacted after the pass; additions during a pass wait for the next one. Allocation-free in steady state.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private bool holes;
    private readonly Func<Behaviour, int> getSlot;
    private readonly Action<Behaviour, int> setSlot;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count;

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = b;
        setSlot(b, count);
        count++;
    }

    public void Remove(Behaviour b)
    {
        int slot = getSlot(b);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(b, -1);
        holes = true;
    }

    /// <summary>Runs the action on each member present when the pass began.</summary>
    public void ForEach(Action<Behaviour> action)
    {
        int n = count;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = items[i];
            if (b != null) action(b);
        }
        if (holes) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            Behaviour? b = items[r];
            if (b == null) continue;
            items[w] = b;
            setSlot(b, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }
}
