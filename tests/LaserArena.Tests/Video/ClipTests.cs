/*
 * Checks the clip format from writer to screen, using small clips that ClipFixtures encodes in
 * memory. VideoClip.Read opens the bytes and reports damage through the clip itself, ClipDecoder
 * turns a frame index into RGBA pixels, and VideoPlayer picks the frame from game time and shows
 * it in a texture. Damage is covered at two stages: a file that is unreadable as a whole, and a
 * single bad frame that shows up only in playback. Further tests cover loading by resource name
 * and decoding without allocation.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Engine.Video;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Video;

public sealed class ClipTests
{
    private const int W = 72, H = 40; // not whole blocks, so the padding is exercised

    [Fact]
    public void A_clip_round_trips_close_to_its_frames_in_order_and_after_jumps_and_still_parts_cost_little()
    {
        byte[] file = ClipFixtures.Encode(W, H, 25, 12.5f);
        VideoClip clip = VideoClip.Read("c", null, file);
        Assert.False(clip.IsDamaged, clip.Damage);
        // The length follows from the frame count and rate: 25 / 12.5 = 2 seconds.
        Assert.Equal((W, H, 25, 12.5f, 2.0), (clip.Width, clip.Height, clip.FrameCount, clip.FrameRate, clip.Length));

        var decoder = new ClipDecoder(clip);
        var rgba = new byte[W * H * 4];
        var sequential = new List<byte[]>();
        for (int i = 0; i < clip.FrameCount; i++)
        {
            Assert.True(decoder.DecodeTo(i, rgba), decoder.Error);
            // The encoding is lossy, so each picture may differ from its source by up to 4 levels
            // a channel on average.
            Assert.InRange(ClipFixtures.MeanError(rgba, ClipFixtures.Frame(W, H, i)), 0, 4.0);
            // The copy is needed because the same buffer receives every decoded frame.
            sequential.Add(rgba.ToArray());
        }
        // Jumps forward over key frames and back to earlier frames give the very same pictures.
        foreach (int target in new[] { 3, 22, 7, 0, 24 })
        {
            // The buffer still holds the previous target's picture, so an exact match also shows
            // that nothing of it leaks into this one.
            Assert.True(decoder.DecodeTo(target, rgba));
            Assert.Equal(sequential[target], rgba);
        }

        // A key interval of 100 is longer than the clip, so no periodic key frame falls within it
        // and the 19 repeats together must cost less than one whole frame.
        var still = new ClipWriter(W, H, 15f, 90, keyInterval: 100);
        byte[] frame = ClipFixtures.Frame(W, H, 0);
        for (int i = 0; i < 20; i++) still.AddFrame(frame);
        int oneFrame = ClipFixtures.Encode(W, H, 1, 15f).Length;
        Assert.True(still.ToBytes().Length < oneFrame * 2, "unchanged frames should cost almost nothing");
    }

    /// <summary>
    /// Each entry pairs a label with a function that turns a valid file into a spoilt one. The "not
    /// a clip" case replaces the first seven bytes and keeps the length, so the start of the file
    /// alone must give it away.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "not a clip", f => "PNG-ish"u8.ToArray().Concat(f.Skip(7)).ToArray() },
        { "header only", f => f[..ClipFormat.HeaderSize] },
        { "cut short", f => f[..(f.Length / 2)] },
        { "size of zero", f => { var c = f.ToArray(); c[8] = c[9] = c[10] = c[11] = 0; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_reads_as_a_damaged_clip_of_length_zero(string damage, Func<byte[], byte[]> spoil)
    {
        VideoClip clip = VideoClip.Read(damage, null, spoil(ClipFixtures.Encode(W, H, 12, 15f)));
        Assert.True(clip.IsDamaged, damage);
        // Reading does not throw on damage: the clip comes back with no frames and no length.
        Assert.Equal((0, 0.0), (clip.FrameCount, clip.Length));
    }

    [Fact]
    public void A_frame_damaged_inside_stops_the_picture_with_a_warning_naming_the_file_and_the_clock_runs_on()
    {
        byte[] file = ClipFixtures.Encode(W, H, 12, 15f);
        // Spoil the payload of frame 4 (its table entry says where it lies).
        int offset = BitConverter.ToInt32(file, ClipFormat.HeaderSize + 4 * ClipFormat.FrameEntrySize);
        file[offset + 3] ^= 0x10; // one flipped bit is enough
        using var t = new TestHost();
        t.Host.Scenes.Register("Test", () => { });
        t.Host.LoadSceneNow("Test");
        VideoPlayer player = new GameObject("Video").AddComponent<VideoPlayer>();
        player.DecodeFrames = true;
        // The flipped bit lies in a frame's payload, so the fault comes to light when that frame
        // is decoded during playback.
        player.Clip = VideoClip.Read("Video/spoilt", "/content/Video/spoilt.lavc", file);
        player.Play();
        // 0.6 s at 15 frames a second reaches frame 9, well past the spoilt frame 4.
        t.StepSeconds(0.6);
        Assert.True(player.IsPlaying);
        Assert.NotNull(player.Error);
        Assert.Contains(t.Capture.Messages(LogLevel.Warning), m => m.Contains("spoilt.lavc", StringComparison.Ordinal));
        // One warning for the clip, although several frames fall due after the bad one.
        Assert.Single(t.Capture.Messages(LogLevel.Warning));
        Assert.Equal(8, player.Texture!.Rgba![0]); // the dark stand-in, not a half-decoded picture
    }

    [Fact]
    public void Clips_load_from_content_a_missing_one_answers_null_and_an_unreadable_one_warns_with_its_name()
    {
        // A fresh folder for each run keeps leftovers of other runs out of the lookups.
        string root = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Video"));
        try
        {
            File.WriteAllBytes(Path.Combine(root, "Video", "good.lavc"), ClipFixtures.Encode(W, H, 6, 15f));
            File.WriteAllBytes(Path.Combine(root, "Video", "bad.lavc"), "rubbish"u8.ToArray());
            var capture = new CaptureLogSink();
            Log.AddSink(capture);
            var loader = new ResourceLoader(root);
            // Teaches the loader to read VideoClip, so it has to come before the first load. Names
            // are relative to the root and leave out the .lavc extension.
            VideoResources.Register(loader);
            Assert.Equal(6, loader.Load<VideoClip>("Video/good")!.FrameCount);
            Assert.Null(loader.TryLoad<VideoClip>("Video/missing"));
            VideoClip bad = loader.Load<VideoClip>("Video/bad")!;
            Assert.True(bad.IsDamaged);
            Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains(Path.Combine(root, "Video", "bad.lavc"), StringComparison.Ordinal));
            Log.RemoveSink(capture);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_player_shows_frames_at_the_clips_rate_in_game_time_stops_at_the_end_and_stop_goes_dark()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("Test", () => { });
        t.Host.LoadSceneNow("Test");
        GameObject go = new("Video");
        RawImage image = go.AddComponent<RawImage>();
        VideoPlayer player = go.AddComponent<VideoPlayer>();
        player.Target = image;
        player.DecodeFrames = true;
        player.Clip = VideoClip.Read("c", null, ClipFixtures.Encode(W, H, 30, 15f));
        // Setting the clip already hands the texture to the target image, before Play is called.
        Assert.Same(player.Texture, image.Texture);
        int reached = 0;
        player.LoopPointReached += _ => reached++;

        player.Play();
        t.Step();
        Assert.Equal(0, player.Frame);
        t.StepSeconds(1.0);
        // One second at 15 frames a second.
        Assert.Equal(15, player.Frame);
        Time.TimeScale = 0.5f;
        t.StepSeconds(0.4);
        Assert.Equal(18, player.Frame); // 0.2 s of game time more
        Time.TimeScale = 1f;
        int version = player.Texture!.Version;
        // Frame 18 is 1.2 s into a clip of 2 s, so two more seconds run well past the end. The
        // player must then rest on the last frame, 29, and raise the event just once.
        t.StepSeconds(2.0);
        Assert.Equal((29, false, 1), (player.Frame, player.IsPlaying, reached));
        Assert.True(player.Texture.Version > version);
        Assert.InRange(ClipFixtures.MeanError(player.Texture.Rgba, ClipFixtures.Frame(W, H, 29)), 0, 4.0);

        player.Stop();
        // A stopped player has frame -1, which tells it apart from one showing frame 0.
        Assert.Equal((-1, 0.0, false), (player.Frame, player.Seconds, player.IsPlaying));
        Assert.Equal(8, player.Texture.Rgba![0]);
    }

    [Fact]
    public void Decoding_a_frame_allocates_nothing_once_the_clip_is_open()
    {
        VideoClip clip = VideoClip.Read("c", null, ClipFixtures.Encode(W, H, 40, 15f, keyInterval: 16));
        var decoder = new ClipDecoder(clip);
        var rgba = new byte[W * H * 4];
        for (int i = 0; i < 40; i++) decoder.DecodeTo(i, rgba); // warm up (first calls of the runtime's code paths)
        // Starts the measured pass from a clean decoder instead of one standing on frame 39.
        decoder.Reset();
        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) decoder.DecodeTo(i, rgba);
        decoder.DecodeTo(5, rgba); // a jump back through a key frame
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
