using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Timing;
using LaserArena.Game.Core;

namespace LaserArena.Game.Settings;

/// <summary>
/// The persistent owner of the settings: reads them from the store at boot, makes them current, applies every
/// change at once (sound, window, quality, UI scale, language) and adds "settings" to the run report. Each frame it mutes
/// the sound while the window is unfocused, feeds the auto quality and follows the window's own changes (F11, a drag of its edges).
/// </summary>
public sealed class SettingsManager : Singleton<SettingsManager>
{
    private bool focused = true;
    private bool? windowWasBorderless;

    public QualityChoiceApplier Quality { get; } = new();

    public GameSettings Settings { get; private set; } = GameSettings.Current;

    protected override void Awake()
    {
        Settings = GameSettings.LoadCurrent(GameHost.Current.Store);
        Settings.Changed += OnChanged;
        DisplaySettings.ApplyAtStart(Settings);
        // A preset picked outside the game for measuring (the window's environment) stands while the player keeps the default.
        if (Settings.Quality != (QualityChoice)SettingCatalogue.DefaultOf(SettingId.Quality) || QualitySettings.ChosenOutsideTheGame is not { } outside) Quality.Apply(Settings);
        else
        {
            Quality.KeepOutside(outside);
            Log.Info("The quality set outside the game stands (the settings keep their default).");
        }
    }

    public override void OnEnableCallback() => ReportSections.Register("settings", Report);

    public override void OnApplicationQuitCallback() { }

    protected override void Start() => SoundSettings.Apply(Settings, focused);

    protected override void OnDestroy()
    {
        Settings.Changed -= OnChanged;
        base.OnDestroy();
    }

    protected override void Update()
    {
        bool now = GameHost.Current.Input.WindowFocused;
        if (now != focused)
        {
            focused = now;
            SoundSettings.Apply(Settings, focused);
        }
        Quality.Frame(Settings, Time.UnscaledDeltaTime);
        FollowWindowMode();
        FollowWindowSize();
    }

    /// <summary>How long a window's new size must hold before it is kept (a drag passes through many sizes).</summary>
    public const float SizeSettleSeconds = 0.5f;

    private (int W, int H) seenSize;
    private bool sizeSeen, sizePending;
    private float sizeSteadyFor;

    /// <summary>
    /// A window resized by dragging its edges keeps that size: once it has held for <see cref="SizeSettleSeconds"/>
    /// it becomes the setting (one store write; the window is not resized or moved again). As with the mode, only a
    /// change seen after the start counts, and borderless full screen (the monitor's size) never does.
    /// </summary>
    private void FollowWindowSize()
    {
        if (DisplaySettings.Window is not { } w || w.Borderless)
        {
            sizeSeen = sizePending = false;
            return;
        }
        (int W, int H) now = w.WindowSize;
        if (!sizeSeen || now != seenSize)
        {
            sizePending = sizeSeen;
            sizeSeen = true;
            seenSize = now;
            sizeSteadyFor = 0f;
            return;
        }
        if (!sizePending || (sizeSteadyFor += Time.UnscaledDeltaTime) < SizeSettleSeconds) return;
        sizePending = false;
        int packed = WindowSizes.Pack(now.W, now.H);
        if (WindowSizes.IsPlausible(packed) && packed != Settings[SettingId.WindowSize]) Settings.Set(SettingId.WindowSize, packed);
    }

    /// <summary>
    /// The window's own switch (F11) changes the mode the settings keep. Only a change seen after the start counts:
    /// a window opened borderless by the command line (--fullscreen) is that run's choice, not the player's setting.
    /// </summary>
    private void FollowWindowMode()
    {
        if (DisplaySettings.Window is not { } w) return;
        bool now = w.Borderless;
        if (windowWasBorderless is bool before && before != now && now != Settings.Borderless) Settings.Set(SettingId.WindowMode, now ? 1 : 0);
        windowWasBorderless = now;
    }

    private void OnChanged(SettingId id)
    {
        switch (SettingCatalogue.Of(id).Section)
        {
            case SettingSection.Sound: SoundSettings.Apply(Settings, focused); break;
            case SettingSection.Display: DisplaySettings.Apply(Settings, id); break;
            case SettingSection.Quality: Quality.Apply(Settings); break;
            case SettingSection.Accessibility when id == SettingId.ReducedFlashing: Quality.Apply(Settings); break;
            case SettingSection.Language: ApplyLanguage(); break;
        }
    }

    /// <summary>The chosen language at once: its tables loaded, and every open screen follows (their texts are rewritten).</summary>
    private void ApplyLanguage()
    {
        if (Localization.GameText.Language != Settings.Language) Localization.GameText.Load(GameHost.Current.Resources.ContentRoot, Settings.Language);
    }

    private object Report()
    {
        Dictionary<string, object> r = Settings.Report();
        r["qualityInForce"] = Quality.InForce.ToString().ToLowerInvariant();
        if (Settings.Quality == QualityChoice.Auto)
        {
            r["autoQualitySteps"] = Quality.Auto.Steps;
            r["autoQualityMedianMs"] = MathF.Round(Quality.Auto.Median * 1000f, 2);
        }
        return r;
    }
}
