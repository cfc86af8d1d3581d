using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> into a UI picture at the clip's own frame rate, in game time (it slows and
/// freezes with the time scale). The current frame is decoded after the frame's updates, into one texture per
/// clip that is rewritten in place (its <see cref="Texture2D.Version"/> tells the window to upload it again);
/// nothing is allocated per frame. Headless runs keep the clock and the frame number but decode nothing.
/// A clip that is missing or damaged plays as a dark picture with <see cref="Error"/> set and a warning naming
/// the file, once.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private VideoClip? clip;
    private RawImage? target;
    private ClipDecoder? decoder;
    private Texture2D? texture;
    private bool startedThisFrame;
    private bool warned;

    /// <summary>The picture the frames are drawn into (its texture is set to <see cref="Texture"/>).</summary>
    public RawImage? Target
    {
        get => target;
        set
        {
            target = value;
            if (target != null) target.Texture = texture;
        }
    }

    /// <summary>Starts again from the beginning at the end instead of stopping on the last frame.</summary>
    public bool IsLooping { get; set; }

    /// <summary>Decode pictures (false headless by default: only the clock and frame number run).</summary>
    public bool DecodeFrames { get; set; } = !GameHost.Current.Options.Headless;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of clip time since the start (game time).</summary>
    public double Seconds { get; private set; }

    /// <summary>The frame now shown, or -1 before the first.</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>The clip's length in seconds; 0 without a clip or for a damaged one.</summary>
    public double Length => clip?.Length ?? 0;

    /// <summary>The texture of the current frame (null without a readable clip).</summary>
    public Texture2D? Texture => texture;

    /// <summary>Why nothing can be shown (no clip, a damaged file or frame), or null while all is well.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised when a clip that does not loop reaches its end.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public VideoClip? Clip
    {
        get => clip;
        set
        {
            Stop();
            clip = value;
            warned = false;
            Error = null;
            decoder = null;
            if (clip != null && !clip.IsDamaged && clip.FrameCount > 0)
            {
                decoder = new ClipDecoder(clip);
                // A clip of the same size keeps the texture, so the window keeps updating the one it has.
                if (texture == null || texture.Width != clip.Width || texture.Height != clip.Height)
                    texture = new Texture2D(clip.Name, clip.Width, clip.Height, null, new byte[clip.Width * clip.Height * 4]);
                Clear();
            }
            else
            {
                texture = null;
                if (clip != null) Fail(clip.IsDamaged ? $"{clip.Describe} cannot be read ({clip.Damage})" : $"{clip.Describe} has no frames");
            }
            if (Target != null) Target.Texture = texture;
        }
    }

    /// <summary>Plays from the start, or on from where <see cref="Pause"/> left it.</summary>
    public void Play()
    {
        if (clip == null)
        {
            Fail("no clip is set");
            return;
        }
        if (IsPlaying) return;
        IsPlaying = true;
        startedThisFrame = true;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Stops at once and goes back to the start; the picture goes dark.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Seconds = 0;
        Frame = -1;
        decoder?.Reset();
        Clear();
    }

    protected override void LateUpdate()
    {
        if (!IsPlaying || clip == null) return;
        if (startedThisFrame) startedThisFrame = false;
        else Seconds += Engine.Timing.Time.DeltaTime;
        int count = clip.FrameCount;
        int target = (int)Math.Floor(Seconds * clip.FrameRate + 1e-6);
        if (target >= count)
        {
            if (IsLooping && count > 0)
            {
                Seconds %= clip.Length;
                target = (int)Math.Floor(Seconds * clip.FrameRate + 1e-6) % count;
            }
            else
            {
                target = count - 1;
                Seconds = clip.Length;
                IsPlaying = false;
            }
        }
        if (target >= 0) Show(target);
        if (!IsPlaying) LoopPointReached?.Invoke(this);
    }

    private void Show(int target)
    {
        if (target == Frame) return;
        Frame = target;
        if (!DecodeFrames || decoder == null || texture == null || Error != null) return;
        if (decoder.DecodeTo(target, texture.Rgba))
        {
            texture.Version++;
            return;
        }
        Fail(decoder.Error ?? $"frame {target} of {clip!.Describe} cannot be decoded");
        Clear();
    }

    private void Fail(string reason)
    {
        Error = reason;
        if (warned) return;
        warned = true;
        Log.Warning($"The video {reason}; showing a stand-in");
    }

    /// <summary>Dark, opaque pixels (before the first frame and after a stop or a damaged frame).</summary>
    private void Clear()
    {
        if (texture?.Rgba == null) return;
        Span<byte> p = texture.Rgba;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = p[i + 1] = p[i + 2] = 8;
            p[i + 3] = 255;
        }
        texture.Version++;
    }

    protected override void OnDestroy()
    {
        texture = null;
        decoder = null;
    }
}
