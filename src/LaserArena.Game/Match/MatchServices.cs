using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Arena;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Messages;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Match;

/// <summary>
/// The few calls the match makes into the message service, the sound manager and the progress, in one place,
/// each a no-op when its service is absent (a match scene opened without the boot scene still runs).
/// </summary>
internal static class MatchServices
{
    public static GlobalGameManager? Global => GlobalGameManager.Instance;

    public static bool isTutorialLevel => Global?.isTutorialLevel ?? false;

    public static GameStateController? Progress => Global?.gameStateController;

    /// <summary>Told of every message the match asks for (panel, heading, content), whether or not the scene has the panel.</summary>
    public static event Action<string, string?, string?>? messageShown;

    /// <summary>Told of every sound the match asks for, by name ("PlayerWon", "enemyTaunt", ...).</summary>
    public static event Action<string>? soundPlayed;

    /// <summary>Shows a message with no replace function, animation none and priority 0, as every match message is.</summary>
    public static void show(string panel, string? header, string? content, int turnOffTime, Action<bool>? answer = null)
    {
        messageShown?.Invoke(panel, header, content);
        TavoMessagingSystem.instance?.showPanel(panel, null, header, content, turnOffTime, ShowAnimationType.none, answer, 0);
    }

    public static void play(AudioClipName clip)
    {
        soundPlayed?.Invoke(ClipNames[(int)clip]);
        SoundManager.Instance?.playSound(clip);
    }

    public static void playEnemyTaunt()
    {
        soundPlayed?.Invoke("enemyTaunt");
        SoundManager.Instance?.playEnemyTaunt();
    }

    public static void playPlayerTaunt()
    {
        soundPlayed?.Invoke("playerTaunt");
        SoundManager.Instance?.playPlayerTaunt();
    }

    public static void playGameplayMusic()
    {
        SoundManager? s = SoundManager.Instance;
        s?.playBgSound(s.gamePlayBg);
    }

    /// <summary>A panel on screen that waits for an answer (it has a callback and an OK button), or null.</summary>
    public static TAVOUIPanel? waitingPanel() => TavoMessagingSystem.waitingPanel();

    // Names made once, so telling a listener costs no allocation.
    private static readonly string[] ClipNames = Enum.GetNames<AudioClipName>();

    /// <summary>Forgets the listeners (each test host is a new run).</summary>
    public static void resetListeners()
    {
        messageShown = null;
        soundPlayed = null;
    }

    public static WaypointPath? getPath(string key, bool random) => BrixArenaManager.instance?.getPath(key, random);

    /// <summary>The last path's name ("N-1"), the one the tutorial rides.</summary>
    public static string lastPathKey
        => Math.Max(0, WaypointPathRegistry.Current.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A uniformly chosen waypoint position of the path, or null for a missing or empty path.</summary>
    public static System.Numerics.Vector3? randomPoint(WaypointPath? path)
    {
        if (path == null || path.Count == 0) return null;
        return path.GetPosition(Engine.Maths.GameRandom.Range(0, path.Count));
    }

    /// <summary>Points the player's direction arrow at <paramref name="target"/>.</summary>
    public static void setArrowTarget(Transform? target)
    {
        LookAtScript? arrow = PlayerSpawnManager.instance?.player?.arrow;
        if (arrow != null) arrow.target = target;
    }
}
