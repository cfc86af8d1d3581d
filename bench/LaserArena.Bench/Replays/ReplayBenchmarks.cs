using BenchmarkDotNet.Attributes;
using LaserArena.Bench.Match;
using LaserArena.Engine.Input;
using LaserArena.Game.Match;
using LaserArena.Game.Replays;

namespace LaserArena.Bench.Replays;

/// <summary>
/// What recording adds to a match with 7 opponents: every frame its input taken and encoded, once a second the
/// match's fingerprint. Compare with MatchStepBenchmark.PhysicsStep (one frame of one step of the same match).
/// </summary>
[MemoryDiagnoser]
public class ReplayRecordingBenchmark
{
    private BenchMatch match = null!;
    private readonly InputFrame frame = new();
    private ReplayFrameWriter writer = new();
    private int n;

    [GlobalSetup]
    public void Setup() => match = BenchMatch.Start(7);

    /// <summary>One frame's input taken from the input state and encoded as its changes (a key changes every 30 frames).</summary>
    [Benchmark]
    public void RecordFrame()
    {
        if (++n % 30 == 0) match.host.Input.SetKey(KeyCode.W, n % 60 == 0);
        if (writer.Count > 200_000) writer = new ReplayFrameWriter();
        match.host.Input.Capture(frame);
        writer.Add(0.02, frame);
    }

    /// <summary>The fingerprint taken once every second (every 50 steps).</summary>
    [Benchmark]
    public ulong SecondFingerprint() => MatchStateHash.Compute();

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();
}

/// <summary>
/// A recorded 5-minute match with 7 opponents, seeked to its last minute: the match built again from its start and
/// 4 minutes of it played headless at full speed (12,000 frames of one step), as the viewer's seek does.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ReplaySeekBenchmark
{
    private BenchMatch match = null!;
    private ReplayDirector director = null!;

    [GlobalSetup]
    public void Setup()
    {
        byte[]? saved = null;
        MatchReplay.Reset();
        MatchReplay.Saved += path => saved = File.ReadAllBytes(path); // the bench's folder goes with its match
        using (BenchMatch recording = BenchMatch.Start(7))
        {
            for (int i = 0; i < 15_000; i++) recording.host.RunFrame(BenchMatch.Step);
            recording.host.Quit();
        }
        Replay replay = ReplayCodec.Decode(saved ?? throw new InvalidOperationException("no replay was written"));
        var playback = new ReplayPlayback(replay, "bench");
        MatchReplay.Reset();
        MatchReplay.Playback = playback;
        match = BenchMatch.Start(7);
        director = new ReplayDirector(match.host, playback);
        Console.WriteLine($"// replay: {replay.FrameCount} frames, {replay.Result.Seconds:0} s, {replay.FrameStream.Length} bytes of frames, file {saved.Length} bytes");
    }

    [Benchmark]
    public double SeekToLastMinute()
    {
        director.SeekTo(0);
        while (director.Seeking) director.Advance(0, 100_000);
        director.SeekTo(240);
        while (director.Seeking) director.Advance(0, 100_000);
        return director.Position;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        match.Dispose();
        MatchReplay.Reset();
    }
}
