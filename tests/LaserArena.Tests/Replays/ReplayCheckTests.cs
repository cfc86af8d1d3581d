/*
 * Checks that a replay file survives encoding, that unusable files are refused with a useful
 * message, and that playback notices a match that parts from its recording. Most tests start from
 * the one shared recording in ReplayRun.Standard and derive altered copies from it, either frame
 * by frame through Rewrite or byte by byte through Flip and WithVersion. ReplayFrameWriter and
 * ReplayFrameReader are also driven directly, to bound the size of the frame stream and to prove
 * that it loses nothing.
 */
using System.Text;
using LaserArena.Engine.Input;
using LaserArena.Game.Replays;
using Xunit;

namespace LaserArena.Tests.Replays;

public sealed class ReplayCheckTests
{
    private static Lazy<ReplayRun.Recorded> Match => ReplayRun.Standard;

    [Fact]
    public void One_changed_input_is_found_in_the_second_where_the_matches_part()
    {
        Replay original = Match.Value.Replay;
        // The player lets go of the throttle for one frame, 8 s in (frame 400 of 0.02 s).
        Replay changed = Rewrite(original, (i, frame) =>
        {
            // Keys are bits packed into 64-bit words: the code shifted right by 6 picks the word
            // and its low 6 bits pick the bit. Only W is cleared; the other keys keep their
            // recorded state.
            if (i == 400) frame.Keys[(int)KeyCode.W >> 6] &= ~(1UL << ((int)KeyCode.W & 63));
        });

        ReplayCheck check = ReplayRun.Play(changed).Check!;

        Assert.False(check.HashMatches);
        // Frame 400 starts at 8.00 s, so the first eight seconds still match and the ninth,
        // counting from 1, is the first to differ.
        Assert.Equal(9, check.FirstMismatchSecond);
    }

    /// <summary>
    /// Each row holds a label, a function that spoils the bytes of a good file, and text the error
    /// message must contain. The 12-byte cut keeps the 8 leading bytes, the 2-byte format and only
    /// the first 2 bytes of the length-prefixed game version.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles => new()
    {
        { "cut short", bytes => bytes[..(bytes.Length / 2)], "cut short" },
        { "header cut", bytes => bytes[..12], "cut short" },
        { "one byte damaged", bytes => Flip(bytes, bytes.Length - 40), "damaged" },
        { "a newer format", bytes => WithVersion(bytes, format: ReplayCodec.FormatVersion + 1, ReplayCodec.GameVersion), "newer game" },
        { "another game version", bytes => WithVersion(bytes, ReplayCodec.FormatVersion, "0.0.1-other"), "version 0.0.1-other" },
        { "not a replay", _ => Encoding.UTF8.GetBytes("[{\"t\": 1, \"key\": \"W\", \"down\": true}]"), "not a Laser Arena replay" },
        { "empty", _ => [], "not a Laser Arena replay" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_played_as_recorded_is_refused_with_a_reason(string what, Func<byte[], byte[]> spoil, string reason)
    {
        // A new GUID in the name keeps cases running at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"replay-{Guid.NewGuid():N}.lareplay");
        File.WriteAllBytes(path, spoil(Match.Value.File));
        try
        {
            var e = Assert.Throws<ReplayFileException>(() => ReplayCodec.Read(path));
            Assert.Contains(reason, e.Message);
            Assert.Contains(path, e.Message);
            // The label only tells the cases apart in the test output; the discard counts as a use
            // of the parameter.
            _ = what;
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_is_named_as_missing()
    {
        var e = Assert.Throws<ReplayFileException>(() => ReplayCodec.Read("/no/such/folder/match.lareplay"));
        Assert.Contains("no such file", e.Message);
    }

    [Fact]
    public void A_replay_round_trips_through_its_file_unchanged()
    {
        Replay r = Match.Value.Replay;
        // Passes through bytes only, without a disk file. The parts are compared one by one, so a
        // failure shows which of them changed.
        Replay again = ReplayCodec.Decode(ReplayCodec.Encode(r));
        Assert.Equal(r.Header, again.Header);
        Assert.Equal(r.Result, again.Result);
        Assert.Equal(r.SecondHashes, again.SecondHashes);
        Assert.Equal(r.Marks, again.Marks);
        Assert.Equal(r.FrameStream, again.FrameStream);
    }

    [Fact]
    public void A_minute_of_a_busy_player_in_the_window_fits_in_64_KB()
    {
        // Every frame a new frame time (whole microseconds, as the window reads its clock) and pointer (whole
        // pixels), keys and the stick changing several times a second.
        var writer = new ReplayFrameWriter();
        var written = new List<(double dt, InputFrame input)>();
        var frame = new InputFrame { ScreenSize = new System.Numerics.Vector2(1280, 720) };
        uint seed = 12345;
        // A small generator whose uint arithmetic wraps around, giving values from 0 to 1. The
        // fixed seed yields the same input on every run, so the measured size is repeatable.
        float Next() => (seed = seed * 1664525 + 1013904223) / (float)uint.MaxValue;
        for (int i = 0; i < 60 * 60; i++)
        {
            frame.Pointer = new System.Numerics.Vector2(MathF.Round(640 + 300 * MathF.Sin(i * 0.05f) + Next()), MathF.Round(360 + Next() * 4));
            // Every seventh frame toggles one of the low key bits, about eight or nine times a
            // second at 60 frames a second.
            if (i % 7 == 0) frame.Keys[0] ^= 1UL << (int)(Next() * 30);
            frame.KeysDown[0] = i % 7 == 0 ? frame.Keys[0] : 0;
            frame.Axes[0] = MathF.Round(MathF.Sin(i * 0.02f), 2);
            // Frame times vary by up to 2 ms around 1/60 s and are rounded to whole microseconds.
            // Frame 100 keeps the unrounded 1/60, so the stream must also carry a time that does
            // not fit that grid.
            double dt = i == 100 ? 1.0 / 60 : Math.Round((1.0 / 60 + (Next() - 0.5) * 0.004) * 1e6) / 1e6; // one not in whole microseconds
            if (i == 200) frame.Pointer = new System.Numerics.Vector2(10.5f, 3f); // nor in whole pixels
            writer.Add(dt, frame);
            var copy = new InputFrame();
            // The one frame object is changed on each pass, so the expected input has to be a
            // copy; storing the frame itself would leave all entries showing the last state.
            frame.CopyTo(copy);
            written.Add((dt, copy));
        }
        Replay r = Match.Value.Replay;
        // Header, result and marks are borrowed from the recorded match to give the file realistic
        // extras, with 60 second hashes to suit a minute.
        var minute = new Replay { Header = r.Header, Result = r.Result, Marks = r.Marks, SecondHashes = new ulong[60], FrameCount = writer.Count, FrameStream = writer.ToArray() };

        int bytes = ReplayCodec.Encode(minute).Length;

        // 65,536 bytes over 3,600 frames leaves about 18 bytes a frame, with header and hashes
        // included.
        Assert.True(bytes <= 64 * 1024, $"{bytes} bytes for a minute");
        var reader = new ReplayFrameReader(minute.FrameStream, minute.FrameCount);
        foreach ((double dt, InputFrame input) in written)
        {
            // The bits are compared because a frame time off by the smallest step could already
            // change a simulation. UpcomingFrameTime belongs to the frame that Next is about to
            // load, so it is read first.
            Assert.Equal(BitConverter.DoubleToInt64Bits(dt), BitConverter.DoubleToInt64Bits(reader.UpcomingFrameTime));
            reader.Next();
            Assert.Equal(input, reader.Input);
        }
    }

    /// <summary>The same replay with its frames passed through <paramref name="edit"/> (frame index from 0, its input).</summary>
    internal static Replay Rewrite(Replay r, Action<int, InputFrame> edit)
    {
        var reader = new ReplayFrameReader(r.FrameStream, r.FrameCount);
        var writer = new ReplayFrameWriter();
        var frame = new InputFrame();
        for (int i = 0; i < r.FrameCount; i++)
        {
            // The time must be taken before Next, which moves the reader on to this frame;
            // afterwards it would be the time of the following one.
            double dt = reader.UpcomingFrameTime;
            reader.Next();
            reader.Input.CopyTo(frame);
            // The edit works on a copy, so the reader's own input is left as decoded.
            edit(i, frame);
            writer.Add(dt, frame);
        }
        // The result and second hashes stay those of the unedited match. Playing the rewritten
        // replay is therefore measured against the original run, which is how a changed input
        // shows up.
        return new Replay { Header = r.Header, Result = r.Result, Marks = r.Marks, SecondHashes = r.SecondHashes, FrameCount = writer.Count, FrameStream = writer.ToArray() };
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        // XOR with a non-zero value is certain to change the byte, while the length stays the
        // same, so the file is damaged but not short.
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>The file with its header rewritten to another format and game version (the payload untouched).</summary>
    private static byte[] WithVersion(byte[] bytes, int format, string version)
    {
        using var input = new BinaryReader(new MemoryStream(bytes));
        input.ReadBytes(8);
        input.ReadUInt16();
        input.ReadString();
        // Asks for more bytes than can be left; ReadBytes then returns just what remains after the
        // version string.
        byte[] rest = input.ReadBytes(bytes.Length);
        using var output = new MemoryStream();
        using var w = new BinaryWriter(output);
        w.Write(bytes.AsSpan(0, 8));
        w.Write((ushort)format);
        w.Write(version);
        w.Write(rest);
        // Whatever the writer still holds must reach the stream before ToArray copies it.
        w.Flush();
        return output.ToArray();
    }
}
