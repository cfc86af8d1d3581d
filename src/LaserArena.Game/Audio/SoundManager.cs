using LaserArena.Engine.Audio;
using LaserArena.Engine.Maths;
using LaserArena.Game.Core;

namespace LaserArena.Game.Audio;

/// <summary>
/// The persistent sound service: announcer clips, effects and taunts as one-shots on one source (they overlap
/// freely), and the looping background music on another. Callers name sounds by <see cref="AudioClipName"/> and
/// <see cref="Sfx"/>; a name without a clip plays nothing. Built by <see cref="SoundManagerBuilder.Create"/>.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public AudioSource? bgAudioSource;
    public AudioSource? sfxAudioSource;
    public AudioClip? mainMenuBg;
    public AudioClip? gamePlayBg;

    /// <summary>Indexed by <see cref="AudioClipName"/> (24 entries expected; a missing clip is null and silent).</summary>
    public AudioClip?[] allAudioClips = Array.Empty<AudioClip?>();

    public AudioClip?[] allEnemyTaunts = Array.Empty<AudioClip?>();
    public AudioClip?[] allPlayerTaunts = Array.Empty<AudioClip?>();

    /// <summary>Indexed by <see cref="Sfx"/> (5 entries expected).</summary>
    public AudioClip?[] allSfx = Array.Empty<AudioClip?>();

    public override void OnEnableCallback() { }

    public override void OnApplicationQuitCallback() { }

    /// <summary>Told of every announcer line played (the captions show it).</summary>
    public static event Action<AudioClipName>? announced;

    public void playSound(AudioClipName clipName)
    {
        PlayFrom(allAudioClips, (int)clipName);
        announced?.Invoke(clipName);
    }

    public void playSfx(Sfx sfx) => PlayFrom(allSfx, (int)sfx);

    /// <summary>Makes <paramref name="clip"/> the looping music; the same clip again starts it from the beginning.</summary>
    public void playBgSound(AudioClip? clip)
    {
        if (bgAudioSource == null) return;
        bgAudioSource.Stop();
        bgAudioSource.Clip = clip;
        bgAudioSource.Loop = true;
        bgAudioSource.Play();
    }

    public void playEnemyTaunt() => PlayRandom(allEnemyTaunts);

    public void playPlayerTaunt() => PlayRandom(allPlayerTaunts);

    private void PlayRandom(AudioClip?[] clips)
    {
        if (clips.Length == 0) return;
        PlayFrom(clips, GameRandom.Range(0, clips.Length));
    }

    private void PlayFrom(AudioClip?[] clips, int index)
    {
        // An index beyond the array (or a cast from a bad number) plays nothing and reports nothing.
        if (index < 0 || index >= clips.Length) return;
        sfxAudioSource?.PlayOneShot(clips[index]);
    }
}
