/*
 * Follows the language choice through the boot, the HUD of a running match and the settings panel.
 * Two values are kept apart: GameText holds the tables the run speaks, and GameSettings holds the
 * player's kept choice; they differ when a launch option overrides the language. GameText is
 * static, so each test opens a SettingsScope, then BackToChinese, then its host or menu fixture.
 * Disposal runs in reverse, which puts Chinese back after the host has closed.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Menus;
using LaserArena.Game.Scenes;
using LaserArena.Game.Settings;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PlayerSettings;

/// <summary>The language as a setting: kept, read by the boot before any text, applied at once; --lang for one run only.</summary>
public sealed class LanguageSettingTests
{
    /// <summary>Puts the shared tables and the launch options back to Chinese after a test.</summary>
    private sealed class BackToChinese : IDisposable
    {
        public void Dispose()
        {
            // A language override left in place would decide the language of a later boot as well.
            LaunchOptions.Reset();
            GameText.Load(TestHost.ContentFolder, GameLanguage.Chinese);
        }
    }

    /// <summary>
    /// The third and fourth rows separate speech from setting: with "en" stored and a Chinese
    /// override, the run speaks Chinese while the setting still reads English.
    /// </summary>
    public static TheoryData<string?, GameLanguage?, GameLanguage, GameLanguage, bool> Starts => new()
    {
        // stored value, --lang, the run speaks, the setting reads, a warning
        { null, null, GameLanguage.Chinese, GameLanguage.Chinese, false },
        { "en", null, GameLanguage.English, GameLanguage.English, false },
        { null, GameLanguage.English, GameLanguage.English, GameLanguage.Chinese, false },
        { "en", GameLanguage.Chinese, GameLanguage.Chinese, GameLanguage.English, false },
        { "klingon", null, GameLanguage.Chinese, GameLanguage.Chinese, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_boot_speaks_the_kept_language_unless_lang_picks_one_for_the_run_and_lang_is_never_kept(
        string? stored, GameLanguage? lang, GameLanguage speaks, GameLanguage setting, bool warned)
    {
        using var scope = new SettingsScope();
        using var back = new BackToChinese();
        using var t = new TestHost();
        // Must be stored before the boot starts, since the boot reads it. A null row leaves the
        // key absent instead of writing an empty value.
        if (stored != null) t.Store.SetString("settings.language", stored);
        LaunchOptions.Reset();
        // Set after the reset, which would otherwise clear it.
        LaunchOptions.LanguageOverride = lang;
        GameScenes.Start(t.Host);
        // The loading screen is the first screen built after the tables: it already reads the run's language.
        Assert.Equal(speaks, GameText.Language);
        t.StepUntil(() => SceneManager.ActiveScene.Name != SceneNames.Boot, 30);

        // Checked again once the boot scene is left, so a later stage of the boot cannot have
        // swapped the override for the kept choice.
        Assert.Equal(speaks, GameText.Language);
        Assert.Equal(setting, GameSettings.Current.Language);
        Assert.Equal(GameText.Code(setting), GameSettings.Current.Report()["language"]);
        // The store must be exactly as before: the override is not written, an absent key stays
        // absent, and "klingon" is left as it was even though the setting reads Chinese.
        Assert.Equal(stored, t.Store.HasKey("settings.language") ? t.Store.GetString("settings.language") : null);
        string[] warnings = t.Capture.Messages(LogLevel.Warning).Where(m => m.Contains("settings.language", StringComparison.Ordinal)).ToArray();
        Assert.Equal(warned, warnings.Length == 1);
    }

    [Fact]
    public void Choosing_a_language_applies_at_once_to_the_hud_and_is_kept()
    {
        using var scope = new SettingsScope();
        using var back = new BackToChinese();
        using var t = new TestHost(seed: 5, frameTime: 0.02);
        // No boot runs in this test, so the tables and the SettingsManager are set up by hand
        // before the match builds its HUD.
        GameText.Load(TestHost.ContentFolder, GameLanguage.Chinese);
        SingletonRuns.ResetAll();
        new GameObject("SettingsManager").AddComponent<SettingsManager>();
        MatchFixture f = MatchFixture.Start(t, new TestLevel(opponents: 1));
        GameSettings s = GameSettings.Current;
        // Looks the caption up anew on each call, so it reads the text now shown. Single fails if
        // a control has no caption or more than one.
        string Caption(Component c) => c.GameObject.GetComponentsInChildren<LaserArena.Engine.UI.Text>().Single(x => x.Name == "Caption").Value;
        Assert.Equal("暂停 Esc", Caption(f.hud.view!.pauseButton));

        // No step follows before the captions are read, so the change must reach the existing HUD
        // within the Set call.
        Assert.True(s.Set(SettingId.Language, (int)GameLanguage.English));
        Assert.Equal(GameLanguage.English, GameText.Language);
        Assert.Equal("Pause Esc", Caption(f.hud.view.pauseButton));
        Assert.Equal("Throttle W", Caption(f.hud.view.controls.throttle!));
        Assert.Equal("en", t.Store.GetString("settings.language"));

        // A rebinding after the change keeps the new words; and back to Chinese.
        s.Rebind(false, (int)LaserArena.Game.Settings.RideAction.Pause, LaserArena.Engine.Input.InputBinding.Of(LaserArena.Engine.Input.KeyCode.F));
        // A caption joins a translated word and the bound key. The rebinding changes only the key
        // part, from Esc to F, and the language change below only the word, so F must survive it.
        Assert.Equal("Pause F", Caption(f.hud.view.pauseButton));
        s.Set(SettingId.Language, (int)GameLanguage.Chinese);
        Assert.Equal("暂停 F", Caption(f.hud.view.pauseButton));
        Assert.Equal("zh", t.Store.GetString("settings.language"));
    }

    [Fact]
    public void The_panels_language_row_switches_every_text_of_the_panel_and_notes_a_run_language()
    {
        using var scope = new SettingsScope();
        using var back = new BackToChinese();
        using var f = new LaserArena.Tests.Menus.MenuFixture();
        SettingsPanel p = SettingsPanel.instance!;
        f.Press("Settings");
        f.Press("TabLanguage", p.GameObject);
        // Inactive texts are included so that labels on hidden tabs can be read too. Value looks
        // at active texts only and also checks the parent row, because the name "Value" alone does
        // not say which row it is.
        string Label(string name) => p.GameObject.GetComponentsInChildren<LaserArena.Engine.UI.Text>(includeInactive: true).First(x => x.Name == name).Value;
        string Value() => p.GameObject.GetComponentsInChildren<LaserArena.Engine.UI.Text>().Single(x => x.Name == "Value" && x.Transform.Parent?.GameObject.Name == "Row_language").Value;
        Assert.Equal("设置", Label("Title"));
        Assert.Equal("中文", Value());

        Press(p, "More");
        Assert.Equal(GameLanguage.English, GameText.Language);
        Assert.Equal("Settings", Label("Title"));
        Assert.Equal("English", Value());
        Assert.Equal("Language", Label("TabLanguage"));
        // Searches hidden texts as well, so tabs that are not open must have been translated too.
        Assert.Contains(p.GameObject.GetComponentsInChildren<LaserArena.Engine.UI.Text>(includeInactive: true), x => x.Value == "Nitro");
        // The note stays empty while the run speaks the kept language.
        Assert.Equal("", Label("LanguageNote"));

        // A run started with --lang: the kept choice shows, and a note says what the run speaks.
        GameText.Load(TestHost.ContentFolder, GameLanguage.Chinese);
        // Loading the tables directly leaves the setting at English, the same split a launch
        // option causes. The step gives the panel a frame to notice it and fill in the note.
        f.T.Step();
        Assert.Equal("English", Value());
        Assert.Contains("中文", Label("LanguageNote"));
        p.close();
    }

    /// <summary>
    /// The parent row has to match as well as the button name, so a button of the same name in
    /// another row is not pressed.
    /// </summary>
    private static void Press(SettingsPanel p, string button)
        => p.GameObject.GetComponentsInChildren<LaserArena.Engine.UI.Button>().Single(b => b.Name == button && b.Transform.Parent?.GameObject.Name == "Row_language").Press();
}
