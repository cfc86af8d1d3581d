/*
 * Turns a finished match recording into the bytes of a replay file and back. Write calls Encode,
 * which puts a plain preamble in front of the compressed payload built by Payload; Read loads a
 * file and hands it to Decode, which checks preamble, length and checksum before Parse rebuilds
 * the Replay. Payload and Parse are mirror images: the fields carry no tags, so both must handle
 * the same fields in the same order and types. The class holds no changing state, so calls do not
 * depend on one another.
 */
using System.IO.Compression;
using System.Reflection;
using System.Text;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Replays;

/*
 * A replay file:
 *   "LAREPLAY", format version (u16), game version (text)            as is, so a foreign file is named as such
 *   payload length (u32), FNV-1a 64 of the payload (u64)              so a damaged file is refused, not misplayed
 *   the payload, gzip: header, result, marks, per-second hashes, frames
 * Written whole to a temporary file beside the target, then renamed over it: a crash leaves no half replay.
 */
public static class ReplayCodec
{
    public const string Extension = ".lareplay";
    /// <summary>
    /// Decode accepts exactly this number, so raise it whenever the preamble or the payload layout
    /// changes.
    /// </summary>
    public const ushort FormatVersion = 1;
    private static readonly byte[] Magic = "LAREPLAY"u8.ToArray();
    /// <summary>
    /// Upper bound, in uncompressed bytes (67,108,864), on the length a file may claim; Decode
    /// tests it before allocating the payload buffer.
    /// </summary>
    private const int MaxPayload = 64 * 1024 * 1024;

    /// <summary>The version of the game that plays and records (a replay plays only in the version that recorded it).</summary>
    public static string GameVersion { get; } =
        typeof(ReplayCodec).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(ReplayCodec).Assembly.GetName().Version?.ToString() ?? "0";

    public static byte[] Encode(Replay replay)
    {
        byte[] payload = Payload(replay);
        using var file = new MemoryStream();
        // The writer is disposed before the gzip stream starts, so its bytes are all in the file
        // first; leaveOpen keeps the memory stream usable for the compressed part.
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(replay.Header.GameVersion);
            // Length and checksum both describe the uncompressed payload, because Decode checks
            // them after decompression.
            w.Write((uint)payload.Length);
            w.Write(Fnv(payload));
        }
        // Disposing the gzip stream writes out its last block and trailer, so this must end before
        // ToArray.
        using (var zip = new GZipStream(file, CompressionLevel.Optimal, leaveOpen: true)) zip.Write(payload);
        return file.ToArray();
    }

    /// <summary>Writes through a temporary file and a rename; the target is whole or untouched.</summary>
    public static void Write(Replay replay, string path)
    {
        byte[] bytes = Encode(replay);
        string temp = path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true); // on the disk before the rename makes it the replay
        }
        // Runs after the using block because the temporary file, opened without sharing, has to be
        // closed before it can be moved.
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads and checks a file; <see cref="ReplayFileException"/> says plainly why one cannot be played.</summary>
    public static Replay Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string why = e is FileNotFoundException or DirectoryNotFoundException ? "there is no such file" : e.Message;
            throw new ReplayFileException($"the replay '{path}' cannot be read: {why}");
        }
        try
        {
            return Decode(bytes);
        }
        catch (ReplayFileException e)
        {
            // Decode knows only bytes, so the path is added here, around its reason.
            throw new ReplayFileException($"the replay '{path}' cannot be played: {e.Message}");
        }
    }

    public static Replay Decode(byte[] bytes)
    {
        using var file = new MemoryStream(bytes, writable: false);
        using var r = new BinaryReader(file, Encoding.UTF8);
        uint length;
        ulong sum;
        try
        {
            if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
                throw new ReplayFileException("it is not a Laser Arena replay");
            r.ReadBytes(Magic.Length);
            // Format and game version are read before the length and checksum, so a file from
            // another version is refused with that reason and not reported as damaged.
            ushort format = r.ReadUInt16();
            string version = r.ReadString();
            if (format > FormatVersion) throw new ReplayFileException($"it was saved by a newer game (version {version}); this is version {GameVersion}");
            // The same game version with a lower format gets its own message, since naming two
            // equal versions below would explain nothing.
            if (format < FormatVersion && version == GameVersion)
                throw new ReplayFileException($"it was saved in an older replay format ({format}; this game reads {FormatVersion})");
            if (format != FormatVersion || version != GameVersion)
                throw new ReplayFileException($"it was recorded by version {version} of the game and this is version {GameVersion}; a replay plays only in the version that recorded it");
            length = r.ReadUInt32();
            sum = r.ReadUInt64();
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFileException("the file is cut short");
        }
        // The length comes from the file and could claim almost 4 GB, so it is bounded before the
        // array is made.
        if (length > MaxPayload) throw new ReplayFileException("the file is damaged");
        byte[] payload = new byte[length];
        try
        {
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            // Fills the whole buffer or throws EndOfStreamException, so a payload shorter than
            // promised is reported as cut short.
            zip.ReadExactly(payload);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new ReplayFileException(e is EndOfStreamException ? "the file is cut short" : "the file is damaged");
        }
        if (Fnv(payload) != sum) throw new ReplayFileException("the file is damaged");
        try
        {
            // A payload can match its checksum and still not parse, for example with ticks outside
            // DateTime's range (an ArgumentException) or a bad count (a FormatException).
            return Parse(payload);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            throw new ReplayFileException("the file is damaged");
        }
    }

    /// <summary>
    /// The game version is left out because the preamble already carries it.
    /// </summary>
    private static byte[] Payload(Replay replay)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m, Encoding.UTF8);
        ReplayHeader h = replay.Header;
        w.Write(h.RecordedAtUtc.Ticks);
        w.Write(h.Seed);
        w.Write(h.LevelKey);
        w.Write(h.BikeKey);
        w.Write(h.Tutorial);
        w.Write(h.TutorialDone);
        w.Write(h.Autopilot);
        w.Write(h.Record);
        ClockMark c = h.Clock;
        w.Write(c.GameTime);
        w.Write(c.UnscaledTime);
        w.Write(c.FixedTime);
        w.Write(c.FixedAccumulator);
        w.Write(c.SceneLoadGameTime);
        w.Write(c.FrameCount);
        w.Write(c.TimeScale);
        w.Write(c.FixedDeltaTime);
        w.Write(h.Language);
        ReplayResult res = replay.Result;
        w.Write(res.PlayerScore);
        w.Write(res.AiScore);
        w.Write(res.Success);
        w.Write(res.Steps);
        w.Write(res.Seconds);
        w.Write(res.FinalHash);
        w.Write(res.StoppedInMatch);
        w.Write(replay.Marks.Count);
        foreach (ReplayMark mark in replay.Marks)
        {
            w.Write(mark.Second);
            w.Write((byte)mark.Kind);
        }
        w.Write(replay.SecondHashes.Count);
        foreach (ulong s in replay.SecondHashes) w.Write(s);
        w.Write(replay.FrameCount);
        w.Write(replay.FrameStream.Length);
        w.Write(replay.FrameStream);
        w.Flush();
        return m.ToArray();
    }

    private static Replay Parse(byte[] payload)
    {
        using var r = new BinaryReader(new MemoryStream(payload, writable: false), Encoding.UTF8);
        var recorded = new DateTime(r.ReadInt64(), DateTimeKind.Utc);
        // Decode has already refused any other version, so GameVersion is the recorded one. C#
        // evaluates arguments left to right, so their order here is the read order; swapping two
        // reads would shift the fields.
        var header = new ReplayHeader(GameVersion, recorded, r.ReadInt32(), r.ReadString(), r.ReadString(), r.ReadBoolean(), r.ReadBoolean(),
            r.ReadBoolean(), r.ReadString(),
            new ClockMark(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadSingle(), r.ReadDouble()), r.ReadString());
        var result = new ReplayResult(r.ReadInt32(), r.ReadInt32(), r.ReadBoolean(), r.ReadInt32(), r.ReadDouble(), r.ReadUInt64(), r.ReadBoolean());
        // A mark takes 5 bytes: a 4-byte float and a 1-byte kind.
        var marks = new ReplayMark[Count(r, 5)];
        for (int i = 0; i < marks.Length; i++)
        {
            float second = r.ReadSingle();
            byte kind = r.ReadByte();
            // OpponentDeath must stay the highest kind; one added after it would be refused here
            // until this test is changed.
            if (kind > (byte)ReplayMarkKind.OpponentDeath) throw new FormatException("unknown mark");
            marks[i] = new ReplayMark(second, (ReplayMarkKind)kind);
        }
        var seconds = new ulong[Count(r, 8)];
        for (int i = 0; i < seconds.Length; i++) seconds[i] = r.ReadUInt64();
        int frames = r.ReadInt32();
        byte[] stream = r.ReadBytes(Count(r, 1));
        // The frame count may be at most half the stream's bytes, so 10 bytes allow 5 frames, and
        // the payload must end exactly here with nothing left over.
        if (frames < 0 || frames > stream.Length / 2 || r.BaseStream.Position != r.BaseStream.Length) throw new FormatException("frames");
        return new Replay { Header = header, Result = result, Marks = marks, SecondHashes = seconds, FrameCount = frames, FrameStream = stream };
    }

    /// <summary>
    /// Reads an item count and checks that the remaining bytes can hold that many, before the
    /// caller allocates. With 20 bytes left, 3 hashes of 8 bytes need 24 and are refused.
    /// </summary>
    private static int Count(BinaryReader r, int itemBytes)
    {
        int n = r.ReadInt32();
        // The product is computed as a long, since a large count times 8 would overflow an int and
        // could pass the test.
        if (n < 0 || (long)n * itemBytes > r.BaseStream.Length - r.BaseStream.Position) throw new FormatException("count");
        return n;
    }

    /// <summary>
    /// Each byte is XORed in before the multiplication, whose overflow is meant to wrap at 64 bits.
    /// Changing the order or a constant would make existing files fail their checksum.
    /// </summary>
    private static ulong Fnv(byte[] data)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in data)
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return h;
    }
}
