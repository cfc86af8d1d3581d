namespace LaserArena.Game.Ads;

/// <summary>How the scripted layer answers a video request.</summary>
public enum ScriptedVideoAnswer
{
    /// <summary>Keep the request until <see cref="ScriptedAdvertisingLayer.AnswerVideo"/> is called.</summary>
    Hold,
    Success,
    Failure,
}

/// <summary>
/// An advertising layer driven by a script: it records every call and answers videos as told, on the caller's
/// (main) thread. Tests and unattended runs use it in place of the house layer.
/// </summary>
public sealed class ScriptedAdvertisingLayer : IAdvertisingLayer
{
    private readonly List<(KestoListenerCallback Success, KestoListenerCallback Failure)> pending = new();

    /// <summary>Every call made, in order ("loadNative", "loadVideo", ...).</summary>
    public List<string> Calls { get; } = new();

    public ScriptedVideoAnswer VideoAnswer { get; set; } = ScriptedVideoAnswer.Hold;

    /// <summary>When set, "openPolicy" throws it (a failing layer).</summary>
    public Exception? PolicyFailure { get; set; }

    public int HandlesOpen { get; private set; }

    public int PendingVideos => pending.Count;

    public int CountOf(string method) => Calls.Count(c => c == method);

    public IAdActivity CreateMainActivity() => Open();

    public IAdActivity CurrentActivity() => Open();

    /// <summary>Answers the oldest video still waiting; false when none waits.</summary>
    public bool AnswerVideo(bool success)
    {
        if (pending.Count == 0) return false;
        var (ok, fail) = pending[0];
        pending.RemoveAt(0);
        (success ? ok : fail).onReceiveScreenData();
        return true;
    }

    private Handle Open()
    {
        HandlesOpen++;
        return new Handle(this);
    }

    private void Receive(string method, KestoListenerCallback[] listeners)
    {
        Calls.Add(method);
        if (method == AdCalls.OpenPolicy && PolicyFailure != null) throw PolicyFailure;
        if (method != AdCalls.LoadVideo || listeners.Length < 2) return;
        switch (VideoAnswer)
        {
            case ScriptedVideoAnswer.Success: listeners[0].onReceiveScreenData(); break;
            case ScriptedVideoAnswer.Failure: listeners[1].onReceiveScreenData(); break;
            default: pending.Add((listeners[0], listeners[1])); break;
        }
    }

    private sealed class Handle(ScriptedAdvertisingLayer owner) : IAdActivity
    {
        private bool released;

        public void Call(string method, params KestoListenerCallback[] listeners) => owner.Receive(method, listeners);

        public void Dispose()
        {
            if (released) return;
            released = true;
            owner.HandlesOpen--;
        }
    }
}
