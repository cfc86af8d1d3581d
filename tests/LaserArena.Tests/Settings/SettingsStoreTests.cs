/*
 * Checks how settings are described, stored, loaded, stepped, reset and reported, without any
 * panel or window. SettingCatalogue gives each setting's default, store key and accepted values,
 * and GameSettings.Load turns a store into settings by those rules. Two tables feed the theories:
 * one valid value other than the default for each setting, and one damaged store entry per case. A
 * next start is played by opening a second TestHost on the same data folder once the first is
 * disposed.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Input;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Storage;
using LaserArena.Game.Settings;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PlayerSettings;

public sealed class SettingsStoreTests
{
    /// <summary>
    /// Each value has to be accepted by the catalogue and differ from the default, or the round
    /// trip below would prove nothing. That is why the toggles that are on by default appear here
    /// as 0. A new setting needs a row too, since the row count is compared with the number of ids.
    /// </summary>
    public static TheoryData<SettingId, int> NonDefaults => new()
    {
        { SettingId.MasterVolume, 35 },
        { SettingId.MusicVolume, 0 },
        { SettingId.EffectsVolume, 75 },
        { SettingId.MuteUnfocused, 0 },
        { SettingId.WindowMode, 1 },
        { SettingId.WindowSize, WindowSizes.Pack(1600, 900) },
        { SettingId.VSync, 0 },
        { SettingId.FrameCap, 1 },
        { SettingId.UiScale, 125 },
        { SettingId.Quality, 3 },
        { SettingId.SteeringSensitivity, 60 },
        { SettingId.ColourBlindPalette, 1 },
        { SettingId.CameraShake, 0 },
        { SettingId.SlowMotion, 0 },
        { SettingId.ReducedFlashing, 1 },
        { SettingId.Captions, 1 },
        { SettingId.Language, 1 },
    };

    [Fact]
    public void The_catalogue_covers_every_setting_in_order_with_defaults_it_accepts()
    {
        // The order counts as well as the contents: the catalogue's entries must follow the
        // numeric order of the ids.
        Assert.Equal(Enum.GetValues<SettingId>(), SettingCatalogue.All.Select(s => s.Id));
        Assert.All(SettingCatalogue.All, s => Assert.True(s.Accepts(s.Default), s.Name));
        // Two settings sharing a store key would overwrite each other, so the number of distinct
        // keys must equal the number of settings.
        Assert.Equal(SettingCatalogue.Count, SettingCatalogue.All.Select(s => s.StoreKey).Distinct().Count());
        // This is what makes a setting without a row in the table fail, when it would otherwise
        // just go untested.
        Assert.Equal(Enum.GetValues<SettingId>().Length, NonDefaults.Count);
    }

    /// <summary>
    /// Only the renderer's name decides. The string that names Mesa but is marked false shows that
    /// Mesa alone does not mean software, and an empty name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void A_software_renderer_starts_the_quality_at_medium_and_every_other_setting_as_catalogued(string renderer, bool software)
    {
        Assert.Equal(software, RenderDevice.IsSoftware(renderer));
        Assert.Equal(software ? (int)QualityChoice.Medium : (int)QualityChoice.High, SettingCatalogue.DefaultOf(SettingId.Quality, software));
        // Quality is the one default that depends on the renderer; the rest must ignore the flag.
        foreach (SettingInfo s in SettingCatalogue.All.Where(s => s.Id != SettingId.Quality))
            Assert.Equal(s.Default, SettingCatalogue.DefaultOf(s.Id, software));
    }

    [Theory]
    [MemberData(nameof(NonDefaults))]
    public void Every_setting_is_written_at_once_and_read_back_on_the_next_start(SettingId id, int value)
    {
        // A fresh folder for each case, because theory rows that shared a store would find each
        // other's values.
        string folder = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The first start. Its host is disposed before the second one opens the folder, so the
            // value can only come back from what was written there.
            using (var t = new TestHost(dataFolder: folder))
            {
                GameSettings s = GameSettings.Load(t.Store);
                // Guards the table: if the value were the default already, Set would have nothing
                // to change and would return false.
                Assert.NotEqual(value, s[id]);
                Assert.True(s.Set(id, value));
                Assert.False(s.Set(id, value)); // the same again writes nothing
                Assert.True(t.Store.HasKey(SettingCatalogue.Of(id).StoreKey));
            }
            using (var t = new TestHost(dataFolder: folder))
            {
                GameSettings again = GameSettings.Load(t.Store);
                Assert.Equal(value, again[id]);
                // Storing one setting must not shift another, which a wrong key or a mixed-up
                // index would do.
                foreach (SettingInfo other in SettingCatalogue.All.Where(o => o.Id != id)) Assert.Equal(other.Default, again[other.Id]);
                // A value the game wrote itself has to load without complaint.
                Assert.Empty(t.Capture.Messages(LogLevel.Warning));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each row spoils the stored entry of the setting it names. Choices and the language are kept
    /// as words, so a number is damage even where it looks sensible: 60 for the frame cap, or 1 for
    /// the language, although 1 is a valid value in memory. A number can also fail by its step
    /// alone, as 101 does where the scale moves in fives.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>, SettingId> Damaged => new()
    {
        { "out of range", k => k.SetInt("settings.masterVolume", 250), SettingId.MasterVolume },
        { "off the step", k => k.SetInt("settings.uiScale", 101), SettingId.UiScale },
        { "below the range", k => k.SetInt("settings.steeringSensitivity", -5), SettingId.SteeringSensitivity },
        { "a text for a number", k => k.SetString("settings.musicVolume", "loud"), SettingId.MusicVolume },
        { "a float for a toggle", k => k.SetFloat("settings.vSync", 0.5f), SettingId.VSync },
        { "a toggle of 2", k => k.SetInt("settings.captions", 2), SettingId.Captions },
        { "an unknown choice", k => k.SetString("settings.quality", "ultra"), SettingId.Quality },
        { "a number for a choice", k => k.SetInt("settings.frameCap", 60), SettingId.FrameCap },
        { "an empty choice", k => k.SetString("settings.windowMode", ""), SettingId.WindowMode },
        { "a size that is no size", k => k.SetString("settings.windowSize", "huge"), SettingId.WindowSize },
        { "a size too small", k => k.SetString("settings.windowSize", "320x200"), SettingId.WindowSize },
        { "an unknown language", k => k.SetString("settings.language", "fr"), SettingId.Language },
        { "a number for a language", k => k.SetInt("settings.language", 1), SettingId.Language },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_falls_back_to_its_default_with_a_warning_and_touches_nothing_else(string what, Action<KeyValueStore> damage, SettingId id)
    {
        using var t = new TestHost();
        // Two healthy neighbours: an entry that is not a setting, which must survive, and a volume
        // away from its default, which must still be read.
        t.Store.SetString("Game_Save_Data", "<plist/>");
        t.Store.SetInt("settings.effectsVolume", 40);
        damage(t.Store);
        // Each entry is photographed as text and as a number together, so a change of its type
        // shows as well as a change of its value.
        var before = t.Store.Keys.ToDictionary(k => k, k => t.Store.GetString(k) + t.Store.GetFloat(k, -1f));
        int writes = t.Store.WriteCount;

        GameSettings s = GameSettings.Load(t.Store);

        Assert.Equal(SettingCatalogue.Of(id).Default, s[id]);
        // Exactly one warning: the damaged entry is reported once and the healthy ones not at all.
        string warning = Assert.Single(t.Capture.Messages(LogLevel.Warning));
        Assert.Contains(SettingCatalogue.Of(id).StoreKey, warning);
        Assert.Contains("default", warning);
        // No row damages the effects volume at present; the condition lets one be added without
        // this check contradicting it.
        if (id != SettingId.EffectsVolume) Assert.Equal(40, s[SettingId.EffectsVolume]);
        // Loading replaces the value in memory only. The damaged entry stays in the store as it
        // was, so nothing is written.
        Assert.Equal(writes, t.Store.WriteCount);
        Assert.Equal(before, t.Store.Keys.ToDictionary(k => k, k => t.Store.GetString(k) + t.Store.GetFloat(k, -1f)));
        // The label is there to name the case in the test output; this check just makes use of the
        // parameter.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void A_value_the_screen_cannot_hold_is_refused_and_stepping_stops_at_the_ends()
    {
        using var t = new TestHost();
        GameSettings s = GameSettings.Load(t.Store);
        // Refused and not clamped: the scale stays at 100, Set returns false and one warning is
        // logged.
        Assert.False(s.Set(SettingId.UiScale, 200));
        Assert.Equal(100, s[SettingId.UiScale]);
        Assert.Single(t.Capture.Messages(LogLevel.Warning));
        // Already at the top, so a step up stays at 100, while a step down gives 95.
        Assert.Equal(100, s.Stepped(SettingId.MasterVolume, 1));
        Assert.Equal(95, s.Stepped(SettingId.MasterVolume, -1));
        // A toggle goes round instead of stopping: vsync is on by default, and a step forward
        // gives 0.
        Assert.Equal(0, s.Stepped(SettingId.VSync, 1));
        Assert.Equal(4, s.Stepped(SettingId.FrameCap, 1)); // "none" is the last choice
        Assert.Equal(3, s.Stepped(SettingId.FrameCap, -1)); // 144
        // Window sizes are stepped along a list the caller passes in, not along a fixed range.
        // From the default 1280x720 one step back gives 1024x576, and the last entry is as far as
        // a step forward goes.
        int[] sizes = { WindowSizes.Pack(1024, 576), WindowSizes.Pack(1280, 720) };
        Assert.Equal(sizes[0], s.Stepped(SettingId.WindowSize, -1, sizes));
        Assert.Equal(sizes[1], s.Stepped(SettingId.WindowSize, 1, sizes));
    }

    [Fact]
    public void Restoring_a_section_puts_back_its_own_defaults_only()
    {
        using var t = new TestHost();
        GameSettings s = GameSettings.Load(t.Store);
        // Two changes belong to the sound section; the scale and the key below belong to others
        // and have to outlast its reset.
        s.Set(SettingId.MasterVolume, 10);
        s.Set(SettingId.MuteUnfocused, 0);
        s.Set(SettingId.UiScale, 150);
        s.Rebind(false, (int)RideAction.Jump, InputBinding.Of(KeyCode.K));
        s.ResetSection(SettingSection.Sound);
        Assert.Equal(100, s[SettingId.MasterVolume]);
        Assert.Equal(1, s[SettingId.MuteUnfocused]);
        Assert.Equal(150, s[SettingId.UiScale]);
        // The bindings are part of the controls section, so resetting the sound leaves the new key
        // in place.
        Assert.Contains(InputBinding.Of(KeyCode.K), s.Ride[RideAction.Jump]);
        s.ResetSection(SettingSection.Controls);
        Assert.Equal(InputBindings.Defaults()[RideAction.Jump], s.Ride[RideAction.Jump]);
        // Default bindings are kept as no entry at all: the reset removes the stored keys and does
        // not write the defaults out.
        Assert.DoesNotContain(t.Store.Keys, k => k.StartsWith("settings.keys.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_report_names_every_setting_with_its_value_and_the_bindings()
    {
        using var t = new TestHost();
        GameSettings s = GameSettings.Load(t.Store);
        s.Set(SettingId.Quality, 3);
        s.Set(SettingId.WindowSize, WindowSizes.Pack(1920, 1080));
        Dictionary<string, object> r = s.Report();
        // Both sides are sorted the same way, so only the names count and not the order in which
        // the report lists them.
        Assert.Equal(SettingCatalogue.All.Select(i => i.Name).Append("bindings").OrderBy(n => n, StringComparer.Ordinal), r.Keys.OrderBy(n => n, StringComparer.Ordinal));
        // Values are reported by kind: a choice or a size as its text, a toggle as a bool and a
        // volume as a plain number.
        Assert.Equal("auto", r["quality"]);
        Assert.Equal("1920x1080", r["windowSize"]);
        Assert.Equal(true, r["vSync"]);
        Assert.Equal(100, r["masterVolume"]);
        var keys = (Dictionary<string, string>)((Dictionary<string, object>)r["bindings"])["keys"];
        // The same form as in the store, with an action's keys in order and a space between them.
        Assert.Equal("W UpArrow", keys["Throttle"]);
    }
}
