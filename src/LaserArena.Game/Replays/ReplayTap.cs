using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match;

namespace LaserArena.Game.Replays;

/// <summary>
/// Rides along with every match: records each frame's input and frame time (or, in a playback, counts the frames
/// played), takes the match's fingerprint after every whole second and at its end, and notes goals and deaths.
/// Recording and playback take their fingerprints at the same points, so the two can be compared.
/// </summary>
internal sealed class ReplayTap : Behaviour
{
    internal ReplayRecording? recording;
    internal ReplayPlayback? playback;

    // Room for a long match (17 minutes, a hundred goals and deaths) from the start: noting them never grows a list.
    private readonly List<ulong> seconds = new(1024);
    private readonly List<ReplayMark> marks = new(128);
    private double elapsed;
    private int frames;
    private int playerScore, aiScore, livesUsed, enemiesKilled;
    private bool done;

    /// <summary>Set by the end panel's replay button: the recording ends this frame and is then shown.</summary>
    internal bool finishThenWatch;

    internal bool finished => done;

    private static GameHost Host => GameHost.Current;

    protected override void Update()
    {
        if (done) return;
        if (recording != null)
        {
            Host.Input.Capture(recording.Scratch);
            recording.Frames.Add(Host.Clock.UnscaledDeltaTime, recording.Scratch);
        }
        playback?.FrameRan(Host.Clock.UnscaledDeltaTime);
        elapsed += Host.Clock.UnscaledDeltaTime;
        frames++;
    }

    protected override void LateUpdate()
    {
        if (done || frames == 0) return;
        noteMarks();
        if (elapsed + 1e-9 >= seconds.Count + 1)
        {
            ulong hash = MatchStateHash.Compute();
            seconds.Add(hash);
            playback?.SecondPassed(hash);
        }
        if (recording != null && (Host.Scenes.HasPendingLoad || finishThenWatch))
        {
            finishRecording(stoppedInMatch: false);
            if (finishThenWatch && MatchReplay.LastSaved is { } path) MatchReplay.Watch(path);
        }
        else if (playback != null && frames >= playback.FrameCount)
        {
            done = true;
            // The replay ends on its last recorded frame: what that frame asked for next (leaving the match) is not played.
            Host.Scenes.CancelPendingLoad();
            if (playback.Replay.Result.StoppedInMatch) playback.AwaitFrameEnd(() => result(stoppedInMatch: true));
            else playback.Ended(result(stoppedInMatch: false));
        }
    }

    /// <summary>The run ends with the match still on (the window closed, --frames reached): it is recorded up to here.</summary>
    protected override void OnApplicationQuit()
    {
        if (recording != null && !done && frames > 0) finishRecording(stoppedInMatch: true);
    }

    private void noteMarks()
    {
        BrixGameManager? gm = BrixGameManager.instance;
        if (gm == null) return;
        var at = (float)elapsed;
        if (gm.playerScore > playerScore) marks.Add(new ReplayMark(at, ReplayMarkKind.PlayerGoal));
        if (gm.aiScore > aiScore) marks.Add(new ReplayMark(at, ReplayMarkKind.OpponentGoal));
        if (gm.livesUsed > livesUsed) marks.Add(new ReplayMark(at, ReplayMarkKind.PlayerDeath));
        if (gm.enemiesKilled > enemiesKilled) marks.Add(new ReplayMark(at, ReplayMarkKind.OpponentDeath));
        (playerScore, aiScore, livesUsed, enemiesKilled) = (gm.playerScore, gm.aiScore, gm.livesUsed, gm.enemiesKilled);
    }

    private ReplayResult result(bool stoppedInMatch)
    {
        BrixGameManager? gm = BrixGameManager.instance;
        ReplayHeader header = recording?.Header ?? playback!.Replay.Header;
        int steps = (int)Math.Round((Host.Clock.FixedTime - header.Clock.FixedTime) / Host.Clock.FixedDeltaTime);
        return new ReplayResult(gm?.playerScore ?? 0, gm?.aiScore ?? 0, gm?.isSuccess ?? false, steps, elapsed, MatchStateHash.Compute(), stoppedInMatch);
    }

    private void finishRecording(bool stoppedInMatch)
    {
        done = true;
        ReplayRecording r = recording!;
        var replay = new Replay
        {
            Header = r.Header,
            FrameStream = r.Frames.ToArray(),
            FrameCount = r.Frames.Count,
            SecondHashes = seconds.ToArray(),
            Marks = marks.ToArray(),
            Result = result(stoppedInMatch),
        };
        try
        {
            MatchReplay.Written(ReplayLibrary.Save(replay, Host.Options.DataFolder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The match's replay could not be saved: " + e.Message);
        }
    }
}
