/*
 * Plays sounds through a SoundManager on a recording backend and checks which clips were started,
 * in what order and whether they loop. Setup fills a manager by hand with short arrays, so that
 * names past their end can be tried; the last test lets SoundManagerBuilder load the shipped clips
 * instead. Each test resets the singletons after its host is up and before a manager is made, so
 * no manager from an earlier test remains the current one.
 */
using LaserArena.Engine.Audio;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Audio;

public sealed class SoundManagerTests
{
    private static (RecordingAudioBackend Backend, SoundManager Manager) Setup(TestHost t)
    {
        RecordingAudioBackend backend = t.Sound!;
        var go = new GameObject("sound");
        SoundManager m = go.AddComponent<SoundManager>();
        m.bgAudioSource = go.AddComponent<AudioSource>();
        m.sfxAudioSource = go.AddComponent<AudioSource>();
        // Enum.GetValues returns the names sorted by value, and each clip is named after its
        // entry, so a recorded clip name shows which array slot was played.
        m.allAudioClips = Enum.GetValues<AudioClipName>().Take(8).Select(n => (AudioClip?)new AudioClip(n.ToString(), 0.5f)).ToArray();
        m.allSfx = new AudioClip?[] { new("speedBrake", 0.3f), new("crowd", 1f) };
        return (backend, m);
    }

    [Fact]
    public void Clips_and_effects_play_as_overlapping_one_shots_and_names_beyond_the_arrays_play_nothing()
    {
        using var t = new TestHost(sound: HeadlessSound.Recorded);
        SingletonRuns.ResetAll();
        var (backend, m) = Setup(t);
        m.playSound(AudioClipName.PlayerDead);
        m.playSound(AudioClipName.LevelReset);
        m.playSfx(Sfx.crowd);
        m.playSound(AudioClipName.HolyShit);   // beyond the 8 clips given
        m.playSfx(Sfx.buttonClick);            // beyond the 2 effects given
        // A negative value must be as silent as one past the end, and must not throw.
        m.playSound((AudioClipName)(-1));
        Assert.Equal(new[] { "PlayerDead", "LevelReset", "crowd" }, backend.Played.Select(p => p.Clip));
        Assert.All(backend.Played, p => Assert.False(p.Loop));
    }

    [Fact]
    public void Background_music_loops_and_the_same_clip_again_restarts_it()
    {
        using var t = new TestHost(sound: HeadlessSound.Recorded);
        SingletonRuns.ResetAll();
        var (backend, m) = Setup(t);
        var music = new AudioClip("menu", 30f);
        m.playBgSound(music);
        // Two seconds into a 30 second clip the music is still playing, so a second start in the
        // record can only come from the repeated call.
        t.StepSeconds(2);
        m.playBgSound(music);
        Assert.Equal(2, backend.CountOf("menu"));
        Assert.All(backend.Played, p => Assert.True(p.Loop));
        Assert.True(m.bgAudioSource!.IsPlaying);
    }

    [Fact]
    public void Taunts_draw_every_clip_of_the_list_in_the_long_run_and_an_empty_list_is_silent()
    {
        using var t = new TestHost(sound: HeadlessSound.Recorded);
        SingletonRuns.ResetAll();
        var (backend, m) = Setup(t);
        m.allEnemyTaunts = new AudioClip?[] { new("e0", 1), new("e1", 1), new("e2", 1) };
        // With even draws, the chance that 60 of them miss one of the three clips is below one in
        // a billion, so the random choice does not make the test flicker.
        for (int i = 0; i < 60; i++) m.playEnemyTaunt();
        Assert.Equal(new[] { "e0", "e1", "e2" }, backend.Played.Select(p => p.Clip).Distinct().OrderBy(x => x));
        backend.Clear();
        // Setup gives no player taunts, and the record was just cleared, so anything found would
        // come from this call.
        m.playPlayerTaunt();
        Assert.Empty(backend.Played);
    }

    [Fact]
    public void The_built_service_loads_the_shipped_clips_and_plays_them()
    {
        using var t = new TestHost(sound: HeadlessSound.Recorded);
        SingletonRuns.ResetAll();
        RecordingAudioBackend backend = t.Sound!;
        SoundManager m = SoundManagerBuilder.Create();
        t.Step();
        Assert.Same(m, SoundManager.Instance);
        // These counts must be changed along with the shipped set of clips and effects.
        Assert.Equal(24, m.allAudioClips.Length);
        Assert.Equal(5, m.allSfx.Length);
        Assert.All(m.allAudioClips.Concat(m.allSfx), c => Assert.True(c != null && c.Length > 0.02f, c?.Name));
        Assert.Equal(3, m.allEnemyTaunts.Length);
        Assert.Equal(3, m.allPlayerTaunts.Length);
        m.playSound(AudioClipName.DoubleKill);
        m.playSfx(Sfx.buttonClick);
        m.playBgSound(m.mainMenuBg);
        Assert.Equal(new[] { "Audio/Announcer/DoubleKill", "Audio/Sfx/buttonClick", "Audio/Music/main_menu" }, backend.Played.Select(p => p.Clip));
        Assert.DoesNotContain(t.Capture.Lines, l => l.Level >= LaserArena.Engine.Diagnostics.LogLevel.Warning);
    }
}
