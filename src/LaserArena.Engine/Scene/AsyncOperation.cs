namespace LaserArena.Engine.Scene;

/// <summary>A background scene load. It completes at the end of a later frame, never the one it was asked in.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName, long earliestFrame)
    {
        SceneName = sceneName;
        EarliestFrame = earliestFrame;
    }

    public string SceneName { get; }

    internal long EarliestFrame { get; }

    /// <summary>When false the load waits at 0.9 progress until it is set true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public float Progress { get; internal set; }

    /// <summary>Raised once, right after the new scene became active.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        Completed?.Invoke(this);
    }
}
