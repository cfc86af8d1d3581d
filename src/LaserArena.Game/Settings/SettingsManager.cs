using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Timing;
using LaserArena.Game.Core;

namespace LaserArena.Game.Settings;

/// <summary>
/// The persistent owner of the settings: reads them from the store at boot, makes them current, applies every
/// change at once (sound, window, quality, UI scale) and adds "settings" to the run report. Each frame it mutes
/// the sound while the window is unfocused and feeds the auto quality.
/// </summary>
public sealed class SettingsManager : Singleton<SettingsManager>
{
    private bool focused = true;
    private bool? windowWasBorderless;

    public QualityChoiceApplier Quality { get; } = new();

    public GameSettings Settings { get; private set; } = GameSettings.Current;

    protected override void Awake()
    {
        Settings = GameSettings.Load(GameHost.Current.Store);
        GameSettings.MakeCurrent(Settings);
        Settings.Changed += OnChanged;
        DisplaySettings.ApplyAtStart(Settings);
        // A preset picked outside the game for measuring (the window's environment) stands while the player keeps the default.
        if (Settings.Quality != QualityChoice.High || ReferenceEquals(QualitySettings.Current, QualitySettings.High)) Quality.Apply(Settings);
        else Log.Info("The quality set outside the game stands (the settings keep their default).");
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
        }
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
