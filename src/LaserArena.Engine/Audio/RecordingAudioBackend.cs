namespace LaserArena.Engine.Audio;

/// <summary>
/// The headless backend: plays nothing, records what was played so tests can assert it. A non-looping voice
/// counts as playing for its clip's length of unscaled time and is forgotten once it has ended (every one-shot
/// is a new voice). A headless run of the program keeps no record: it would grow with every sound of the run.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip Clip, double Ends, bool Loop)> voices = new();
    private readonly Dictionary<int, float> volumes = new();
    private readonly List<PlayedSound> played = new();
    private readonly List<int> ended = new();
    private readonly Func<double> now;
    private readonly bool keepRecord;

    public RecordingAudioBackend(Func<double> now, bool keepRecord = true)
    {
        this.now = now;
        this.keepRecord = keepRecord;
    }

    public readonly record struct PlayedSound(string Clip, float Volume, float Pitch, bool Loop, double At);

    /// <summary>Every start of a voice, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    public int CountOf(string clipName) => played.Count(p => p.Clip == clipName);

    public void Clear() => played.Clear();

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (keepRecord) played.Add(new PlayedSound(clip.Name, volume, pitch, loop, now()));
        double length = clip.Length > 0 ? clip.Length / Math.Max(0.01f, pitch) : 0;
        voices[voice] = (clip, now() + length, loop);
        volumes[voice] = volume;
    }

    public void Stop(int voice)
    {
        voices.Remove(voice);
        volumes.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.ContainsKey(voice)) volumes[voice] = volume;
    }

    /// <summary>The volume a sounding voice of that clip has now (the last one started), or null when none sounds.</summary>
    public float? VolumeNow(string clipName)
    {
        float? v = null;
        int newest = -1;
        foreach ((int voice, (AudioClip clip, double _, bool _)) in voices)
            if (clip.Name == clipName && voice > newest && IsPlaying(voice)) (newest, v) = (voice, volumes[voice]);
        return v;
    }

    public void SetPitch(int voice, float pitch) { }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Loop || now() < v.Ends);

    public void Update()
    {
        double t = now();
        ended.Clear();
        foreach ((int voice, (AudioClip _, double ends, bool loop)) in voices)
            if (!loop && t >= ends) ended.Add(voice);
        foreach (int voice in ended) Stop(voice);
    }
}
