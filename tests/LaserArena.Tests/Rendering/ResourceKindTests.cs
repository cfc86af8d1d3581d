/*
 * Checks that a ResourceLoader delivers pictures, clips and fonts, and what it hands out for
 * broken or missing files. The tests write small files into a temporary folder, made by hand with
 * Png, Wav and Ogg, and load them by path without extension. The last test reads the shipped
 * content folder instead.
 */
using LaserArena.Engine.Audio;
using LaserArena.Engine.Rendering;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Rendering;

/// <summary>Pictures, sounds and fonts served from a content folder of the test's own.</summary>
public sealed class ResourceKindTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "laser-arena-tests", "content-" + Guid.NewGuid().ToString("N"));

    public ResourceKindTests() => Directory.CreateDirectory(content);

    public void Dispose() => Directory.Delete(content, true);

    /// <summary>
    /// The loader learns the resource kinds from these two Register calls, so both come before any
    /// Load.
    /// </summary>
    private LaserArena.Engine.Storage.ResourceLoader Loader()
    {
        var loader = new LaserArena.Engine.Storage.ResourceLoader(content);
        RenderingResources.Register(loader);
        AudioResources.Register(loader);
        return loader;
    }

    private void Write(string name, byte[] data)
    {
        string file = Path.Combine(content, name);
        // Names such as "Audio/click.wav" carry a folder that may not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, data);
    }

    /// <summary>
    /// Only the signature and the IHDR chunk, with a zero checksum and no pixels, which is enough
    /// for reading a size. PNG stores numbers with the high byte first, hence the reversal.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        var data = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 };
        data.AddRange("IHDR"u8.ToArray());
        data.AddRange(BitConverter.GetBytes(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(w)));
        data.AddRange(BitConverter.GetBytes(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(h)));
        // 8 bits per channel and colour type 6, which is RGBA, then three zero method bytes and
        // four bytes for the checksum.
        data.AddRange(new byte[] { 8, 6, 0, 0, 0, 0, 0, 0, 0 });
        return data.ToArray();
    }

    /// <summary>
    /// Silent 16-bit mono PCM, so a second takes two bytes per sample: 22050 Hz gives 44100 bytes,
    /// and data size over byte rate gives the length.
    /// </summary>
    private static byte[] Wav(int sampleRate, int seconds)
    {
        int byteRate = sampleRate * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray());
        // The RIFF size counts all that follows it: 36 bytes of headers plus the samples.
        w.Write(36 + byteRate * seconds);
        w.Write("WAVEfmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(byteRate);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(byteRate * seconds);
        w.Write(new byte[byteRate * seconds]);
        return ms.ToArray();
    }

    private static byte[] Ogg(int sampleRate, long samples)
    {
        // First page with a Vorbis identification packet, then a last page carrying the sample count.
        var first = new byte[27 + 1 + 30];
        "OggS"u8.CopyTo(first);
        // One segment of 30 bytes, so the packet starts at byte 28 with its type, 1, and the name
        // after it.
        first[26] = 1;
        first[27] = 30;
        first[28] = 1;
        "vorbis"u8.CopyTo(first.AsSpan(29));
        // The sample rate follows the type, the name, a four-byte version and the channel count: 1
        // + 6 + 4 + 1 = 12 bytes into the packet.
        BitConverter.GetBytes(sampleRate).CopyTo(first, 28 + 12);
        var last = new byte[27];
        "OggS"u8.CopyTo(last);
        // The position field at byte 6 of the last page holds the total samples; 110250 / 44100 =
        // 2.5 s.
        BitConverter.GetBytes(samples).CopyTo(last, 6);
        return first.Concat(new byte[100]).Concat(last).ToArray();
    }

    [Fact]
    public void A_picture_reports_its_size_and_a_broken_one_is_a_magenta_stand_in_with_a_warning_naming_it()
    {
        using var t = new TestHost();
        Write("LevelThumbs/0_0.png", Png(320, 180));
        Write("LevelThumbs/broken.png", "not a picture"u8.ToArray());
        var loader = Loader();
        Texture2D? good = loader.Load<Texture2D>("LevelThumbs/0_0");
        Assert.Equal((320, 180, false), (good!.Width, good.Height, good.IsFallback));
        Texture2D? broken = loader.Load<Texture2D>("LevelThumbs/broken");
        Assert.True(broken!.IsFallback);
        // The first texel is opaque magenta in RGBA order.
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, broken.Rgba![..4]);
        Assert.Contains(t.Capture.Lines, e => e.Level == LaserArena.Engine.Diagnostics.LogLevel.Warning && e.Message.Contains("broken.png"));
        Assert.Null(loader.Load<Texture2D>("LevelThumbs/missing"));
    }

    [Theory]
    [InlineData("Audio/click.wav", 1.0f)]
    [InlineData("Audio/music.ogg", 2.5f)]
    public void A_clip_reports_its_length(string file, float seconds)
    {
        using var t = new TestHost();
        Write(file, file.EndsWith(".wav") ? Wav(22050, 1) : Ogg(44100, (long)(44100 * 2.5)));
        AudioClip? clip = Loader().Load<AudioClip>(Path.ChangeExtension(file, null));
        Assert.Equal(seconds, clip!.Length, 3);
        Assert.NotNull(clip.FilePath);
    }

    [Fact]
    public void A_broken_clip_is_silent_with_a_warning_and_a_font_is_found_by_its_path()
    {
        using var t = new TestHost();
        Write("Audio/broken.wav", "RIFF...."u8.ToArray());
        // Four bytes will do, as the test asks only for the font's path.
        Write("Fonts/LaserArena.ttf", new byte[] { 0, 1, 0, 0 });
        var loader = Loader();
        AudioClip? clip = loader.Load<AudioClip>("Audio/broken");
        // A broken clip is still an object, with length 0 and no file to play.
        Assert.Equal((0f, (string?)null), (clip!.Length, clip.FilePath));
        Assert.Contains(t.Capture.Lines, e => e.Level == LaserArena.Engine.Diagnostics.LogLevel.Warning && e.Message.Contains("broken.wav"));
        Assert.EndsWith("LaserArena.ttf", loader.Load<Font>(Font.DefaultPath)!.FilePath);
    }

    [Fact]
    public void Every_shipped_clip_and_picture_reads()
    {
        using var t = new TestHost();
        var loader = new LaserArena.Engine.Storage.ResourceLoader(TestHost.ContentFolder);
        RenderingResources.Register(loader);
        AudioResources.Register(loader);
        // Failures are gathered, so one run names all unreadable files.
        var unreadable = new List<string>();
        foreach (string file in Directory.EnumerateFiles(TestHost.ContentFolder, "*", SearchOption.AllDirectories))
        {
            string ext = Path.GetExtension(file).ToLowerInvariant();
            // Turns a file into a resource path, so "Audio\boost.wav" becomes "Audio/boost".
            string path = Path.ChangeExtension(Path.GetRelativePath(TestHost.ContentFolder, file), null).Replace('\\', '/');
            // A null clip also fails the comparison with 0 and is listed; in the picture check
            // below, "!= false" catches null in the same way.
            if (ext is ".wav" or ".ogg" && !(loader.Load<AudioClip>(path)?.Length > 0)) unreadable.Add(file);
            if (ext == ".png" && loader.Load<Texture2D>(path)?.IsFallback != false) unreadable.Add(file);
        }
        Assert.Empty(unreadable);
    }
}
