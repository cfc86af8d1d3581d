using LaserArena.Engine.Audio;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Audio;

/// <summary>Builds the persistent sound service with its two sources and the shipped clips (one line in the boot scene).</summary>
public static class SoundManagerBuilder
{
    /// <summary>The music's level under the effects at full volume (the settings' music volume scales it).</summary>
    public const float MusicLevel = 0.45f;

    public static SoundManager Create()
    {
        var go = new GameObject("SoundManager");
        var bg = go.AddComponent<AudioSource>();
        bg.Loop = true;
        bg.Volume = MusicLevel;
        var sfx = go.AddComponent<AudioSource>();
        SoundManager manager = go.AddComponent<SoundManager>();
        manager.bgAudioSource = bg;
        manager.sfxAudioSource = sfx;
        SoundLibrary.LoadInto(manager);
        return manager;
    }
}
