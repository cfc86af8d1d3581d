using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Replays;
using LaserArena.Game.Match.Trails;

namespace LaserArena.Desktop.Cli;

/// <summary>
/// --replay FILE: the file is read and checked before the run starts; the run then boots into the recorded match
/// (in a data folder of its own, so the player's record is never touched) and plays it, window or headless.
/// The report's "replay" section says whether it came out as recorded.
/// </summary>
internal static class ReplayOption
{
    /// <summary>The checked replay, or null without --replay. Throws <see cref="ReplayFileException"/> for a bad file.</summary>
    public static ReplayPlayback? Load(CommandLine cl)
        => cl.Replay == null ? null : new ReplayPlayback(ReplayCodec.Read(cl.Replay), Path.GetFullPath(cl.Replay));

    /// <summary>A fresh folder for the replay's run (its store, its log), removed at the end by <see cref="Remove"/>.</summary>
    public static string TemporaryDataFolder() => Path.Combine(Path.GetTempPath(), "laser-arena-replay-" + Guid.NewGuid().ToString("N"));

    /// <summary>Sets the run up to boot straight into the recorded match.</summary>
    public static void Attach(ReplayPlayback playback, GameHost host, bool headless)
    {
        // Headless nothing is drawn: the interface is laid out (the match reads it) but its draw list is not filled.
        if (headless)
        {
            UiSystem.Current.PaintEnabled = false;
            LaserWallRibbons.Current.MeshWanted = false;
        }
        MatchReplay.Reset();
        MatchReplay.Playback = playback;
        MatchReplay.PrepareStore(host.Store, playback.Replay.Header);
        LaunchOptions.NextSceneOverride = SceneNames.GamePlay;
        LaunchOptions.Autoplay = playback.Replay.Header.Autopilot;
        // In the language it was played in, unless --lang asks for another (the texts' layout meets the recorded pointer).
        LaunchOptions.LanguageOverride ??= playback.Replay.Header.Language == GameText.Code(GameLanguage.English) ? GameLanguage.English : GameLanguage.Chinese;
        ReportSections.Register("replay", () => Section(playback));
    }

    /// <summary>The report's "replay" section: file, steps, hashMatches, firstMismatchSecond (null when none parted).</summary>
    public static Dictionary<string, object?> Section(ReplayPlayback p) => new()
    {
        ["file"] = p.Source,
        ["steps"] = p.Check?.Steps ?? 0,
        ["hashMatches"] = p.Check?.HashMatches ?? false,
        ["firstMismatchSecond"] = p.Check != null ? p.Check.FirstMismatchSecond : p.FirstMismatchSecond,
        ["finished"] = p.Finished,
        ["frames"] = p.FramesPlayed,
        ["recordedFrames"] = p.FrameCount,
        ["wallSeconds"] = Math.Round(Timer.Elapsed.TotalSeconds, 3),
        ["timesRealTime"] = Timer.Elapsed.TotalSeconds > 0 ? Math.Round(p.SecondsPlayed / Timer.Elapsed.TotalSeconds, 1) : 0,
    };

    /// <summary>The wall time the match's frames took to play (from its first frame to its last), for the speed figure.</summary>
    public static System.Diagnostics.Stopwatch Timer { get; } = new();

    /// <summary>Says on the log how the playback came out (a difference is a warning, not a failure of the run).</summary>
    public static void Conclude(ReplayPlayback p)
    {
        if (p.Check is not { } check)
        {
            Log.Warning($"the replay stopped after {p.FramesPlayed} of its {p.FrameCount} frames, before its end");
            return;
        }
        if (check.HashMatches) Log.Info($"replay played to its end ({check.Steps} steps): the match came out exactly as recorded");
        else Log.Warning($"replay played to its end ({check.Steps} steps) but the match came out differently from the recording; it first parts in second {check.FirstMismatchSecond}");
    }

    public static void Remove(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
