namespace LaserArena.Game.Settings;

/// <summary>The settings screen's sections; each has its own "restore defaults".</summary>
public enum SettingSection
{
    Sound,
    Display,
    Quality,
    Controls,
    Accessibility,
    Language,
}

/// <summary>Every setting the player can change, by name (the rows of <see cref="SettingCatalogue"/>).</summary>
public enum SettingId
{
    MasterVolume,
    MusicVolume,
    EffectsVolume,
    MuteUnfocused,
    WindowMode,
    WindowSize,
    VSync,
    FrameCap,
    UiScale,
    Quality,
    SteeringSensitivity,
    ColourBlindPalette,
    CameraShake,
    SlowMotion,
    ReducedFlashing,
    Captions,
    Language,
}

/// <summary>How a setting's value reads and is kept.</summary>
public enum SettingKind
{
    /// <summary>A whole number from Min to Max in steps of Step, kept as an integer.</summary>
    Range,

    /// <summary>On (1) or off (0), kept as an integer.</summary>
    Toggle,

    /// <summary>An index into the choice names, kept as the name's text.</summary>
    Choice,

    /// <summary>A window size packed as width &lt;&lt; 16 | height, kept as "WIDTHxHEIGHT".</summary>
    Size,
}
