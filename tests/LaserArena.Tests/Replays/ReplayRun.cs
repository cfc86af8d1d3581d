using LaserArena.Engine.Input;
using LaserArena.Game.Core;
using LaserArena.Game.Match;
using LaserArena.Game.Replays;
using LaserArena.TestSupport;

namespace LaserArena.Tests.Replays;

/// <summary>
/// A seeded match in the headless host, recorded, and the same match played again from its replay. The player's
/// part is key presses through the input state, as a person's would be.
/// </summary>
internal static class ReplayRun
{
    public const int Seed = 77;

    /// <summary>An 18-second scripted match, recorded once for the tests that only read or play it.</summary>
    public static readonly Lazy<Recorded> Standard = new(() => Record(frames: 900));

    /// <summary>What a run came to: the replay written and the match's fingerprint at its end.</summary>
    public sealed record Recorded(Replay Replay, byte[] File, ulong Hash);

    /// <summary>
    /// Plays a match for <paramref name="frames"/> frames: answers the start message with Return, then rides on
    /// the keys (throttle, a few turns, a jump) or lets the autopilot ride; the run then ends with the match on.
    /// </summary>
    public static Recorded Record(int frames, bool autopilot = false, bool tutorial = false, TestLevel? level = null)
    {
        using var t = new TestHost(seed: Seed, frameTime: 0.02);
        byte[]? file = null;
        MatchReplay.Reset();
        MatchReplay.Saved += path => file = System.IO.File.ReadAllBytes(path);
        LaunchOptions.Autoplay = autopilot;
        try
        {
            MatchFixture.Start(t, level ?? new TestLevel(maxScore: 3, opponents: 2), lives: 3, tutorial: tutorial, answerStart: false, physicalContacts: true);
            for (int i = 0; i < frames; i++)
            {
                if (!autopilot) Press(t.Input, i);
                t.Step();
            }
            ulong hash = MatchStateHash.Compute();
            t.Host.Quit();
            if (file == null) throw new InvalidOperationException("the match wrote no replay");
            return new Recorded(ReplayCodec.Decode(file), file, hash);
        }
        finally
        {
            LaunchOptions.Reset();
            MatchReplay.Reset();
        }
    }

    /// <summary>The scripted player: Return now and then (messages), throttle held, steering in turns, a jump.</summary>
    private static void Press(InputState input, int frame)
    {
        input.SetKey(KeyCode.Return, frame % 60 == 5);
        input.SetKey(KeyCode.W, frame > 30);
        input.SetKey(KeyCode.A, frame % 200 is > 60 and < 90);
        input.SetKey(KeyCode.D, frame % 300 is > 150 and < 170);
        input.SetKey(KeyCode.Space, frame % 400 == 250);
    }

    /// <summary>Plays a replay in a fresh host set up as the recording's was; answers the playback at its end.</summary>
    public static ReplayPlayback Play(Replay replay, TestLevel? level = null)
    {
        using var t = new TestHost(seed: Seed + 1, frameTime: 0.02); // another seed: the replay brings its own
        var playback = new ReplayPlayback(replay, "test");
        MatchReplay.Reset();
        MatchReplay.Playback = playback;
        string? written = null;
        MatchReplay.Saved += path => written = path;
        try
        {
            MatchFixture.Start(t, level ?? new TestLevel(maxScore: 3, opponents: 2), lives: 3, tutorial: replay.Header.Tutorial, answerStart: false, physicalContacts: true);
            int guard = replay.FrameCount + 10;
            while (!playback.Finished && guard-- > 0)
            {
                t.Host.RunFrame(playback.NextFrameTime);
                playback.FrameDone();
            }
            t.Host.Quit();
            if (written != null) throw new InvalidOperationException("a playback recorded a replay of itself");
            return playback;
        }
        finally
        {
            LaunchOptions.Reset();
            MatchReplay.Reset();
        }
    }
}

/// <summary>A playback driven as the window's viewer drives it: speeds, cameras swapped in for each drawing, seeks.</summary>
internal static class ViewerRun
{
    public static ReplayPlayback Play(Replay replay, Action<ReplayDirector, int> atDrawnFrame)
    {
        using var t = new TestHost(seed: ReplayRun.Seed + 2, frameTime: 0.02);
        var playback = new ReplayPlayback(replay, "viewer");
        MatchReplay.Reset();
        MatchReplay.Playback = playback;
        try
        {
            MatchFixture.Start(t, new TestLevel(maxScore: 3, opponents: 2), lives: 3, answerStart: false, physicalContacts: true);
            var director = new ReplayDirector(t.Host, playback);
            for (int drawn = 0; drawn < 20_000 && !playback.Finished; drawn++)
            {
                atDrawnFrame(director, drawn);
                director.Advance(1.0 / 60.0);
                director.Draw();
            }
            return playback;
        }
        finally
        {
            LaunchOptions.Reset();
            MatchReplay.Reset();
        }
    }
}
