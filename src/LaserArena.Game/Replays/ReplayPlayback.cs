using LaserArena.Engine.Input;

namespace LaserArena.Game.Replays;

/// <summary>
/// A replay being played: stands in for the input devices (frame by frame, as recorded), hands the player of the
/// run each frame's recorded frame time, and at the end says whether the match came out as it did when recorded.
/// </summary>
public sealed class ReplayPlayback : IInputFrameSource
{
    private readonly ReplayFrameReader frames;
    private readonly List<ulong> seconds = new();
    private bool inMatch;

    public ReplayPlayback(Replay replay, string source)
    {
        Replay = replay;
        Source = source;
        frames = new ReplayFrameReader(replay.FrameStream, replay.FrameCount);
    }

    public Replay Replay { get; }

    /// <summary>The file it came from, for messages and the report.</summary>
    public string Source { get; }

    /// <summary>True from the match's start until its last recorded frame has run.</summary>
    public bool Playing => inMatch && !Finished && atFrameEnd == null;

    /// <summary>True once the last recorded frame has run.</summary>
    public bool Finished { get; private set; }

    /// <summary>Frames run so far in this pass.</summary>
    public int FramesPlayed => frames.Position;

    public int FrameCount => Replay.FrameCount;

    /// <summary>Real seconds of the match played so far.</summary>
    public double SecondsPlayed { get; private set; }

    /// <summary>The outcome, once finished.</summary>
    public ReplayCheck? Check { get; private set; }

    /// <summary>The first whole second whose fingerprint differs from the recording's, as soon as one does.</summary>
    public int? FirstMismatchSecond { get; private set; }

    /// <summary>Called when the match scene is built for this replay (again, on a seek backwards).</summary>
    internal void MatchStarted()
    {
        frames.Rewind();
        seconds.Clear();
        SecondsPlayed = 0;
        FrameTimeDiffered = false;
        atFrameEnd = null;
        Finished = false;
        Check = null;
        FirstMismatchSecond = null;
        inMatch = true;
    }

    /// <summary>The frame time of the next recorded frame: run the next engine frame with it.</summary>
    public double NextFrameTime => frames.UpcomingFrameTime;

    /// <summary>True when the engine's frame ran with another frame time than recorded (the replay then parts).</summary>
    public bool FrameTimeDiffered { get; private set; }

    private Func<ReplayResult>? atFrameEnd;

    /// <summary>
    /// Called by whoever runs the frames, after each one: a replay that was stopped with its match on is judged
    /// after its last frame has run whole, as its recording was.
    /// </summary>
    public void FrameDone()
    {
        if (atFrameEnd == null) return;
        Func<ReplayResult> take = atFrameEnd;
        atFrameEnd = null;
        Ended(take());
    }

    internal void AwaitFrameEnd(Func<ReplayResult> result) => atFrameEnd = result;

    public void NextFrame(InputFrame frame)
    {
        FrameDone();
        if (!Playing)
        {
            // After its end the game sees nothing held.
            new InputFrame { ScreenSize = frame.ScreenSize }.CopyTo(frame);
            return;
        }
        frames.Next();
        SecondsPlayed += frames.FrameTime;
        frames.Input.CopyTo(frame);
    }

    /// <summary>The tap's check of each frame: the frame ran with the recorded frame time.</summary>
    internal void FrameRan(double unscaledDt)
    {
        if (BitConverter.DoubleToInt64Bits(unscaledDt) != BitConverter.DoubleToInt64Bits(frames.FrameTime)) FrameTimeDiffered = true;
    }

    internal void SecondPassed(ulong hash)
    {
        int i = seconds.Count;
        seconds.Add(hash);
        if (FirstMismatchSecond == null && (i >= Replay.SecondHashes.Count || Replay.SecondHashes[i] != hash)) FirstMismatchSecond = i + 1;
    }

    internal void Ended(ReplayResult result)
    {
        Finished = true;
        ReplayResult recorded = Replay.Result;
        bool same = !FrameTimeDiffered && result.FinalHash == recorded.FinalHash && result.PlayerScore == recorded.PlayerScore
            && result.AiScore == recorded.AiScore && result.Success == recorded.Success;
        // A final difference with every second alike parts in the last, unfinished second.
        int? first = FirstMismatchSecond ?? (same ? null : seconds.Count + 1);
        Check = new ReplayCheck(Source, result.Steps, same && FirstMismatchSecond == null, first, result);
    }
}

/// <summary>What a playback found: the steps it ran, whether everything matched, and where it first parted.</summary>
public sealed record ReplayCheck(string File, int Steps, bool HashMatches, int? FirstMismatchSecond, ReplayResult Played);
