using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Audio;

/// <summary>
/// Plays a clip on its object: volume, pitch, loop, play on awake, and one-shots that overlap freely.
/// Silent (but still counting as playing for the clip's length) when the host has no audio system.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int voice;

    // One-shots still sounding, so a change of volume reaches them too (pruned when the next one starts).
    private readonly List<(int Voice, float Scale)> shots = new();
    private float volume = 1f;
    private float pitch = 1f;
    private bool playing;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            IAudioBackend? backend = AudioSystem.Current?.Backend;
            if (backend == null) return;
            if (voice != 0) backend.SetVolume(voice, EffectiveVolume(volume));
            foreach ((int shot, float scale) in shots) backend.SetVolume(shot, EffectiveVolume(volume * scale));
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (voice != 0) AudioSystem.Current?.Backend.SetPitch(voice, pitch);
        }
    }

    public bool IsPlaying => playing && voice != 0 && (AudioSystem.Current?.Backend.IsPlaying(voice) ?? false);

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        AudioSystem? system = AudioSystem.Current;
        if (Clip == null || system == null) return;
        if (voice != 0) system.Backend.Stop(voice);
        voice = system.NewVoice();
        playing = true;
        system.Backend.Play(voice, Clip, EffectiveVolume(volume), pitch, Loop);
    }

    public void Stop()
    {
        if (voice != 0) AudioSystem.Current?.Backend.Stop(voice);
        playing = false;
    }

    /// <summary>Plays a clip once over whatever this source is playing; several one-shots overlap.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        AudioSystem? system = AudioSystem.Current;
        if (clip == null || system == null) return;
        for (int i = shots.Count - 1; i >= 0; i--)
            if (!system.Backend.IsPlaying(shots[i].Voice)) shots.RemoveAt(i);
        int shotVoice = system.NewVoice();
        shots.Add((shotVoice, volumeScale));
        system.Backend.Play(shotVoice, clip, EffectiveVolume(volume * volumeScale), pitch, false);
    }

    private float EffectiveVolume(float v) => Mute ? 0f : v * (AudioSystem.Current?.MasterVolume ?? 1f);

    protected override void OnDestroy() => Stop();
}
