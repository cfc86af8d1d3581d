using LaserArena.Engine.Rendering;

namespace LaserArena.Game.Settings;

/// <summary>
/// Every setting with its default and range, in the order the settings screen shows them. The defaults keep the
/// game as it shipped before it had settings: full volume, a 1280×720 window with vsync and no frame cap, the
/// full look, the original colours and effects.
/// </summary>
public static class SettingCatalogue
{
    public static readonly string[] WindowModes = ["windowed", "borderless"];

    /// <summary>Frame caps in frames per second; "none" is 0.</summary>
    public static readonly string[] FrameCaps = ["30", "60", "120", "144", "none"];

    public static readonly int[] FrameCapValues = [30, 60, 120, 144, 0];

    public static readonly string[] QualityChoices = ["low", "medium", "high", "auto"];

    /// <summary>The languages by their codes ("zh", "en"), in the order of <see cref="Localization.GameLanguage"/>.</summary>
    public static readonly string[] Languages = Localization.GameText.Codes.ToArray();

    public static readonly int DefaultWindowSize = WindowSizes.Pack(1280, 720);

    private static readonly SettingInfo[] all =
    [
        new(SettingId.MasterVolume, SettingSection.Sound, SettingKind.Range, 100, 0, 100, 5),
        new(SettingId.MusicVolume, SettingSection.Sound, SettingKind.Range, 100, 0, 100, 5),
        new(SettingId.EffectsVolume, SettingSection.Sound, SettingKind.Range, 100, 0, 100, 5),
        new(SettingId.MuteUnfocused, SettingSection.Sound, SettingKind.Toggle, 1),
        new(SettingId.WindowMode, SettingSection.Display, SettingKind.Choice, 0, Choices: WindowModes),
        new(SettingId.WindowSize, SettingSection.Display, SettingKind.Size, DefaultWindowSize),
        new(SettingId.VSync, SettingSection.Display, SettingKind.Toggle, 1),
        new(SettingId.FrameCap, SettingSection.Display, SettingKind.Choice, 4, Choices: FrameCaps),
        new(SettingId.UiScale, SettingSection.Display, SettingKind.Range, 100, 80, 150, 5),
        new(SettingId.Quality, SettingSection.Quality, SettingKind.Choice, 2, Choices: QualityChoices),
        new(SettingId.SteeringSensitivity, SettingSection.Controls, SettingKind.Range, 100, 50, 150, 5),
        new(SettingId.ColourBlindPalette, SettingSection.Accessibility, SettingKind.Toggle, 0),
        new(SettingId.CameraShake, SettingSection.Accessibility, SettingKind.Toggle, 1),
        new(SettingId.SlowMotion, SettingSection.Accessibility, SettingKind.Toggle, 1),
        new(SettingId.ReducedFlashing, SettingSection.Accessibility, SettingKind.Toggle, 0),
        new(SettingId.Captions, SettingSection.Accessibility, SettingKind.Toggle, 0),
        new(SettingId.Language, SettingSection.Language, SettingKind.Choice, 0, Choices: Languages),
    ];

    public static IReadOnlyList<SettingInfo> All => all;

    public static SettingInfo Of(SettingId id) => all[(int)id];

    /// <summary>
    /// A setting's default on this machine: its catalogue default, except the quality, which starts at medium where a
    /// software renderer draws (the full look costs it about twice as much processor time a frame).
    /// </summary>
    public static int DefaultOf(SettingId id) => DefaultOf(id, RenderDevice.Software);

    public static int DefaultOf(SettingId id, bool softwareRenderer)
        => id == SettingId.Quality && softwareRenderer ? (int)QualityChoice.Medium : all[(int)id].Default;

    public static int Count => all.Length;
}
