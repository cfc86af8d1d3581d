using LaserArena.Engine.Audio;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Pending;

// Stand-ins for the message service and the sound manager (ui area). Replaced at integration.

public enum ShowAnimationType
{
    none = 0,
}

/// <summary>One message the stand-in service was asked to show.</summary>
public sealed record ShownMessage(string panel, string? header, string? content, int turnOffTime, Action<bool>? callBack, float shownAtRealTime);

/// <summary>Stand-in for the message service: records each message; <see cref="answer"/> presses OK or close on the newest waiting one.</summary>
public sealed class TavoMessagingSystem : Behaviour
{
    public static TavoMessagingSystem? instance;

    /// <summary>Panel names the scene provides; a name not listed shows nothing.</summary>
    public readonly HashSet<string> panelNames = new(StringComparer.Ordinal);

    public readonly List<ShownMessage> shown = new();

    /// <summary>Messages with a callback that wait for an answer, newest last.</summary>
    public readonly List<ShownMessage> waiting = new();

    protected override void Awake() => instance = this;

    public void showPanel(string messageObjectNameKey, Func<string>? replaceFunc, string? header, string? content, int turnOffTime,
        ShowAnimationType animType, Action<bool>? actionCallBack, int priority)
    {
        if (!panelNames.Contains(messageObjectNameKey)) return;
        var m = new ShownMessage(messageObjectNameKey, header, content, turnOffTime, actionCallBack, Engine.Timing.Time.UnscaledTime);
        shown.Add(m);
        waiting.RemoveAll(w => w.panel == messageObjectNameKey);
        if (turnOffTime == -1) waiting.Add(m);
    }

    public bool showPanelWithFallBack(string messageObjectNameKey, Func<string>? replaceFunc, string? header, string? content, int turnOffTime,
        ShowAnimationType animType, Action<bool>? actionCallBack, int priority)
    {
        if (!panelNames.Contains(messageObjectNameKey)) return false;
        showPanel(messageObjectNameKey, replaceFunc, header, content, turnOffTime, animType, actionCallBack, priority);
        return true;
    }

    /// <summary>Answers the newest waiting message as a button press would.</summary>
    public bool answer(bool ok)
    {
        if (waiting.Count == 0) return false;
        ShownMessage m = waiting[^1];
        waiting.RemoveAt(waiting.Count - 1);
        m.callBack?.Invoke(ok);
        return true;
    }
}

public enum AudioClipName
{
    PlayerDead = 0, AIDead = 1, PlayerCaughtFlag = 2, AICaughtFlag = 3, PlayerScored = 4, AIScored = 5, PlayerRespawned = 6,
    LevelReset = 7, PlayerTakeFlag = 8, EnemyTakeFlag = 9, PlayerWon = 10, EnemyWon = 11, FirstBlood = 12, DoubleKill = 13,
    TripleKill = 14, MegaKill = 15, UltraKill = 16, Rampage = 17, Ownage = 18, KillingSpree = 19, Dominating = 20,
    Unstoppable = 21, WickedSick = 22, HolyShit = 23,
}

/// <summary>Stand-in for the sound manager: records what was asked for.</summary>
public sealed class SoundManager
{
    public static SoundManager? Instance { get; set; }

    public AudioClip? gamePlayBg = new("gamePlayBg", 60f);
    public readonly List<string> played = new();

    public void playSound(AudioClipName clipName) => played.Add(clipName.ToString());

    public void playBgSound(AudioClip? clip) => played.Add("bg:" + clip?.Name);

    public void playEnemyTaunt() => played.Add("enemyTaunt");

    public void playPlayerTaunt() => played.Add("playerTaunt");
}
