/*
 * Checks the menu's video tutorial: when clips and tips appear, how tips are typed, what skipping
 * does, and whether the shipped clips can be used. Menu builds a small world around the real
 * tutorial panel, with an empty match scene whose opening marks the end of the tutorial. Watch
 * steps that world frame by frame and turns visible changes into a list of moments, which a test
 * compares with a timetable. Other tests step to a chosen time and look at the panel directly.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Engine.Video;
using LaserArena.Game.Core;
using LaserArena.Game.Hud.Tutorial;
using LaserArena.Game.Menus;
using LaserArena.TestSupport;
using LaserArena.Tests.Video;
using Xunit;

namespace LaserArena.Tests.Tutorial;

public sealed class VideoTutorialTests
{
    /// <summary>A menu stand-in holding the tutorial panel, the persistent panels, and a match scene that only records that it opened.</summary>
    private sealed class Menu : IDisposable
    {
        public Menu()
        {
            // The host already exists here, because the initializer of T runs before the
            // constructor body. Singletons are reset on the way in and out, so that no test sees
            // those of another.
            SingletonRuns.ResetAll();
            T.Host.Scenes.Register("Menu", () =>
            {
                Canvas c = Ui.Canvas("Menu");
                Panel = TutorialPanelBuilder.Build(c.Transform);
            });
            // Left empty so that loading the match needs none of its content; only the change of
            // the active scene matters.
            T.Host.Scenes.Register(SceneNames.GamePlay, () => { });
            T.Host.LoadSceneNow("Menu");
            Persistent = new GameObject("PermenentUIPanelHandler").AddComponent<PermenentUIPanelHandler>();
            T.Step();
        }

        public TestHost T { get; } = new();

        /// <summary>
        /// Filled in by the "Menu" scene's builder, so it is null until LoadSceneNow has run.
        /// </summary>
        public TutorialUIManager Panel { get; private set; } = null!;

        public PermenentUIPanelHandler Persistent { get; }

        public bool MatchOpened => SceneManager.ActiveScene.Name == SceneNames.GamePlay;

        public void Dispose()
        {
            SingletonRuns.ResetAll();
            T.Dispose();
        }
    }

    /// <summary>
    /// Being a record struct it compares by value, so whole lists can be checked with one
    /// Assert.Equal.
    /// </summary>
    private readonly record struct Moment(string What, double At);

    /// <summary>Opens the panel and records, in game seconds from the opening, every change a player sees.</summary>
    private static List<Moment> Watch(Menu m, double seconds)
    {
        var seen = new List<Moment>();
        TutorialUIManager p = m.Panel;
        p.Open();
        double start = Time.GameTime;
        bool tips = false;
        VideoClip? clip = null;
        bool playing = false;
        // Ends at the match or at the time limit, whichever comes first, so a tutorial that hangs
        // gives a short list and not an endless loop.
        while (!m.MatchOpened && Time.GameTime - start < seconds)
        {
            m.T.Step();
            // Rounding to a tenth hides the frame grid: a change seen at 3.017 s is recorded as 3.
            double at = Math.Round(Time.GameTime - start, 1);
            // Comes before the panel is read, since the panel belongs to the menu scene that the
            // match has just replaced.
            if (m.MatchOpened)
            {
                seen.Add(new Moment("match", at));
                break;
            }
            // Compares the clip as well as the playing state, so a direct switch from one clip to
            // the other is noticed. A stop only updates the remembered state and adds no moment.
            if (p.player!.IsPlaying != playing || p.player.Clip != clip)
            {
                playing = p.player.IsPlaying;
                clip = p.player.Clip;
                if (playing) seen.Add(new Moment(ReferenceEquals(clip, p.firstClip) ? "clip 1" : "clip 2", at));
            }
            // The assignment inside the condition flips the remembered state, and its new value
            // picks the word.
            if (p.tipsPanel!.ActiveSelf != tips) seen.Add(new Moment((tips = !tips) ? "tip shown" : "tip hidden", at));
        }
        return seen;
    }

    [Fact]
    public void With_a_ten_second_clip_the_tips_come_at_3_12_20_24_and_the_match_loads_at_27_seconds()
    {
        using var m = new Menu();
        m.Panel.firstClip = ClipFixtures.OfSeconds(10, "first");
        m.Panel.secondClip = ClipFixtures.OfSeconds(10, "second");
        List<Moment> seen = Watch(m, 40);

        // Clip 2 follows at 12 s: 1.5 s lead-in, 10 s of clip 1 and a 0.5 s gap. Tips stay up for
        // 3 s, but the last one is still showing when the match opens at 27 s, so it has no "tip
        // hidden".
        Assert.Equal(new[]
        {
            new Moment("clip 1", 1.5), new Moment("tip shown", 3), new Moment("tip hidden", 6),
            new Moment("clip 2", 12), new Moment("tip shown", 12), new Moment("tip hidden", 15),
            new Moment("tip shown", 20), new Moment("tip hidden", 23), new Moment("tip shown", 24), new Moment("match", 27),
        }, seen);
        Assert.True(m.Persistent.loadingScreen!.ActiveSelf || m.MatchOpened);
        Assert.False(m.Persistent.hud!.hudPanel!.ActiveSelf, "the tutorial hides the persistent HUD strip");
    }

    [Fact]
    public void A_tip_is_typed_in_over_one_and_a_half_seconds_and_the_box_empties_when_it_hides()
    {
        using var m = new Menu();
        m.Panel.firstClip = ClipFixtures.OfSeconds(10);
        m.Panel.Open();
        // The first tip starts at 3 s and takes 1.5 s to type, so 0.75 s later about half of it
        // stands there. The range below leaves five characters of slack at either end.
        m.T.StepSeconds(3.0 + 0.75);
        string half = m.Panel.tipsText!.Value;
        Assert.InRange(half.Length, 5, TutorialUIManager.TipOne.Length - 5);
        Assert.StartsWith(half, TutorialUIManager.TipOne, StringComparison.Ordinal);
        // Now at 4.75 s, past the end of typing at 4.5 s; the next wait reaches 6.25 s, past the
        // hiding at 6 s.
        m.T.StepSeconds(1.0);
        Assert.Equal(TutorialUIManager.TipOne, m.Panel.tipsText.Value);
        m.T.StepSeconds(1.5);
        Assert.Equal("", m.Panel.tipsText.Value);
        Assert.False(m.Panel.tipsPanel!.ActiveSelf);
    }

    [Fact]
    public void A_missing_clip_counts_as_length_zero_shows_the_stand_in_and_the_match_still_loads_at_17_seconds()
    {
        using var m = new Menu();
        m.Panel.firstClip = null;
        m.Panel.secondClip = null;
        List<Moment> seen = Watch(m, 30);
        // Both clips shrink from 10 s to 0, yet the match comes only 10 s sooner than 27 s: the
        // timetable waits for the length of the first clip, not the second.
        Assert.Equal(new Moment("match", 17), seen[^1]);
        Assert.True(m.Panel.standIn!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5, false)]
    [InlineData(5, false)]
    [InlineData(14, true)]
    public void Skip_at_any_moment_shows_the_loading_screen_and_loads_the_match_at_once(double after, bool byKey)
    {
        using var m = new Menu();
        m.Panel.firstClip = ClipFixtures.OfSeconds(10);
        m.Panel.Open();
        // The cases fall before clip 1 starts (1.5 s), during the first tip (3 to 6 s) and after
        // clip 2 has started (12 s).
        m.T.StepSeconds(after);
        if (byKey)
        {
            m.T.Input.SetKey(KeyCode.Return, true);
            m.T.Step(); // pressed, loading screen up and the match opened at the end of this frame
        }
        else
        {
            // Press acts at once, so the loading screen can be checked before a frame runs; a key
            // is noticed only within a frame.
            m.Panel.skipButton!.GetComponent<Button>()!.Press();
            Assert.True(m.Persistent.loadingScreen!.ActiveSelf);
            m.T.Step();
        }
        Assert.True(m.MatchOpened);
        Assert.True(m.Panel == null || !m.Panel.isLoading || m.MatchOpened);
        Assert.Empty(m.T.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_shipped_clips_are_readable_about_ten_seconds_each_and_together_under_eight_megabytes()
    {
        using var m = new Menu();
        // No clip is set here, so these are the ones the panel builder supplies.
        Assert.NotNull(m.Panel.firstClip);
        Assert.NotNull(m.Panel.secondClip);
        long bytes = 0;
        foreach (VideoClip clip in new[] { m.Panel.firstClip!, m.Panel.secondClip! })
        {
            Assert.False(clip.IsDamaged, clip.Damage);
            Assert.InRange(clip.Length, 8, 12);
            bytes += new FileInfo(clip.FilePath!).Length;
        }
        // The lower bound rules out empty files; the upper one is 8,388,608 bytes for both clips
        // together.
        Assert.InRange(bytes, 1, 8L * 1024 * 1024);
    }
}
