using LaserArena.Engine.Input;

namespace LaserArena.Game.Replays;

/// <summary>A match being recorded: its header and its frames so far.</summary>
internal sealed class ReplayRecording(ReplayHeader header)
{
    public ReplayHeader Header { get; } = header;

    public ReplayFrameWriter Frames { get; } = new();

    /// <summary>Reused every frame: recording allocates nothing per frame.</summary>
    public InputFrame Scratch { get; } = new();
}
