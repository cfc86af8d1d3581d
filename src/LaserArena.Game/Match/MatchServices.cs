using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Pending;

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

    /// <summary>Shows a message with no replace function, animation none and priority 0, as every match message is.</summary>
    public static void show(string panel, string? header, string? content, int turnOffTime, Action<bool>? answer = null)
        => TavoMessagingSystem.instance?.showPanel(panel, null, header, content, turnOffTime, ShowAnimationType.none, answer, 0);

    public static void play(AudioClipName clip) => SoundManager.Instance?.playSound(clip);

    public static void playEnemyTaunt() => SoundManager.Instance?.playEnemyTaunt();

    public static void playPlayerTaunt() => SoundManager.Instance?.playPlayerTaunt();

    public static void playGameplayMusic()
    {
        SoundManager? s = SoundManager.Instance;
        s?.playBgSound(s.gamePlayBg);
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
