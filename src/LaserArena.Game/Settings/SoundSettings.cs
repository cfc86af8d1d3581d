using LaserArena.Engine.Audio;
using LaserArena.Game.Audio;

namespace LaserArena.Game.Settings;

/// <summary>
/// The volumes on the sound service: master on every voice, music on the background source, effects on the
/// one-shot source; silent while the window has lost the focus when the player asked for it. Setting a source's
/// volume reaches the voice it is playing, so a change is heard at once.
/// </summary>
public static class SoundSettings
{
    public static void Apply(GameSettings settings, bool focused)
    {
        AudioSystem? audio = AudioSystem.Current;
        if (audio != null) audio.MasterVolume = focused || !settings.IsOn(SettingId.MuteUnfocused) ? settings.MasterVolume : 0f;
        SoundManager? sound = SoundManager.Instance;
        if (sound == null) return;
        if (sound.bgAudioSource != null) sound.bgAudioSource.Volume = SoundManagerBuilder.MusicLevel * settings.MusicVolume;
        if (sound.sfxAudioSource != null) sound.sfxAudioSource.Volume = settings.EffectsVolume;
    }
}
