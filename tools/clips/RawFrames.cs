namespace LaserArena.Tools.Clips;

/// <summary>A file of raw RGBA frames, one after the other, as the game's frame capture writes them.</summary>
internal sealed class RawFrames
{
    private readonly byte[] data;

    public RawFrames(string file, int width, int height)
    {
        Width = width;
        Height = height;
        data = File.ReadAllBytes(file);
        Count = data.Length / FrameBytes;
    }

    public int Width { get; }

    public int Height { get; }

    public int Count { get; }

    private int FrameBytes => Width * Height * 4;

    public ReadOnlySpan<byte> Frame(int index) => data.AsSpan(index * FrameBytes, FrameBytes);
}
