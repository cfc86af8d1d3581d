using BenchmarkDotNet.Attributes;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Video;

namespace LaserArena.Bench.Video;

/// <summary>
/// Decoding the shipped tutorial clips (480×270, 20 fps): one frame after the one before (what the player does
/// while a clip plays) and a jump back to the start (a key frame). Allocation per call should be 0 B.
/// </summary>
[MemoryDiagnoser]
public class ClipDecodeBenchmark
{
    private ClipDecoder decoder = null!;
    private byte[] rgba = null!;
    private int next;
    private int count;

    [Params("tutorial_1", "tutorial_2")]
    public string Clip { get; set; } = "tutorial_1";

    [GlobalSetup]
    public void Setup()
    {
        string file = Path.Combine(ContentFolder.Find(), "Video", Clip + ClipFormat.Extension);
        VideoClip clip = VideoClip.ReadFile(Clip, file);
        if (clip.IsDamaged) throw new InvalidOperationException(clip.Damage);
        decoder = new ClipDecoder(clip);
        rgba = new byte[clip.Width * clip.Height * 4];
        count = clip.FrameCount;
    }

    [Benchmark]
    public bool NextFrame()
    {
        if (next >= count) next = 0;
        return decoder.DecodeTo(next++, rgba);
    }

    [Benchmark]
    public bool FirstFrameAgain()
    {
        decoder.Reset();
        return decoder.DecodeTo(0, rgba);
    }
}
