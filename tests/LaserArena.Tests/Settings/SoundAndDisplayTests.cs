/*
 * Checks that changed settings reach the sound and the window, and that what the window does by
 * itself finds its way back into the settings. Adding a SettingsManager to the scene joins the two
 * sides; from then on GameSettings.Current belongs to the host's store. The sound is judged by a
 * recording backend and the display by FakeWindow, which logs its calls in order. The display
 * tests run a second GameHost on the TestHost's data folder, since that is how the fake window
 * gets in. SingletonRuns.ResetAll comes before the manager is created, because the singletons are
 * static and shared between tests.
 */
using LaserArena.Engine.Audio;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;
using LaserArena.Game.Settings;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PlayerSettings;

public sealed class SoundAndDisplayTests
{
    /// <summary>A window that only records what the settings asked of it.</summary>
    private sealed class FakeWindow : IPlatform, IWindowControl
    {
        /// <summary>
        /// A plain field, so a test can choose the monitor when it creates the window.
        /// </summary>
        public (int Width, int Height) Monitor = (1920, 1080);
        /// <summary>
        /// Calls in the order they came, as text. Comparing the whole list also catches a call that
        /// is repeated, needless or out of order.
        /// </summary>
        public readonly List<string> calls = new();

        public (int Width, int Height) MonitorSize => Monitor;

        /// <summary>
        /// Starts at the settings' default size, so a start with default settings has no reason to
        /// resize it.
        /// </summary>
        public (int Width, int Height) WindowSize { get; private set; } = (1280, 720);

        public bool Borderless { get; private set; }

        /// <summary>
        /// Changes the state as well as the log, because a test can also call it to play the part
        /// of the player's own switch.
        /// </summary>
        public void SetBorderless(bool borderless)
        {
            Borderless = borderless;
            calls.Add("borderless " + borderless);
        }

        public void SetWindowSize(int width, int height)
        {
            WindowSize = (width, height);
            calls.Add($"size {width}x{height}");
        }

        /// <summary>The player drags the window's edges (the window changes size by itself; nothing asked it).</summary>
        public void Drag(int width, int height) => WindowSize = (width, height);

        public void SetVSync(bool on) => calls.Add("vsync " + on);

        public void SetFrameCap(int framesPerSecond) => calls.Add("cap " + framesPerSecond);

        /// <summary>
        /// Input, drawing and sound are left empty: the tests here look only at what is asked of
        /// the window.
        /// </summary>
        public void PollInput(InputState input) { }

        public void Render(GameHost host) { }

        public bool CloseRequested => false;

        public IAudioBackend? CreateAudio(LaserArena.Engine.Timing.GameClock clock) => null;

        public LaserArena.Engine.Rendering.ITextMeasurer TextMeasurer { get; } = new LaserArena.Engine.Rendering.HeadlessTextMeasurer();
    }

    [Fact]
    public void Volumes_reach_what_is_playing_at_once_and_the_sound_goes_quiet_while_unfocused()
    {
        using var scope = new SettingsScope();
        // The recorded kind of sound gives the backend that can be asked for a clip's volume now
        // and for the volume it started with.
        using var t = new TestHost(sound: HeadlessSound.Recorded);
        SingletonRuns.ResetAll();
        RecordingAudioBackend backend = t.Platform.Audio!;
        SoundManager sound = SoundManagerBuilder.Create();
        var music = new AudioClip("menu-music", 60f);
        // The music starts before the manager exists, so the settings have to reach a source that
        // is already playing.
        sound.playBgSound(music);
        new GameObject("SettingsManager").AddComponent<SettingsManager>();
        GameSettings s = GameSettings.Current;
        t.Step();
        // With the volumes at 100 the music sounds at its own base level, and the factors below
        // multiply that level.
        Assert.Equal(SoundManagerBuilder.MusicLevel, backend.VolumeNow("menu-music")!.Value, 4);

        s.Set(SettingId.MusicVolume, 50);
        // No frame has run since the change; the volume must follow within Set itself.
        Assert.Equal(SoundManagerBuilder.MusicLevel * 0.5f, backend.VolumeNow("menu-music")!.Value, 4);
        s.Set(SettingId.MasterVolume, 40);
        // Master and music multiply: 0.5 times 0.4 leaves a fifth of the base level.
        Assert.Equal(SoundManagerBuilder.MusicLevel * 0.5f * 0.4f, backend.VolumeNow("menu-music")!.Value, 4);
        s.Set(SettingId.EffectsVolume, 25);
        sound.sfxAudioSource!.PlayOneShot(new AudioClip("call", 2f));
        // The newest entry holds the volume the call started with, 0.25 times 0.4, or 0.1. The
        // music setting plays no part in it.
        Assert.Equal(0.25f * 0.4f, backend.Played[^1].Volume, 4);
        s.Set(SettingId.EffectsVolume, 50);                 // an announcer's call still sounding follows too
        Assert.Equal(0.5f * 0.4f, backend.VolumeNow("call")!.Value, 4);

        t.Input.WindowFocused = false;
        // Unlike a changed setting, a change of focus takes effect in a frame, so each change of
        // it here is followed by a step.
        t.Step();
        Assert.Equal(0f, backend.VolumeNow("menu-music")!.Value);
        t.Input.WindowFocused = true;
        t.Step();
        // The level comes back to what the settings give, so the silence did not overwrite it.
        Assert.Equal(SoundManagerBuilder.MusicLevel * 0.5f * 0.4f, backend.VolumeNow("menu-music")!.Value, 4);
        // With the muting switched off, losing the focus must leave the music as it was.
        s.Set(SettingId.MuteUnfocused, 0);
        t.Input.WindowFocused = false;
        t.Step();
        Assert.Equal(SoundManagerBuilder.MusicLevel * 0.5f * 0.4f, backend.VolumeNow("menu-music")!.Value, 4);
    }

    [Fact]
    public void Display_changes_reach_the_window_at_once_and_a_start_applies_only_what_differs_from_the_defaults()
    {
        // One folder serves both hosts below, which makes the second a later start of the same
        // installation.
        string folder = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N"));
        using var scope = new SettingsScope();
        try
        {
            var window = new FakeWindow();
            using (var t = new TestHost(dataFolder: folder))
            using (var host = new GameHost(t.Host.Options, window))
            {
                SingletonRuns.ResetAll();
                new GameObject("SettingsManager").AddComponent<SettingsManager>();
                // The settings equal the defaults and the window already has them, so starting
                // must ask nothing of it.
                Assert.Empty(window.calls);
                // Fetched only after the manager is there: before that, the current settings are
                // the scope's, which are kept nowhere.
                GameSettings s = GameSettings.Current;
                s.Set(SettingId.WindowSize, Game.Settings.WindowSizes.Pack(1600, 900));
                s.Set(SettingId.WindowMode, 1);
                s.Set(SettingId.WindowSize, Game.Settings.WindowSizes.Pack(1366, 768)); // kept for the way back, not applied borderless
                s.Set(SettingId.WindowMode, 0);
                s.Set(SettingId.WindowMode, 1);
                s.Set(SettingId.VSync, 0);
                s.Set(SettingId.FrameCap, 1);
                s.Set(SettingId.UiScale, 120);
                // Eight changes give seven calls. The size 1366x768, chosen while borderless,
                // appears only after the window leaves borderless, and the UI scale goes to the
                // canvas instead of the window. Frame cap choice 1 arrives as 60.
                Assert.Equal(new[] { "size 1600x900", "borderless True", "borderless False", "size 1366x768", "borderless True", "vsync False", "cap 60" }, window.calls);
                Assert.Equal(1.2f, Canvas.UiScale, 4);
            }
            var again = new FakeWindow();
            using (var t = new TestHost(dataFolder: folder))
            using (var host = new GameHost(t.Host.Options, again))
            {
                SingletonRuns.ResetAll();
                // The canvas scale is static and still 1.2 from the first start; without this
                // reset the check below would pass even if nothing were loaded.
                Canvas.UiScale = 1f;
                new GameObject("SettingsManager").AddComponent<SettingsManager>();
                // Just the end state is applied, each setting once. The size comes before
                // borderless, so the window has its own size before it covers the monitor.
                Assert.Equal(new[] { "size 1366x768", "borderless True", "vsync False", "cap 60" }, again.calls);
                Assert.Equal(1.2f, Canvas.UiScale, 4);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_windows_own_switch_is_kept_but_a_window_opened_borderless_for_one_run_is_not()
    {
        using var scope = new SettingsScope();
        using var t = new TestHost();
        var window = new FakeWindow();
        window.SetBorderless(true); // --fullscreen: borderless before the game starts
        using var host = new GameHost(new HostOptions { DataFolder = t.DataFolder, ContentFolder = TestHost.ContentFolder, Headless = true, LogToConsole = false, LogToFile = false }, window);
        SingletonRuns.ResetAll();
        new GameObject("SettingsManager").AddComponent<SettingsManager>();
        // Frames have to run here, because a window found borderless at the start must not be
        // taken for the player's choice later on either.
        host.RunFrame(0.02);
        host.RunFrame(0.02);
        Assert.False(GameSettings.Current.Borderless);
        Assert.False(host.Store.HasKey("settings.windowMode"));
        // A frame runs after each switch so that both are noticed. The first only brings the
        // window in line with the setting; the second is a change made during play and is
        // therefore kept.
        window.SetBorderless(false); // F11
        host.RunFrame(0.02);
        window.SetBorderless(true);  // F11 again
        host.RunFrame(0.02);
        Assert.True(GameSettings.Current.Borderless);
        Assert.Equal("borderless", host.Store.GetString("settings.windowMode"));
    }

    [Fact]
    public void A_window_size_larger_than_the_monitor_keeps_the_default_with_a_warning_and_the_store_untouched()
    {
        using var scope = new SettingsScope();
        using var t = new TestHost();
        // Written before the second host opens the same folder, so its store already holds both
        // entries.
        t.Store.SetString("settings.windowSize", "3840x2160");
        t.Store.SetInt("settings.masterVolume", 30);
        var window = new FakeWindow { Monitor = (1920, 1080) };
        using var host = new GameHost(new HostOptions { DataFolder = t.DataFolder, ContentFolder = TestHost.ContentFolder, Headless = true, LogToConsole = false, LogToFile = false }, window);
        SingletonRuns.ResetAll();
        // Counted just before the manager loads the settings, so any write made by that load would
        // show.
        int writes = host.Store.WriteCount;
        new GameObject("SettingsManager").AddComponent<SettingsManager>();
        Assert.Empty(window.calls);                      // the window is at the default already
        Assert.Equal((1280, 720), window.WindowSize);
        // The warning has to give both the size asked for and the monitor's, or a player could not
        // tell why the size was passed over.
        Assert.Contains(t.Capture.Messages(LogLevel.Warning), w => w.Contains("3840x2160", StringComparison.Ordinal) && w.Contains("1920x1080", StringComparison.Ordinal));
        Assert.Equal("3840x2160", host.Store.GetString("settings.windowSize"));
        // One unusable entry must not cost the others: the volume stored beside it is still read.
        Assert.Equal(30, GameSettings.Current[SettingId.MasterVolume]);
        Assert.Equal(writes, host.Store.WriteCount);
        // The sizes offered are the 16:9 ones that fit, and the window's own.
        List<int> offered = DisplaySettings.OfferedSizes();
        // The limit is inclusive: 1920x1080 fills this monitor exactly and is offered, while
        // nothing larger is.
        Assert.Equal(new[] { "1024x576", "1280x720", "1366x768", "1600x900", "1920x1080" }, offered.Select(WindowSizes.Text));
    }

    [Fact]
    public void A_window_dragged_to_a_new_size_keeps_it_once_it_settles_and_stays_where_it_is()
    {
        using var scope = new SettingsScope();
        using var t = new TestHost();
        var window = new FakeWindow();
        using var host = new GameHost(new HostOptions { DataFolder = t.DataFolder, ContentFolder = TestHost.ContentFolder, Headless = true, LogToConsole = false, LogToFile = false }, window);
        SingletonRuns.ResetAll();
        new GameObject("SettingsManager").AddComponent<SettingsManager>();
        // One frame at the starting size, so that the sizes below are seen as changes.
        host.RunFrame(0.02);
        // Each size lasts two frames of 0.02 s, too short to count as settled.
        foreach ((int w, int h) in new[] { (1300, 760), (1400, 800), (1500, 850) })
        {
            window.Drag(w, h);                           // the sizes a drag passes through are not kept
            host.RunFrame(0.02);
            host.RunFrame(0.02);
        }
        Assert.False(host.Store.HasKey("settings.windowSize"));
        int writes = host.Store.WriteCount;
        // 30 frames are 0.6 s without a change, long enough for the last size to be taken as
        // final.
        for (int i = 0; i < 30; i++) host.RunFrame(0.02);
        Assert.Equal("1500x850", host.Store.GetString("settings.windowSize"));
        // The whole drag costs a single write, however many sizes it went through.
        Assert.Equal(writes + 1, host.Store.WriteCount);
        // 1500x850 is not a 16:9 size; it is offered only because it is the window's own.
        Assert.Contains(WindowSizes.Pack(1500, 850), DisplaySettings.OfferedSizes());
        Assert.Empty(window.calls);                      // not resized or moved back to the centre

        // Borderless full screen covers the monitor: that size is not the window's.
        window.SetBorderless(true);
        // Stands for the window growing to cover the monitor. It then rests there as long as the
        // drag did, so only being borderless keeps this size out of the store.
        window.Drag(1920, 1080);
        for (int i = 0; i < 30; i++) host.RunFrame(0.02);
        Assert.Equal("1500x850", host.Store.GetString("settings.windowSize"));
    }
}
