namespace LaserArena.Engine.Audio;

/// <summary>
/// What the audio system asks of a sound device. Voices are numbered by the system; the backend maps them to
/// its own sounds. Without a device every call does nothing (and the log says so once).
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice: a source's clip (looping or not) or a one-shot that overlaps freely.</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>True while the voice is sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once a frame (music streams are fed here).</summary>
    void Update();
}
