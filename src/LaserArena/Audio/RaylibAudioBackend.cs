using LaserArena.Engine.Audio;
using LaserArena.Engine.Diagnostics;
using Raylib_cs;

namespace LaserArena.Desktop.Audio;

/// <summary>
/// Sound through the window library's audio device. Short clips are decoded once and each voice plays an alias of
/// them, so one-shots overlap freely; long clips (music) stream from their file, fed once a frame. Without a device,
/// or for a clip that does not decode, voices are silent but still last their clip's length, so the game behaves
/// the same; the log says so once (per clip for a broken file).
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Clips at least this long stream from their file instead of being decoded whole.</summary>
    public const float StreamFromSeconds = 12f;

    private readonly Func<double> now;
    // Room for a match's peak of voices from the start: a table or list growing at a new peak allocates mid-match.
    private const int VoicesAtOnce = 64;
    private readonly Dictionary<int, Voice> voices = new(VoicesAtOnce);
    private readonly List<int> finished = new(VoicesAtOnce);
    private readonly List<ClipData> clips = new();
    // Voices that ended, kept for the next sounds: a sound played in a match allocates nothing.
    private readonly Stack<Voice> spareVoices = new(VoicesAtOnce);
    private bool device;

    private sealed class ClipData
    {
        public Sound Base;
        public bool Decoded;
        public bool Stream;
        public readonly Stack<Sound> FreeAliases = new(8); // a clip's copies playing at once, then reused
    }

    private sealed class Voice
    {
        public ClipData? Data;
        public Sound Alias;
        public Music Music;
        public bool IsMusic;
        public bool IsSound;
        public bool Loop;
        public double Ends;
    }

    public RaylibAudioBackend(Func<double> now) => this.now = now;

    /// <summary>True when a sound device opened.</summary>
    public bool HasDevice => device;

    /// <summary>Opens the default device; answers false (and logs once) when there is none.</summary>
    public bool Open()
    {
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        device = Raylib.IsAudioDeviceReady();
        if (!device) Log.Info("No sound device: the game runs silent");
        return device;
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        Stop(voice);
        Voice v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.Loop = loop;
        v.Ends = now() + (clip.Length > 0 ? clip.Length / Math.Max(0.01f, pitch) : 0);
        voices[voice] = v;
        if (!device || clip.FilePath == null) return;
        ClipData data = DataOf(clip);
        v.Data = data;
        if (data.Stream)
        {
            Music m = Raylib.LoadMusicStream(clip.FilePath);
            if (!Raylib.IsMusicValid(m)) return;
            m.Looping = loop;
            v.Music = m;
            v.IsMusic = true;
            Raylib.SetMusicVolume(m, volume);
            Raylib.SetMusicPitch(m, pitch);
            Raylib.PlayMusicStream(m);
            return;
        }
        if (!data.Decoded) return;
        Sound alias = data.FreeAliases.Count > 0 ? data.FreeAliases.Pop() : Raylib.LoadSoundAlias(data.Base);
        v.Alias = alias;
        v.IsSound = true;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
    }

    private ClipData DataOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipData existing) return existing;
        var data = new ClipData { Stream = clip.Length >= StreamFromSeconds };
        if (!data.Stream)
        {
            data.Base = Raylib.LoadSound(clip.FilePath!);
            data.Decoded = Raylib.IsSoundValid(data.Base);
            if (!data.Decoded) Log.Warning($"The sound {clip.FilePath} cannot be decoded; it stays silent");
        }
        clip.BackendHandle = data;
        clips.Add(data);
        return data;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out Voice? v)) return;
        Release(v);
        v.Data = null;
        v.Alias = default;
        v.Music = default;
        spareVoices.Push(v);
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else if (v.IsSound)
        {
            Raylib.StopSound(v.Alias);
            v.Data!.FreeAliases.Push(v.Alias);
        }
        v.IsMusic = v.IsSound = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out Voice? v)) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else if (v.IsSound) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out Voice? v)) return;
        if (v.IsMusic) Raylib.SetMusicPitch(v.Music, pitch);
        else if (v.IsSound) Raylib.SetSoundPitch(v.Alias, pitch);
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out Voice? v)) return false;
        if (v.IsMusic) return v.Loop || Raylib.IsMusicStreamPlaying(v.Music);
        if (v.IsSound) return v.Loop || Raylib.IsSoundPlaying(v.Alias);
        return v.Loop || now() < v.Ends;
    }

    /// <summary>Feeds music streams, restarts looping sounds, and frees voices that have ended.</summary>
    public void Update()
    {
        finished.Clear();
        foreach ((int id, Voice v) in voices)
        {
            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!v.Loop && !Raylib.IsMusicStreamPlaying(v.Music)) finished.Add(id);
            }
            else if (v.IsSound)
            {
                if (Raylib.IsSoundPlaying(v.Alias)) continue;
                if (v.Loop) Raylib.PlaySound(v.Alias);
                else finished.Add(id);
            }
            else if (!v.Loop && now() >= v.Ends) finished.Add(id);
        }
        foreach (int id in finished) Stop(id);
    }

    public void Dispose()
    {
        foreach (Voice v in voices.Values) Release(v);
        voices.Clear();
        if (!device) return;
        foreach (ClipData d in clips)
        {
            while (d.FreeAliases.Count > 0) Raylib.UnloadSoundAlias(d.FreeAliases.Pop());
            if (d.Decoded) Raylib.UnloadSound(d.Base);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
        device = false;
    }
}
