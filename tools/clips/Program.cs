/*
 * Runs one command per call, chosen by the first argument and the argument count, so a known
 * command with a wrong count ends at the usage message. The commands sheet, montage and pack read
 * a recording through RawFrames and write pictures or a clip; check and compare decode clips in
 * frame order into reused buffers. The exit code is 0 on success, 1 when check or compare rejects
 * a clip, and 2 for wrong usage. Numbers are parsed with the invariant culture, so the decimal
 * point in FPS does not depend on the machine's locale.
 */
using System.Diagnostics;
using System.Globalization;
using LaserArena.Engine.Video;
using LaserArena.Tools.Clips;

// Packs frames recorded from the game (raw RGBA, see record.sh) into the game's video clips, and checks clips.
//   make-clips sheet RAW WIDTH HEIGHT OUTDIR EVERY           every EVERY-th frame as PNG, to choose the cuts
//   make-clips pack RAW WIDTH HEIGHT FROM COUNT FPS QUALITY OUT
//   make-clips check CLIP [RAW FROM]                         decode every frame: time, allocation, error to the source
//   make-clips compare CLIP CLIP                             how far two clips differ (a recording made again)
var inv = CultureInfo.InvariantCulture;
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: make-clips sheet|pack|check ...");
    return 2;
}
switch (args[0])
{
    case "sheet" when args.Length == 6:
    {
        var raw = new RawFrames(args[1], int.Parse(args[2], inv), int.Parse(args[3], inv));
        Directory.CreateDirectory(args[4]);
        int every = int.Parse(args[5], inv);
        for (int i = 0; i < raw.Count; i += every)
            PngWriter.Write(Path.Combine(args[4], $"frame_{i:0000}.png"), raw.Width, raw.Height, raw.Frame(i));
        // Rounds up to count the last partial step: 10 frames with EVERY 4 give (10 + 3) / 4 = 3
        // pictures, of frames 0, 4 and 8.
        Console.WriteLine($"{raw.Count} frames, {(raw.Count + every - 1) / every} pictures in {args[4]}");
        return 0;
    }
    case "montage" when args.Length == 6:
    {
        // Half-size pictures of every EVERY-th frame, eight to a row, in one PNG.
        var raw = new RawFrames(args[1], int.Parse(args[2], inv), int.Parse(args[3], inv));
        int every = int.Parse(args[5], inv), tw = raw.Width / 2, th = raw.Height / 2, cols = 8;
        // Both divisions round up: 20 pictures need (20 + 7) / 8 = 3 rows. Cells left over in the
        // last row stay zero, which is transparent black.
        int n = (raw.Count + every - 1) / every, rows = (n + cols - 1) / cols;
        var sheet = new byte[cols * tw * rows * th * 4];
        for (int k = 0; k < n; k++)
        {
            ReadOnlySpan<byte> f = raw.Frame(k * every);
            // Top left corner of the cell in pixels: picture 10 lands in column 2, row 1, so ox =
            // 2 * tw and oy = th.
            int ox = k % cols * tw, oy = k / cols * th;
            // Halves the size by taking the top left pixel of each 2x2 block, without averaging;
            // an odd last row or column is dropped.
            for (int y = 0; y < th; y++)
                for (int x = 0; x < tw; x++)
                    f.Slice(((y * 2) * raw.Width + x * 2) * 4, 4).CopyTo(sheet.AsSpan(((oy + y) * cols * tw + ox + x) * 4, 4));
        }
        PngWriter.Write(args[4], cols * tw, rows * th, sheet);
        return 0;
    }
    case "pack" when args.Length == 9:
    {
        var raw = new RawFrames(args[1], int.Parse(args[2], inv), int.Parse(args[3], inv));
        int from = int.Parse(args[4], inv), count = int.Parse(args[5], inv);
        float fps = float.Parse(args[6], inv);
        var writer = new ClipWriter(raw.Width, raw.Height, fps, int.Parse(args[7], inv));
        // Stops at the end of the recording, so the clip can hold fewer than COUNT frames; the
        // report therefore uses writer.FrameCount.
        for (int i = from; i < from + count && i < raw.Count; i++) writer.AddFrame(raw.Frame(i));
        byte[] bytes = writer.ToBytes();
        File.WriteAllBytes(args[8], bytes);
        Console.WriteLine($"{args[8]}: {writer.FrameCount} frames, {writer.FrameCount / fps:0.00} s, {bytes.Length / 1024.0:0} KiB");
        return 0;
    }
    case "check" when args.Length is 2 or 4:
    {
        VideoClip clip = VideoClip.ReadFile(args[1], args[1]);
        if (clip.IsDamaged)
        {
            Console.Error.WriteLine($"{args[1]}: {clip.Damage}");
            return 1;
        }
        var decoder = new ClipDecoder(clip);
        var rgba = new byte[clip.Width * clip.Height * 4];
        RawFrames? source = args.Length == 4 ? new RawFrames(args[2], clip.Width, clip.Height) : null;
        int from = args.Length == 4 ? int.Parse(args[3], inv) : 0;
        for (int i = 0; i < clip.FrameCount; i++) decoder.DecodeTo(i, rgba); // warm up: the runtime optimises hot code after first use
        decoder.Reset();
        var times = new List<double>(clip.FrameCount);
        double squared = 0;
        long pixels = 0;
        // Read after the list got its full capacity, so storing the times adds nothing to the
        // count.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < clip.FrameCount; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            if (!decoder.DecodeTo(i, rgba))
            {
                Console.Error.WriteLine(decoder.Error);
                return 1;
            }
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (source == null) continue;
            // Clip frame i is held against recorded frame FROM + i, so FROM must be the value the
            // clip was packed with.
            ReadOnlySpan<byte> s = source.Frame(from + i);
            for (int p = 0; p < rgba.Length; p++)
            {
                // Every fourth byte is alpha; the error covers the colour channels only.
                if ((p & 3) == 3) continue;
                double d = rgba[p] - s[p];
                squared += d * d;
                pixels++;
            }
        }
        // With a source, -1 marks the figure as not measured and keeps it out of the report.
        long perFrame = source == null ? (GC.GetAllocatedBytesForCurrentThread() - allocated) / Math.Max(1, clip.FrameCount) : -1;
        double keyMax = 0;
        // Must run before the sort, while an index is still a frame number. It samples frames 0,
        // 30, 60 and so on, so the reported key frame time relies on that spacing.
        for (int i = 0; i < times.Count; i += 30) keyMax = Math.Max(keyMax, times[i]);
        times.Sort();
        // A mean squared error of 6.5 gives 10 * log10(65025 / 6.5), about 40 dB; higher is closer
        // to the source.
        string psnr = pixels > 0 ? $", PSNR {10 * Math.Log10(255.0 * 255.0 / (squared / pixels)):0.0} dB" : "";
        string alloc = perFrame >= 0 ? $", {perFrame} B allocated per frame" : "";
        Console.WriteLine($"{args[1]}: {clip.Width}x{clip.Height}, {clip.FrameRate} fps, {clip.FrameCount} frames, {clip.Length:0.00} s, "
                          + $"{new FileInfo(args[1]).Length / 1024.0:0} KiB; decode median {times[times.Count / 2]:0.00} ms, p95 {times[times.Count * 95 / 100]:0.00} ms, max {times[^1]:0.00} ms (key frames up to {keyMax:0.00} ms){psnr}{alloc}");
        return 0;
    }
    case "compare" when args.Length == 3:
    {
        VideoClip a = VideoClip.ReadFile(args[1], args[1]), b = VideoClip.ReadFile(args[2], args[2]);
        if (a.IsDamaged || b.IsDamaged || a.Width != b.Width || a.Height != b.Height)
        {
            Console.Error.WriteLine("the clips cannot be compared (damaged or of different sizes)");
            return 1;
        }
        var da = new ClipDecoder(a);
        var db = new ClipDecoder(b);
        var pa = new byte[a.Width * a.Height * 4];
        var pb = new byte[pa.Length];
        // Clips of different length are compared over their common frames only.
        int frames = Math.Min(a.FrameCount, b.FrameCount), same = 0;
        double worst = 0;
        for (int i = 0; i < frames; i++)
        {
            da.DecodeTo(i, pa);
            db.DecodeTo(i, pb);
            long sum = 0;
            for (int p = 0; p < pa.Length; p++) sum += Math.Abs(pa[p] - pb[p]);
            // Averages over all four channels, alpha included: a single byte off by 8 among 400
            // gives 0.02. The worst value reported is thus that of a whole frame, not of one
            // pixel.
            double mean = sum / (double)pa.Length;
            if (sum == 0) same++;
            worst = Math.Max(worst, mean);
        }
        Console.WriteLine($"{frames} frames compared: {same} identical, worst mean difference {worst:0.000} per channel");
        return 0;
    }
    default:
        Console.Error.WriteLine("usage: make-clips sheet|pack|check ... (see the comment at the top of Program.cs)");
        return 2;
}
