/*
 * Maps sound names to content paths and loads the clips into the SoundManager that
 * SoundManagerBuilder.Create passes in. LoadInto sends each path through Load, which returns null
 * for a clip it cannot find and adds the path to a shared list. That list is reported once, after
 * the last load.
 */
using LaserArena.Engine.Audio;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;

namespace LaserArena.Game.Audio;

/// <summary>Where the shipped clips live under content/Audio, and loading them (a missing clip is silence and one warning).</summary>
public static class SoundLibrary
{
    public const string AnnouncerFolder = "Audio/Announcer/";
    public const string SfxFolder = "Audio/Sfx/";
    public const string TauntFolder = "Audio/Taunts/";
    public const string MusicFolder = "Audio/Music/";

    public static readonly string[] EnemyTaunts = { "enemy_taunt_0", "enemy_taunt_1", "enemy_taunt_2" };
    public static readonly string[] PlayerTaunts = { "player_taunt_0", "player_taunt_1", "player_taunt_2" };

    public static string PathOf(AudioClipName name) => AnnouncerFolder + name;

    public static string PathOf(Sfx sfx) => SfxFolder + sfx;

    /// <summary>Fills the manager's arrays and music from content; names the missing clips in one warning.</summary>
    public static void LoadInto(SoundManager manager)
    {
        var missing = new List<string>();
        // Missing clips stay in the array as null, because playSound uses the enum value as the
        // index: dropping AIDead (1) would move PlayerCaughtFlag from 2 to 1.
        manager.allAudioClips = Enum.GetValues<AudioClipName>().Select(n => Load(PathOf(n), missing)).ToArray();
        manager.allSfx = Enum.GetValues<Sfx>().Select(s => Load(PathOf(s), missing)).ToArray();
        // Taunts are picked at random rather than by a fixed index, so missing ones are dropped
        // and a pick cannot land on null.
        manager.allEnemyTaunts = EnemyTaunts.Select(n => Load(TauntFolder + n, missing)).Where(c => c != null).ToArray();
        manager.allPlayerTaunts = PlayerTaunts.Select(n => Load(TauntFolder + n, missing)).Where(c => c != null).ToArray();
        manager.mainMenuBg = Load(MusicFolder + "main_menu", missing);
        manager.gamePlayBg = Load(MusicFolder + "game_play", missing);
        if (missing.Count > 0) Log.Warning($"Sound clips not found, they stay silent: {string.Join(", ", missing)}");
    }

    private static AudioClip? Load(string path, List<string> missing)
    {
        AudioClip? clip = GameHost.Current.Resources.TryLoad<AudioClip>(path);
        if (clip == null) missing.Add(path);
        return clip;
    }
}
