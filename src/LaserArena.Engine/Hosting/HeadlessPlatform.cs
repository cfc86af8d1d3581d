using LaserArena.Engine.Audio;
using LaserArena.Engine.Input;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Timing;

namespace LaserArena.Engine.Hosting;

/// <summary>What a headless run does with sound.</summary>
public enum HeadlessSound
{
    /// <summary>No sound system: sources stay silent (most tests).</summary>
    None,

    /// <summary>Voices last their clip's length, nothing is kept (--headless, benchmarks).</summary>
    Quiet,

    /// <summary>Voices last their clip's length and every start is recorded for a test to read.</summary>
    Recorded,
}

/// <summary>
/// No window, no drawing, no devices: input comes only from what a test or script injects. Sound is what
/// <see cref="HeadlessSound"/> says, or the backend a test makes itself (<paramref name="audio"/>).
/// </summary>
public sealed class HeadlessPlatform(HeadlessSound sound = HeadlessSound.None, Func<GameClock, IAudioBackend>? audio = null) : IPlatform
{
    /// <summary>The recording backend, once the host has made it (<see cref="HeadlessSound.Recorded"/> or Quiet).</summary>
    public RecordingAudioBackend? Audio { get; private set; }

    public void PollInput(InputState input) { }

    public void Render(GameHost host) { }

    public bool CloseRequested => false;

    public IAudioBackend? CreateAudio(GameClock clock)
    {
        if (audio != null) return audio(clock);
        if (sound == HeadlessSound.None) return null;
        Audio = new RecordingAudioBackend(() => clock.UnscaledTime, keepRecord: sound == HeadlessSound.Recorded);
        return Audio;
    }

    public ITextMeasurer TextMeasurer { get; } = new HeadlessTextMeasurer();
}
