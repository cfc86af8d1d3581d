using System.Runtime.CompilerServices;
using LaserArena.Engine.Data;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.Timing;
using LaserArena.Game.Core;

namespace LaserArena.Game.Replays;

/// <summary>
/// Where a match meets its replay. Every match records, unless a playback is set: then the match starts from the
/// replay's header (clock, seed, record) and plays its frames. Called first when the match scene is built, before
/// anything of the match draws a random number.
/// </summary>
public static class MatchReplay
{
    private static readonly ConditionalWeakTable<GameHost, StrongBox<int>> matchesBuilt = new();

    /// <summary>The replay that the next match builds play (the command line's or the viewer's); null: matches record.</summary>
    public static ReplayPlayback? Playback { get; set; }

    /// <summary>Told the path of every replay written (the end panel's replay button, tests).</summary>
    public static event Action<string>? Saved;

    /// <summary>Asked to show a replay (the end panel's button, the menu's list): the window opens its viewer on the file.</summary>
    public static event Action<string>? WatchRequested;

    private static ReplayTap? currentTap;

    /// <summary>The last replay written in this run, or null.</summary>
    public static string? LastSaved { get; private set; }

    private const string RecordKey = "Game_Save_Data";

    public static void Reset()
    {
        currentTap = null;
        WatchRequested = null;
        Playback = null;
        Saved = null;
        LastSaved = null;
    }

    /// <summary>The first step of building the match scene.</summary>
    public static void MatchBuilding()
    {
        GameHost host = GameHost.Current;
        var tap = currentTap = new GameObject("Replay").AddComponent<ReplayTap>();
        if (Playback is { } playback)
        {
            StartFrom(host, playback.Replay.Header);
            host.Input.Playback = playback;
            playback.MatchStarted();
            tap.playback = playback;
            return;
        }
        int n = matchesBuilt.GetOrCreateValue(host).Value++;
        // The first match of a run plays from the run's own seed; later ones from seeds of their own.
        int seed = n == 0 ? host.Options.Seed : unchecked(host.Options.Seed ^ (int)(0x9E3779B9u * (uint)n));
        GameRandom.Reseed(seed);
        tap.recording = new ReplayRecording(Header(host, seed));
    }

    private static ReplayHeader Header(GameHost host, int seed)
    {
        GlobalGameManager? global = GlobalGameManager.Instance;
        GameStateController? progress = global?.gameStateController;
        string record = progress != null ? PropertyList.Write(progress.stateModel.gameStateTable) : "";
        return new ReplayHeader(ReplayCodec.GameVersion, WallClock.UtcNow, seed,
            progress?.getCurrentlySelectedLevel() ?? "", progress?.getEquippedCarKey() ?? "",
            global?.isTutorialLevel ?? false, global?.getIfTutorialDone() ?? false, LaunchOptions.Autoplay, record, host.Clock.Mark(),
            Localization.GameText.Code(Localization.GameText.Language));
    }

    /// <summary>Puts the run where the recorded match started: the clock, the seed, the record and the run's options.</summary>
    private static void StartFrom(GameHost host, ReplayHeader h)
    {
        host.Clock.Restore(h.Clock);
        GameRandom.Reseed(h.Seed);
        LaunchOptions.Autoplay = h.Autopilot;
        LaunchOptions.Matches = 0;
        if (h.TutorialDone) Prefs.SetInt(GlobalGameManager.TutorialKey, 1);
        else Prefs.DeleteKey(GlobalGameManager.TutorialKey);
        GlobalGameManager? global = GlobalGameManager.Instance;
        if (global == null) return;
        global.isTutorialLevel = h.Tutorial;
        if (!PropertyList.TryParse(h.Record, out Dictionary<string, object>? record, out _)) return;
        if (GlobalDataHandler.Instance is { } data) data.gameStateTable = record;
        global.gameStateController.assignStateModel(record);
    }

    /// <summary>The store a replay run starts from: the recorded record, as if the player had it saved.</summary>
    public static void PrepareStore(KeyValueStore store, ReplayHeader h)
    {
        // Under the data handler's key, so the boot reads it (and the catalogues take their unlocks from it) as usual.
        if (h.Record.Length > 0) store.SetString(RecordKey, h.Record);
        if (h.TutorialDone) store.SetInt(GlobalGameManager.TutorialKey, 1);
    }

    /// <summary>
    /// The end panel's "回放": the match's replay is finished where it stands (the match is decided) and shown. In a
    /// playback the recorded press of it does nothing: the replay is already on.
    /// </summary>
    public static void WatchThisMatch()
    {
        if (Playback != null) return;
        if (currentTap is { IsDestroyed: false } tap && tap.recording != null && !tap.finished) tap.finishThenWatch = true;
        else if (LastSaved != null) Watch(LastSaved);
    }

    /// <summary>Shows a replay file; without a window to show it in, says so.</summary>
    public static void Watch(string path)
    {
        if (WatchRequested == null) Log.Warning("replays are watched in the game's window; this run has none (" + path + ")");
        else WatchRequested(path);
    }

    internal static void Written(string path)
    {
        LastSaved = path;
        Log.Info("replay saved to " + path);
        Saved?.Invoke(path);
    }
}
