using LaserArena.Engine.Audio;
using LaserArena.Engine.Input;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Timing;

namespace LaserArena.Engine.Hosting;

/// <summary>
/// Everything the machine gives a host: input, drawing, sound and text measuring. The desktop program implements it
/// with a window; --headless, tests, benchmarks and tools use <see cref="HeadlessPlatform"/>. The host asks for
/// each part through this interface only; nothing of a platform is reached through a process-wide static.
/// </summary>
public interface IPlatform
{
    /// <summary>Fills the held states of keys, pointer and pad for the frame about to run.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the frame that has just been simulated. Reads components; never changes game state.</summary>
    void Render(GameHost host);

    /// <summary>True when the player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>
    /// The sound device, asked for once while the host is built; voices are timed by <paramref name="clock"/>'s
    /// unscaled time. Null: the run has no sound at all (audio sources stay silent and never count as playing).
    /// </summary>
    IAudioBackend? CreateAudio(GameClock clock);

    /// <summary>Measures text as it will be drawn. Read at every layout, so it may change once a font is loaded.</summary>
    ITextMeasurer TextMeasurer { get; }
}
