using System.Globalization;
using LaserArena.Engine.Diagnostics;
using Raylib_cs;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// Records drawn frames for the video clip tool (tools/clips): with LASER_ARENA_CAPTURE="FILE;FROM;TO;EVERY;W;H"
/// every EVERY-th frame from frame FROM to TO is read back, scaled to W×H and appended to FILE as raw RGBA.
/// Meant for runs with --fixed-dt, where frame numbers are game time; off (and free) without the variable.
/// </summary>
internal sealed unsafe class FrameCapture : IDisposable
{
    public const string Variable = "LASER_ARENA_CAPTURE";

    private static FrameCapture? current;
    private static bool looked;

    private readonly FileStream output;
    private readonly long from, to;
    private readonly int every, width, height;
    private long lastFrame = -1;

    private FrameCapture(FileStream output, long from, long to, int every, int width, int height)
    {
        this.output = output;
        this.from = from;
        this.to = to;
        this.every = every;
        this.width = width;
        this.height = height;
    }

    /// <summary>The capture the environment asks for, or null (read once per run).</summary>
    public static FrameCapture? FromEnvironment
    {
        get
        {
            if (looked) return current;
            looked = true;
            string? spec = Environment.GetEnvironmentVariable(Variable);
            if (string.IsNullOrEmpty(spec)) return null;
            string[] p = spec.Split(';');
            var inv = CultureInfo.InvariantCulture;
            if (p.Length != 6 || !long.TryParse(p[1], inv, out long from) || !long.TryParse(p[2], inv, out long to)
                || !int.TryParse(p[3], inv, out int every) || !int.TryParse(p[4], inv, out int w) || !int.TryParse(p[5], inv, out int h)
                || every < 1 || w < 16 || h < 16 || to < from)
            {
                Log.Error($"{Variable} must be FILE;FROM;TO;EVERY;WIDTH;HEIGHT (got \"{spec}\"); nothing is recorded");
                return null;
            }
            current = new FrameCapture(File.Create(p[0]), from, to, every, w, h);
            Log.Info($"recording frames {from}-{to} (every {every}) at {w}x{h} to {p[0]}");
            return current;
        }
    }

    /// <summary>Call after the frame is drawn, before it is shown.</summary>
    public void Grab(long frame)
    {
        if (frame == lastFrame || frame < from || frame > to || (frame - from) % every != 0) return;
        lastFrame = frame;
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageResize(ref image, width, height);
        output.Write(new ReadOnlySpan<byte>(image.Data, width * height * 4));
        Raylib.UnloadImage(image);
        if (frame + every > to) output.Flush();
    }

    public static void Close() => current?.Dispose();

    public void Dispose() => output.Dispose();
}
