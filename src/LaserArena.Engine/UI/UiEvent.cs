namespace LaserArena.Engine.UI;

/// <summary>
/// A list of listeners raised together (a button's click). Listeners added or removed while it is raised take
/// effect from the next raise; one that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool dirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        foreach (Action a in snapshot)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                if (Hosting.GameHost.HasCurrent) Hosting.GameHost.Current.ReportException(e, "UI event listener");
                else throw;
            }
        }
    }
}
