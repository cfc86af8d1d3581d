/*
 * Checks the accessibility settings by what they change in a running game: rider colours, time
 * scale, message motion, glow, shield blinking and captions. Apart from the palette distance test,
 * each test opens a SettingsScope and then a TestHost, so disposal closes the host first and the
 * scope last. Settings are changed before or during play, and results driven by frames are read
 * only after stepping the host. Time scale, quality and loaded texts are static state, which is
 * why some tests put values back themselves.
 */
using System.Numerics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Trails;
using LaserArena.Game.Messages;
using LaserArena.Game.Settings;
using LaserArena.Game.UI;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PlayerSettings;

public sealed class AccessibilityTests
{
    [Fact]
    public void The_colour_blind_set_keeps_every_pair_of_riders_apart_under_each_colour_vision_deficiency()
    {
        // The simulations include normal vision as an identity matrix, so the palette must hold
        // for unaffected players too. ClosestPair returns the smallest distance of all pairs, so
        // one assertion per simulation covers every rider.
        foreach ((string vision, float[] m) in ColourVision.Simulations)
        {
            (float distance, int a, int b) = ColourVision.ClosestPair(ColourBlindPalette.Riders, m);
            Assert.True(distance >= ColourVision.Apart, $"{vision}: riders {a} and {b} are only {distance:F1} apart");
        }
        // The standard set is not safe: that is why the second set exists.
        (float std, _, _) = ColourVision.ClosestPair(RiderColours.Standard, ColourVision.Simulations[1].Matrix);
        // Index 1 is deuteranopia; reordering ColourVision.Simulations would change what this line
        // proves.
        Assert.True(std < ColourVision.Apart);
    }

    [Fact]
    public void The_palette_setting_changes_the_trail_colour_of_the_next_riders()
    {
        using var scope = new SettingsScope();
        using var t = new TestHost();
        scope.Settings.Set(SettingId.ColourBlindPalette, 1);
        MatchFixture f = MatchFixture.Start(t, new TestLevel(opponents: 2));
        // Palette index 0 belongs to the player's rider and index 1 to the first opponent, so the
        // expected colours below depend on spawn order.
        Assert.Equal(ColourBlindPalette.Riders[0], f.rider.GetComponentInChildren<TrailAndColliderScript>()!.trailColor);
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        Assert.Equal(ColourBlindPalette.Riders[1], RiderColours.Of(ai));
        Assert.Equal(ColourBlindPalette.Riders[1], ai.GetComponentInChildren<TrailAndColliderScript>()!.trailColor);
        scope.Settings.Set(SettingId.ColourBlindPalette, 0);
        // The colour lookup already answers from the new palette here, before any recolouring. The
        // stored trailColor values are compared only after RecolourWalls has run.
        Assert.Equal(RiderColours.Standard[1], RiderColours.Of(ai));
        // Switched in the match (from the pause menu): the walls follow at once.
        RiderPaletteSwitch.RecolourWalls();
        Assert.Equal(RiderColours.Standard[0], f.rider.GetComponentInChildren<TrailAndColliderScript>()!.trailColor);
        Assert.Equal(RiderColours.Standard[1], ai.GetComponentInChildren<TrailAndColliderScript>()!.trailColor);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_slow_motion_off_a_crash_keeps_the_game_at_full_speed(bool slowMotion)
    {
        using var scope = new SettingsScope();
        using var t = new TestHost();
        scope.Settings.Set(SettingId.SlowMotion, slowMotion ? 1 : 0);
        MatchFixture f = MatchFixture.Start(t, new TestLevel(opponents: 1), lives: 3);
        // The crash is staged by hitting the rider with the opponent's wall. Three lives leave the
        // match running afterwards, and the step lets the crash reach the time scale.
        MatchFixture.Hit(f.rider.GameObject, MatchFixture.Wall(f.ais.allSpawnedVehicles[0]));
        t.Step();
        Assert.Equal(slowMotion ? BikeCamera.CrashTimeScale : 1f, Time.TimeScale, 5);
        // A second source of slow motion, tested apart from the crash: adding the component must
        // set the scale at once, with no step between. The expected scale is 0.1 with the setting
        // on and 1 with it off.
        var slow = new GameObject("switch").AddComponent<Game.Util.EnableDisableTimeManager>();
        Assert.Equal(slowMotion ? 0.1f : 1f, Time.TimeScale, 5);
        EngineObject.Destroy(slow.GameObject);
        // The scale is read after a step because destruction is followed through by the frame. It
        // must end at 1 in both cases, even though the crash had lowered it earlier when slow
        // motion was on.
        t.Step();
        Assert.Equal(1f, Time.TimeScale, 5);
    }

    [Theory]
    [InlineData(ShowAnimationType.shake)]
    [InlineData(ShowAnimationType.scale)]
    [InlineData(ShowAnimationType.position)]
    public void With_shake_off_a_message_arrives_and_stays_still(ShowAnimationType effect)
    {
        using var scope = new SettingsScope();
        using var t = new TestHost(frameTime: 0.01);
        scope.Settings.Set(SettingId.CameraShake, 0);
        t.Input.ScreenSize = new Vector2(1000, 600);
        Canvas canvas = Ui.Canvas("root");
        canvas.ReferenceResolution = new Vector2(1000, 600);
        RectTransform rt = Ui.Element("panel", canvas.Transform, new Vector2(200, 100));
        rt.SetAnchors(Vector2.Zero);
        rt.AnchoredPosition = new Vector2(300, 200);
        rt.GameObject.AddComponent<CanvasGroup>();
        TAVOUIPanel panel = rt.GameObject.AddComponent<TAVOUIPanel>();
        // Start and end placement are the same, so the position effect has no distance to cover
        // between them.
        panel.initialPlacement = panel.finalPlacement = PlacementLocation.Middle;
        t.Step();
        panel.initMessageWithParameters(null, 0, null, null, -1, effect, null);
        // At 0.01 seconds a frame this is about 100 frames for the message to arrive. The pose
        // taken afterwards is the reference for another 100 frames, compared exactly, so even a
        // tiny leftover wobble fails.
        t.StepSeconds(1.0);
        (Vector3 angles, Vector3 size, Vector2 at) = (panel.Transform.LocalEulerAngles, panel.Transform.LocalScale, rt.Position);
        for (int i = 0; i < 100; i++)
        {
            t.Step();
            Assert.Equal(angles, panel.Transform.LocalEulerAngles);
            Assert.Equal(size, panel.Transform.LocalScale);
            Assert.Equal(at, rt.Position);
        }
    }

    [Fact]
    public void Reduced_flashing_caps_the_glow_and_holds_the_protection_steady()
    {
        using var scope = new SettingsScope();
        using var t = new TestHost();
        SingletonRuns.ResetAll();
        SettingsManager manager = new GameObject("SettingsManager").AddComponent<SettingsManager>();
        GameSettings s = GameSettings.Current;
        Assert.Equal(2, QualitySettings.Current.GlowLevels);
        s.Set(SettingId.ReducedFlashing, 1);
        // The cap lowers only the glow: the particle value checked next must still be that of the
        // High preset.
        Assert.Equal(QualityChoiceApplier.MaxGlowLevelsReduced, QualitySettings.Current.GlowLevels);
        Assert.Equal(QualitySettings.High.Particles, QualitySettings.Current.Particles);
        s.Set(SettingId.Quality, (int)QualityChoice.Low);
        // The reduced-flashing cap still applies after the quality changes. Glow must be 0 on Low,
        // while all other values equal the Low preset.
        Assert.Equal(QualitySettings.Low with { GlowLevels = 0 }, QualitySettings.Current);
        s.Set(SettingId.Quality, (int)QualityChoice.High);
        s.Set(SettingId.ReducedFlashing, 0);
        // Assert.Same asks for the shared High instance itself, so with the reduction off an equal
        // copy would fail.
        Assert.Same(QualitySettings.High, QualitySettings.Current);
        EngineObject.Destroy(manager.GameObject);
        t.Step();

        // The second half keeps using the same settings object after its manager is destroyed, and
        // sets the option before the match starts.
        s.Set(SettingId.ReducedFlashing, 1);
        MatchFixture f = MatchFixture.Start(t, new TestLevel(opponents: 1), lives: 3);
        MatchFixture.Hit(f.rider.GameObject, MatchFixture.Wall(f.ais.allSpawnedVehicles[0]));
        // Waits for the respawn: the rider is alive again and protected, which is the time when
        // the shield is shown.
        t.StepUntil(() => !f.rider.isDead && f.rider.invulnerable, 10);
        GameObject shield = f.rider.invulnerableParticle!;
        t.StepSeconds(0.6); // past the first blink
        // Collects the distinct shield states over at most 600 frames. The set must be exactly {
        // true }: one hidden frame adds false, and protection that ended before the loop leaves it
        // empty, so both fail.
        var seen = new HashSet<bool>();
        for (int i = 0; i < 600 && f.rider.invulnerable; i++)
        {
            seen.Add(shield.ActiveSelf);
            t.Step();
        }
        Assert.Equal(new[] { true }, seen);
    }

    [Fact]
    public void Captions_show_the_announcers_words_for_a_while_only_when_asked_for()
    {
        using var scope = new SettingsScope();
        using var t = new TestHost();
        SingletonRuns.ResetAll();
        Game.Localization.GameText.Load(TestHost.ContentFolder, Game.Localization.GameLanguage.Chinese);
        AnnouncerCaptions captions = AnnouncerCaptions.Build();
        var sound = new GameObject("sound").AddComponent<SoundManager>();
        sound.playSound(AudioClipName.DoubleKill);
        t.Step();
        // With captions left at their default, playing the sound must show nothing; the same sound
        // is played again once the setting is on.
        Assert.Equal("", captions.shown);
        scope.Settings.Set(SettingId.Captions, 1);
        sound.playSound(AudioClipName.DoubleKill);
        t.Step();
        Assert.Equal(Game.Localization.GameText.Get("settings.caption.DoubleKill"), captions.shown);
        // Rules out a text that merely equals its own key, which the comparison above would
        // accept.
        Assert.NotEqual("settings.caption.DoubleKill", captions.shown);
        Time.TimeScale = 0.001f; // a paused game does not hold the caption
        // Game time moves at a thousandth of its normal rate during these steps, so a caption
        // timed by it would still be showing at the end.
        t.StepSeconds(AnnouncerCaptions.ShowSeconds + AnnouncerCaptions.FadeSeconds + 0.1);
        // Restored before the assertion, so a failure there does not leave the static scale at
        // 0.001.
        Time.TimeScale = 1f;
        Assert.Equal("", captions.shown);
    }
}
