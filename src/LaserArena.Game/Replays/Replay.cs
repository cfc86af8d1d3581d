using LaserArena.Engine.Timing;

namespace LaserArena.Game.Replays;

/// <summary>
/// One recorded match: what it started from (header), the input of every frame it ran (the encoded frame stream),
/// a fingerprint of the match at every whole second and at its end, what it came to, and the goals and deaths
/// along its way for the timeline.
/// </summary>
public sealed class Replay
{
    public required ReplayHeader Header { get; init; }

    /// <summary>The frames, as <see cref="ReplayFrameWriter"/> encodes them.</summary>
    public required byte[] FrameStream { get; init; }

    public required int FrameCount { get; init; }

    /// <summary>The match's fingerprint after each whole second of its run time ([0] after the first second).</summary>
    public required IReadOnlyList<ulong> SecondHashes { get; init; }

    public required IReadOnlyList<ReplayMark> Marks { get; init; }

    public required ReplayResult Result { get; init; }
}

/// <summary>
/// What a match starts from: the game that recorded it, its seed, level, bike, the player's record, the clock and
/// the language of its texts (the interface's layout, which the recorded pointer meets, follows the texts).
/// </summary>
public sealed record ReplayHeader(
    string GameVersion,
    DateTime RecordedAtUtc,
    int Seed,
    string LevelKey,
    string BikeKey,
    bool Tutorial,
    bool TutorialDone,
    bool Autopilot,
    string Record,
    ClockMark Clock,
    string Language = "zh");

/// <summary>
/// How a match ended: the scores, success, fixed steps and real seconds it lasted, and its final fingerprint, taken
/// when it asked to leave the match (late in that frame) or, when the run stopped with it still on, after the last frame.
/// </summary>
public sealed record ReplayResult(int PlayerScore, int AiScore, bool Success, int Steps, double Seconds, ulong FinalHash, bool StoppedInMatch = false);

public enum ReplayMarkKind : byte
{
    PlayerGoal,
    OpponentGoal,
    PlayerDeath,
    OpponentDeath,
}

/// <summary>A moment for the timeline: what happened, at how many seconds into the match.</summary>
public readonly record struct ReplayMark(float Second, ReplayMarkKind Kind);

/// <summary>A replay file that cannot be played: the message says why, for the player.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
