using System.Buffers.Binary;

namespace LaserArena.Engine.Video;

/// <summary>
/// A video clip read into memory: its size, frame rate, length and packed frames (see <see cref="ClipFormat"/>).
/// A clip whose file could not be read is <see cref="IsDamaged"/>, with no frames and a length of 0.
/// </summary>
public sealed class VideoClip
{
    private readonly byte[] data;
    private readonly int[] offsets;
    private readonly int[] lengths;
    private readonly bool[] keys;
    private readonly uint[] checksums;

    private VideoClip(string name, string? file, byte[] data, int quality, int width, int height, float fps, int[] offsets, int[] lengths, uint[] checksums, bool[] keys, string? damage)
    {
        Name = name;
        FilePath = file;
        this.data = data;
        Quality = quality;
        Width = width;
        Height = height;
        FrameRate = fps;
        this.offsets = offsets;
        this.lengths = lengths;
        this.keys = keys;
        this.checksums = checksums;
        Damage = damage;
    }

    /// <summary>The resource path ("Video/tutorial_1") or a descriptive name.</summary>
    public string Name { get; }

    /// <summary>The file it came from, for messages; null for clips made in memory.</summary>
    public string? FilePath { get; }

    public int Quality { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Frames per second of the clip's own time.</summary>
    public float FrameRate { get; }

    public int FrameCount => offsets.Length;

    /// <summary>Length in seconds: frame count over frame rate (0 for a damaged clip).</summary>
    public double Length => FrameCount == 0 || FrameRate <= 0 ? 0 : FrameCount / (double)FrameRate;

    /// <summary>True when the file could not be read (then <see cref="Damage"/> says why).</summary>
    public bool IsDamaged => Damage != null;

    public string? Damage { get; }

    /// <summary>Where the clip is reported from: its file, else its name.</summary>
    public string Describe => FilePath ?? Name;

    internal bool IsKeyFrame(int index) => keys[index];

    internal ReadOnlySpan<byte> Payload(int index) => data.AsSpan(offsets[index], lengths[index]);

    internal uint PayloadChecksum(int index) => checksums[index];

    /// <summary>A stand-in for a clip that could not be read: no frames, length 0.</summary>
    public static VideoClip Damaged(string name, string? file, string reason)
        => new(name, file, [], 0, 0, 0, 0, [], [], [], [], reason);

    /// <summary>Reads a clip from the bytes of its file; a file that is not a whole, sane clip gives a damaged clip.</summary>
    public static VideoClip Read(string name, string? file, byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        if (b.Length < ClipFormat.HeaderSize || !b[..4].SequenceEqual(ClipFormat.Magic)) return Damaged(name, file, "not a video clip");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(b[4..]);
        if (version != ClipFormat.Version) return Damaged(name, file, $"version {version} is not known");
        int quality = BinaryPrimitives.ReadUInt16LittleEndian(b[6..]);
        int width = BinaryPrimitives.ReadInt32LittleEndian(b[8..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(b[12..]);
        float fps = BinaryPrimitives.ReadSingleLittleEndian(b[16..]);
        int frames = BinaryPrimitives.ReadInt32LittleEndian(b[20..]);
        if (width is <= 0 or > ClipFormat.MaxSide || height is <= 0 or > ClipFormat.MaxSide || quality is < 1 or > 100
            || !float.IsFinite(fps) || fps is <= 0 or > 240 || frames < 0)
            return Damaged(name, file, "its header is damaged");
        long tableEnd = ClipFormat.HeaderSize + (long)frames * ClipFormat.FrameEntrySize;
        if (tableEnd > b.Length) return Damaged(name, file, "it is cut short");
        var offsets = new int[frames];
        var lengths = new int[frames];
        var keys = new bool[frames];
        var checksums = new uint[frames];
        for (int i = 0; i < frames; i++)
        {
            ReadOnlySpan<byte> e = b.Slice(ClipFormat.HeaderSize + i * ClipFormat.FrameEntrySize, ClipFormat.FrameEntrySize);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(e);
            int length = BinaryPrimitives.ReadInt32LittleEndian(e[4..]);
            if (offset < tableEnd || length <= 0 || (long)offset + length > b.Length) return Damaged(name, file, $"frame {i} lies outside the file (cut short?)");
            offsets[i] = offset;
            lengths[i] = length;
            checksums[i] = BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            keys[i] = (e[12] & ClipFormat.KeyFrameFlag) != 0;
        }
        if (frames > 0 && !keys[0]) return Damaged(name, file, "its first frame is not a key frame");
        return new VideoClip(name, file, bytes, quality, width, height, fps, offsets, lengths, checksums, keys, null);
    }

    /// <summary>Reads a clip file; a missing or unreadable file gives a damaged clip naming the reason.</summary>
    public static VideoClip ReadFile(string name, string file)
    {
        try
        {
            return Read(name, file, File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(name, file, e.Message);
        }
    }
}
