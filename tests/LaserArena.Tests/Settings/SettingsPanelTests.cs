/*
 * Drives the settings panel with simulated keys, pad buttons and presses on its UI buttons, then
 * checks the result in GameSettings.Current, in the store and on the panel itself. The tests that
 * start from the main menu open the panel through a MenuFixture. Those about a match or a language
 * change start a TestHost themselves and, where they need a panel, build one by hand. A
 * SettingsScope comes first in each test, so the settings, which are static, start at the
 * defaults. Being declared first, it is also disposed last, after the host or menu that used the
 * settings.
 */
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Hud;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Menus;
using LaserArena.Game.Settings;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using LaserArena.Tests.Menus;
using Xunit;

namespace LaserArena.Tests.PlayerSettings;

/// <summary>The settings screen as a player uses it: the gear, keys or pad, the mouse, rebinding, the pause menu.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>One device's keys for moving, changing, confirming and going back.</summary>
    public sealed record Device(string Name, Action<TestHost> Left, Action<TestHost> Right, Action<TestHost> Up, Action<TestHost> Down, Action<TestHost> Confirm, Action<TestHost> Back)
    {
        /// <summary>
        /// A record's own ToString would print the delegates as well; the bare name keeps the
        /// theory's case label short.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A full press takes two frames, one with the button down and one with it up. Without the
    /// released frame, a second press of the same button would look like one long hold.
    /// </summary>
    private static void Pad(TestHost t, GamepadButton b)
    {
        t.Input.SetGamepadButton(b, true);
        t.Step();
        t.Input.SetGamepadButton(b, false);
        t.Step();
    }

    /// <summary>
    /// Both rows go through the same walk, so a focus order or a confirm that works on one device
    /// only fails under that device's name.
    /// </summary>
    public static TheoryData<Device> Devices => new()
    {
        new Device("keyboard", t => t.Tap(KeyCode.LeftArrow), t => t.Tap(KeyCode.RightArrow), t => t.Tap(KeyCode.UpArrow), t => t.Tap(KeyCode.DownArrow), t => t.Tap(KeyCode.Return), t => t.Tap(KeyCode.Escape)),
        new Device("gamepad", t => Pad(t, GamepadButton.DpadLeft), t => Pad(t, GamepadButton.DpadRight), t => Pad(t, GamepadButton.DpadUp), t => Pad(t, GamepadButton.DpadDown), t => Pad(t, GamepadButton.A), t => Pad(t, GamepadButton.B)),
    };

    /// <summary>
    /// The panel is reached as a player reaches it, through the menu's own button. The static
    /// instance is read only after the press, and the check stops a test here if the press did not
    /// open it.
    /// </summary>
    private static SettingsPanel OpenFromMenu(MenuFixture f)
    {
        f.Press("Settings");
        SettingsPanel p = SettingsPanel.instance!;
        Assert.True(p.IsOpen);
        return p;
    }

    /// <summary>
    /// One walk with the focus carried from step to step: the counts of Up and Down below depend on
    /// the order of the rows, so adding or moving a display row means counting them again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void Keys_or_pad_walk_the_tabs_change_values_restore_a_section_and_go_back(Device d)
    {
        using var scope = new SettingsScope(); // the boot's settings are put back to the defaults afterwards
        using var f = new MenuFixture();
        SettingsPanel p = OpenFromMenu(f);
        // The focus starts on the tabs with the sound section chosen, so the first Right changes
        // the section and not a value.
        Assert.Equal(SettingSection.Sound, p.section);
        d.Right(f.T);                                    // the tabs: to the display
        Assert.Equal(SettingSection.Display, p.section);
        d.Down(f.T);
        d.Right(f.T);                                    // the window mode: borderless
        Assert.Equal(1, GameSettings.Current[SettingId.WindowMode]);
        // The store holds the choice as a word, while the settings hold it as the number 1.
        Assert.Equal("borderless", f.T.Store.GetString("settings.windowMode"));
        // The rows run window mode, window size, vsync, frame cap, UI scale: four moves from the
        // first to the fifth.
        for (int i = 0; i < 4; i++) d.Down(f.T);         // to the UI scale
        d.Left(f.T);
        // One step of the UI scale is 5, so 100 becomes 95.
        Assert.Equal(95, GameSettings.Current[SettingId.UiScale]);
        d.Down(f.T);                                     // the footer: restore defaults
        d.Confirm(f.T);
        // Both changed rows are checked, since the restore covers the whole section and not just
        // the row last focused.
        Assert.Equal(0, GameSettings.Current[SettingId.WindowMode]);
        Assert.Equal(100, GameSettings.Current[SettingId.UiScale]);
        Assert.Contains(Game.Localization.GameText.Get("settings.section.display"), p.status);

        // Six moves are enough from the footer past five rows to the tabs. The three extra ones
        // must leave the focus there: if Up wrapped round, the Left below would change a display
        // value instead of the section.
        for (int i = 0; i < 9; i++) d.Up(f.T);           // back on the tabs, then to the sound
        d.Left(f.T);
        d.Down(f.T);
        d.Left(f.T);
        Assert.Equal(95, GameSettings.Current[SettingId.MasterVolume]);

        d.Back(f.T);
        Assert.False(p.IsOpen);
        // A few more frames run so that the same press of Back would show if it also moved the
        // menu behind the panel.
        f.T.Step(3);
        Assert.Equal(PanelType.mainPanel, f.Menu.currentPanel);
        Assert.Equal(95, GameSettings.Current[SettingId.MasterVolume]); // kept, not undone by closing
    }

    [Fact]
    public void The_mouse_uses_the_tabs_the_arrows_and_the_buttons()
    {
        using var scope = new SettingsScope(); // the boot's settings are put back to the defaults afterwards
        using var f = new MenuFixture();
        SettingsPanel p = OpenFromMenu(f);
        GameObject root = p.GameObject;
        f.Press("TabAccessibility", root);
        Assert.Equal(SettingSection.Accessibility, p.section);
        // Captions start off, so More turns them on and Less turns them off again; both arrows are
        // pressed so that neither can pass by doing nothing.
        Button(root, "Row_captions", "More").Press();
        Assert.True(GameSettings.Current.IsOn(SettingId.Captions));
        Button(root, "Row_captions", "Less").Press();
        Assert.False(GameSettings.Current.IsOn(SettingId.Captions));
        f.Press("TabQuality", root);
        Button(root, "Row_quality", "More").Press();
        // A single press of More moves the quality from its default to Auto.
        Assert.Equal(QualityChoice.Auto, GameSettings.Current.Quality);
        f.Press("Close", root);
        Assert.False(p.IsOpen);
    }

    /// <summary>
    /// More and Less occur in several rows, so the parent's name has to match too. Single fails on
    /// no match as well as on two, which catches a renamed row as well as a doubled button.
    /// </summary>
    private static LaserArena.Engine.UI.Button Button(GameObject root, string row, string name)
        => root.GetComponentsInChildren<LaserArena.Engine.UI.Button>().Single(b => b.Name == name && b.Transform.Parent?.GameObject.Name == row && b.IsUsable);

    [Fact]
    public void A_binding_cell_listens_for_the_new_key_swaps_a_clash_and_says_so()
    {
        using var scope = new SettingsScope(); // the boot's settings are put back to the defaults afterwards
        using var f = new MenuFixture();
        SettingsPanel p = OpenFromMenu(f);
        // Three moves right from the sound tab, which makes the controls the fourth section.
        for (int i = 0; i < 3; i++) f.T.Tap(KeyCode.RightArrow);
        Assert.Equal(SettingSection.Controls, p.section);
        f.T.Tap(KeyCode.DownArrow);                      // steering sensitivity
        f.T.Tap(KeyCode.DownArrow);                      // throttle
        f.T.Tap(KeyCode.Return);
        // The Return that opened the cell has been pressed and released by now, and it must not
        // have been taken as the new key.
        Assert.True(p.isListening);
        f.T.Tap(KeyCode.Escape);                         // cancels, changes nothing, keeps the panel open
        Assert.False(p.isListening);
        Assert.True(p.IsOpen);
        Assert.Equal(InputBinding.Of(KeyCode.W), GameSettings.Current.Ride[RideAction.Throttle][0]);

        // The cancelled attempt left the focus on the throttle's cell, so Return listens there
        // again without any move.
        f.T.Tap(KeyCode.Return);
        f.T.Tap(KeyCode.S);
        Assert.False(p.isListening);
        // S belonged to reverse. The two actions trade keys, throttle taking S and reverse W, so
        // no action loses its key and no key serves both.
        Assert.Equal(InputBinding.Of(KeyCode.S), GameSettings.Current.Ride[RideAction.Throttle][0]);
        Assert.Contains(InputBinding.Of(KeyCode.W), GameSettings.Current.Ride[RideAction.Reverse]);
        Assert.Contains(Game.Localization.GameText.Get("settings.action.Reverse"), p.status);
        // Only the first of the throttle's two keys was replaced; UpArrow stays second, and the
        // store lists both with a space between.
        Assert.Equal("S UpArrow", f.T.Store.GetString("settings.keys.throttle"));

        // The pad's cell: the pad's A starts listening there, Y is taken from the camera view.
        f.T.Tap(KeyCode.DownArrow);                      // reverse
        f.T.Tap(KeyCode.DownArrow);                      // steer left
        // Six rows down from the throttle in all. Confirming with the pad, not with Return, is
        // what picks the pad's cell in that row.
        for (int i = 0; i < 4; i++) f.T.Tap(KeyCode.DownArrow);
        Pad(f.T, GamepadButton.A);                        // jump's pad cell
        // A is itself a button that can be bound, so its own press and release must not end the
        // listening it started.
        Assert.True(p.isListening);
        Pad(f.T, GamepadButton.Y);
        Assert.Contains(InputBinding.Of(GamepadButton.Y), GameSettings.Current.Ride[RideAction.Jump]);
        // The trade works as it does for keys: jump takes Y, and the A it had goes to the camera
        // view.
        Assert.Contains(InputBinding.Of(GamepadButton.A), GameSettings.Current.Ride[RideAction.CameraView]);
        Assert.Contains(Game.Localization.GameText.Get("settings.action.CameraView"), p.status);
    }

    [Fact]
    public void A_rebound_key_drives_the_bike_and_the_hud_shows_it()
    {
        using var scope = new SettingsScope();
        using var t = new TestHost(seed: 5, frameTime: 0.02);
        // The scope made its settings the current ones, so these changes reach the match started
        // below.
        scope.Settings.Rebind(false, (int)RideAction.Throttle, InputBinding.Of(KeyCode.K));
        scope.Settings.Rebind(false, (int)RideAction.Pause, InputBinding.Of(KeyCode.F));
        MatchFixture f = MatchFixture.Start(t, new TestLevel(opponents: 1));
        t.Input.SetKey(KeyCode.K, true);
        // The key is held over the frames and not tapped, because the acceleration is read while
        // it is down.
        t.Step(3);
        Assert.Equal(1f, f.rider.bikeControl!.accelFwd);
        t.Input.SetKey(KeyCode.K, false);
        t.Input.SetKey(KeyCode.W, true);                 // W no longer drives
        t.Step(3);
        // Both halves matter here: K has been let go, and W, the former key, is down without any
        // effect.
        Assert.Equal(0f, f.rider.bikeControl.accelFwd);
        t.Input.SetKey(KeyCode.W, false);
        Assert.EndsWith(" F", Caption(f.hud.view!.pauseButton));
        Assert.EndsWith(" K", Caption(f.hud.view.controls.throttle!));
        // No frame runs between this change and the check, so the caption has to be rewritten by
        // the change itself, in a match already running.
        scope.Settings.Rebind(false, (int)RideAction.Pause, InputBinding.Of(KeyCode.Q));
        Assert.EndsWith(" Q", Caption(f.hud.view.pauseButton));
    }

    /// <summary>
    /// The text is picked by its object's name, and Single fails if a button has no caption or more
    /// than one.
    /// </summary>
    private static string Caption(LaserArena.Engine.Scene.Component c) => c.GameObject.GetComponentsInChildren<LaserArena.Engine.UI.Text>().Single(x => x.Name == "Caption").Value;

    [Fact]
    public void From_the_pause_menu_the_settings_open_over_it_and_back_leaves_the_game_paused()
    {
        using var scope = new SettingsScope();
        using var t = new TestHost(seed: 5, frameTime: 0.02);
        MatchFixture f = MatchFixture.Start(t, new TestLevel(opponents: 1));
        // No menu exists here to provide the panel, so the test builds it before pausing and
        // destroys it at the end.
        SettingsPanel panel = SettingsPanel.Build();
        t.Tap(KeyCode.Escape);
        BrixGamePlayUIManager hud = f.hud;
        Assert.True(hud.pausePanel!.ActiveSelf);
        // The pause menu's keys: down twice (resume, restart, settings) and Enter.
        t.Tap(KeyCode.DownArrow);
        t.Tap(KeyCode.DownArrow);
        t.Tap(KeyCode.Return);
        Assert.True(panel.IsOpen);
        t.Tap(KeyCode.R);                                // a key pressed on the settings (to rebind, say) is not the bike's
        // R pressed in the ride would raise the restart question; with the settings open the
        // bike's controls must not see it.
        Assert.False(PlayerSpawnManager.instance!.bikeCamera!.GetComponent<BikeControlKeys>()!.restartQuestion.asking);
        t.Tap(KeyCode.Escape);                           // closes the settings only
        Assert.False(panel.IsOpen);
        Assert.True(hud.pausePanel.ActiveSelf);
        // Closing the settings must not touch the clock: time keeps its paused scale until the
        // second Escape closes the pause menu and brings it back to 1.
        Assert.Equal(BrixGamePlayUIManager.PausedTimeScale, Time.TimeScale, 5);
        t.Tap(KeyCode.Escape);                           // and then the pause
        Assert.False(hud.pausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale, 5);
        EngineObject.Destroy(panel.GameObject);
        t.Step();
    }

    [Fact]
    public void A_change_of_language_rewrites_the_panels_texts()
    {
        using var scope = new SettingsScope();
        using var t = new TestHost();
        Game.Localization.GameText.Load(TestHost.ContentFolder, Game.Localization.GameLanguage.Chinese);
        SettingsPanel panel = SettingsPanel.Build();
        panel.open();
        t.Step();
        // Inactive texts are searched as well, so a label need not be on screen to be found.
        string Label(string name) => panel.GameObject.GetComponentsInChildren<LaserArena.Engine.UI.Text>(includeInactive: true).First(x => x.Name == name).Value;
        Assert.Equal("设置", Label("Title"));
        try
        {
            Game.Localization.GameText.Load(TestHost.ContentFolder, Game.Localization.GameLanguage.English);
            // Read straight after the load with no frame between, so the loading itself has to
            // trigger the rewrite.
            Assert.Equal("Settings", Label("Title"));
            Assert.Contains(panel.GameObject.GetComponentsInChildren<LaserArena.Engine.UI.Text>(includeInactive: true), x => x.Value == "Restore defaults");
            Assert.Contains(panel.GameObject.GetComponentsInChildren<LaserArena.Engine.UI.Text>(includeInactive: true), x => x.Value == "Nitro");
        }
        finally
        {
            // The texts are static and outlive this host. Going back to Chinese in the finally
            // block keeps a failed check from leaving English to the tests that follow.
            Game.Localization.GameText.Load(TestHost.ContentFolder, Game.Localization.GameLanguage.Chinese);
            EngineObject.Destroy(panel.GameObject);
            t.Step();
        }
    }
}
