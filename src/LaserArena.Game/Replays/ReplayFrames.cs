using System.Numerics;
using LaserArena.Engine.Input;

namespace LaserArena.Game.Replays;

/*
 * The frame stream: per frame a 16-bit mask of what changed since the frame before, then only those parts, in
 * the order of the mask's bits. A frame that repeats the last one (a key held, the frame time unchanged) costs
 * two bytes; the file's compression takes care of long runs of them.
 */
[Flags]
internal enum FrameParts : ushort
{
    FrameTime = 1 << 0,
    Keys = 1 << 1,
    KeysDown = 1 << 2,
    Mouse = 1 << 3,
    Pad = 1 << 4,
    Axes = 1 << 5,
    Pointer = 1 << 6,
    Screen = 1 << 7,
    Wheel = 1 << 8,
    /// <summary>The frame time is a whole number of microseconds (the window's clock is read so), in 3 bytes.</summary>
    FrameTimeMicros = 1 << 9,
    /// <summary>The pointer stands on whole pixels, as 2 + 2 bytes.</summary>
    PointerPixels = 1 << 10,
    Known = (1 << 11) - 1,
}

/// <summary>Encodes frames (frame time and input) as changes against the frame before.</summary>
public sealed class ReplayFrameWriter
{
    // A quiet frame takes a byte or two: this holds a quarter of an hour of them, so a match's frames never regrow it.
    private readonly MemoryStream stream = new(64 * 1024);
    private readonly BinaryWriter writer;
    private readonly InputFrame last = new();
    private double lastDt = double.NaN;

    public ReplayFrameWriter()
    {
        writer = new BinaryWriter(stream);
        last.ScreenSize = new Vector2(float.NaN); // the first frame always says the window's size
    }

    public int Count { get; private set; }

    public long Bytes => stream.Length;

    public void Add(double dt, InputFrame f)
    {
        FrameParts parts = 0;
        if (BitConverter.DoubleToInt64Bits(dt) != BitConverter.DoubleToInt64Bits(lastDt)) parts |= FrameParts.FrameTime;
        if (!f.Keys.AsSpan().SequenceEqual(last.Keys)) parts |= FrameParts.Keys;
        if (!f.KeysDown.AsSpan().SequenceEqual(last.KeysDown)) parts |= FrameParts.KeysDown;
        if (f.Mouse != last.Mouse || f.MouseDown != last.MouseDown) parts |= FrameParts.Mouse;
        if (f.Pad != last.Pad || f.PadDown != last.PadDown) parts |= FrameParts.Pad;
        if (!SameBits(f.Axes, last.Axes)) parts |= FrameParts.Axes;
        if (f.Pointer != last.Pointer) parts |= FrameParts.Pointer;
        if (f.ScreenSize != last.ScreenSize || f.GamepadConnected != last.GamepadConnected) parts |= FrameParts.Screen;
        if (BitConverter.SingleToUInt32Bits(f.Wheel) != BitConverter.SingleToUInt32Bits(last.Wheel)) parts |= FrameParts.Wheel;

        int micros = (int)Math.Round(dt * 1e6);
        bool wholeMicros = (parts & FrameParts.FrameTime) != 0 && micros is >= 0 and < 1 << 24 && micros / 1e6 == dt;
        if (wholeMicros) parts = (parts & ~FrameParts.FrameTime) | FrameParts.FrameTimeMicros;
        bool wholePixels = (parts & FrameParts.Pointer) != 0 && IsPixel(f.Pointer.X) && IsPixel(f.Pointer.Y);
        if (wholePixels) parts = (parts & ~FrameParts.Pointer) | FrameParts.PointerPixels;

        writer.Write((ushort)parts);
        if ((parts & FrameParts.FrameTime) != 0) writer.Write(dt);
        if (wholeMicros)
        {
            writer.Write((ushort)micros);
            writer.Write((byte)(micros >> 16));
        }
        if ((parts & FrameParts.Keys) != 0) foreach (ulong w in f.Keys) writer.Write(w);
        if ((parts & FrameParts.KeysDown) != 0) foreach (ulong w in f.KeysDown) writer.Write(w);
        if ((parts & FrameParts.Mouse) != 0) writer.Write((byte)(f.Mouse | f.MouseDown << 4));
        if ((parts & FrameParts.Pad) != 0)
        {
            writer.Write(f.Pad);
            writer.Write(f.PadDown);
        }
        if ((parts & FrameParts.Axes) != 0) foreach (float a in f.Axes) writer.Write(a);
        if ((parts & FrameParts.Pointer) != 0)
        {
            writer.Write(f.Pointer.X);
            writer.Write(f.Pointer.Y);
        }
        if (wholePixels)
        {
            writer.Write((ushort)f.Pointer.X);
            writer.Write((ushort)f.Pointer.Y);
        }
        if ((parts & FrameParts.Screen) != 0)
        {
            writer.Write(f.ScreenSize.X);
            writer.Write(f.ScreenSize.Y);
            writer.Write(f.GamepadConnected);
        }
        if ((parts & FrameParts.Wheel) != 0) writer.Write(f.Wheel);
        f.CopyTo(last);
        lastDt = dt;
        Count++;
    }

    public byte[] ToArray()
    {
        writer.Flush();
        return stream.ToArray();
    }

    private static bool IsPixel(float v) => v is >= 0f and <= 65535f && v == MathF.Floor(v) && BitConverter.SingleToUInt32Bits(v) != 0x80000000u;

    private static bool SameBits(float[] a, float[] b)
    {
        for (int i = 0; i < a.Length; i++)
            if (BitConverter.SingleToUInt32Bits(a[i]) != BitConverter.SingleToUInt32Bits(b[i])) return false;
        return true;
    }
}

/// <summary>
/// Decodes a frame stream in order, one frame ahead: <see cref="UpcomingFrameTime"/> is the frame time of the frame
/// <see cref="Next"/> gives next, so a player can run the engine frame with it. <see cref="Rewind"/> starts again.
/// </summary>
public sealed class ReplayFrameReader
{
    private readonly byte[] data;
    private readonly int count;
    private BinaryReader reader = null!;
    private readonly InputFrame current = new(), ahead = new();
    private double dt, aheadDt;
    private int decoded;

    public ReplayFrameReader(byte[] data, int count)
    {
        this.data = data;
        this.count = count;
        Rewind();
    }

    /// <summary>Frames given so far.</summary>
    public int Position { get; private set; }

    public int Count => count;

    public bool AtEnd => Position >= count;

    /// <summary>The frame time of the last frame given.</summary>
    public double FrameTime => dt;

    /// <summary>The frame time of the frame to come (0 at the end).</summary>
    public double UpcomingFrameTime => AtEnd ? 0 : aheadDt;

    /// <summary>The input of the last frame given.</summary>
    public InputFrame Input => current;

    /// <summary>Back to the start; throws <see cref="ReplayFileException"/> when the first frame is damaged.</summary>
    public void Rewind()
    {
        reader = new BinaryReader(new MemoryStream(data, writable: false));
        Position = 0;
        decoded = 0;
        dt = aheadDt = 0;
        new InputFrame().CopyTo(current);
        new InputFrame().CopyTo(ahead);
        if (count > 0) Decode();
    }

    /// <summary>Gives the next frame; throws <see cref="ReplayFileException"/> when the stream is damaged.</summary>
    public void Next()
    {
        if (AtEnd) return;
        ahead.CopyTo(current);
        dt = aheadDt;
        Position++;
        if (decoded < count) Decode();
    }

    private void Decode()
    {
        try
        {
            var parts = (FrameParts)reader.ReadUInt16();
            if ((parts & ~FrameParts.Known) != 0) throw new ReplayFileException($"frame {decoded + 1} is damaged");
            InputFrame f = ahead;
            if ((parts & FrameParts.FrameTime) != 0) aheadDt = reader.ReadDouble();
            if ((parts & FrameParts.FrameTimeMicros) != 0) aheadDt = (reader.ReadUInt16() | reader.ReadByte() << 16) / 1e6;
            if ((parts & FrameParts.Keys) != 0) for (int i = 0; i < f.Keys.Length; i++) f.Keys[i] = reader.ReadUInt64();
            if ((parts & FrameParts.KeysDown) != 0) for (int i = 0; i < f.KeysDown.Length; i++) f.KeysDown[i] = reader.ReadUInt64();
            if ((parts & FrameParts.Mouse) != 0)
            {
                byte m = reader.ReadByte();
                (f.Mouse, f.MouseDown) = ((uint)(m & 0xF), (uint)(m >> 4));
            }
            if ((parts & FrameParts.Pad) != 0) (f.Pad, f.PadDown) = (reader.ReadUInt32(), reader.ReadUInt32());
            if ((parts & FrameParts.Axes) != 0) for (int i = 0; i < f.Axes.Length; i++) f.Axes[i] = reader.ReadSingle();
            if ((parts & FrameParts.Pointer) != 0) f.Pointer = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            if ((parts & FrameParts.PointerPixels) != 0) f.Pointer = new Vector2(reader.ReadUInt16(), reader.ReadUInt16());
            if ((parts & FrameParts.Screen) != 0)
            {
                f.ScreenSize = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                f.GamepadConnected = reader.ReadBoolean();
            }
            if ((parts & FrameParts.Wheel) != 0) f.Wheel = reader.ReadSingle();
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFileException($"the file ends at frame {decoded + 1} of {count}");
        }
        if (!double.IsFinite(aheadDt) || aheadDt < 0 || aheadDt > 1) throw new ReplayFileException($"frame {decoded + 1} is damaged");
        decoded++;
    }
}
