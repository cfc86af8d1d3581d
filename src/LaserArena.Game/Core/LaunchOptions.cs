namespace LaserArena.Game.Core;

/// <summary>What the command line asked of this run, read by the boot scene and the match.</summary>
public static class LaunchOptions
{
    /// <summary>--scene: the scene the boot scene opens instead of its usual next one.</summary>
    public static string? NextSceneOverride { get; set; }

    /// <summary>--level: the level key stored as the selected one before the first scene opens.</summary>
    public static string? LevelOverride { get; set; }

    /// <summary>--autoplay: an autopilot rides and answers every message.</summary>
    public static bool Autoplay { get; set; }

    /// <summary>--matches: how many matches the autopilot plays in one process; 0 when not given (it then stays at the end panel).</summary>
    public static int Matches { get; set; }

    /// <summary>Set when the game refuses what the command line asked (an unknown --level): the run ends with a usage error.</summary>
    public static string? Refusal { get; set; }

    /// <summary>
    /// Ask for the privacy agreement on a first start. Only a player's own start asks (the program sets it when
    /// no --scene, --level or --autoplay is given); scripted runs and tests pass the gate without storing an answer.
    /// </summary>
    public static bool PrivacyGate { get; set; }

    /// <summary>The language of the texts: the settings' choice (Chinese until one is made), read by the boot scene.</summary>
    public static Localization.GameLanguage Language { get; set; }

    /// <summary>--lang: the language of this run only; it wins over <see cref="Language"/> and is never stored.</summary>
    public static Localization.GameLanguage? LanguageOverride { get; set; }

    /// <summary>The language this run speaks.</summary>
    public static Localization.GameLanguage RunLanguage => LanguageOverride ?? Language;

    public static void Reset()
    {
        Language = Localization.GameLanguage.Chinese;
        LanguageOverride = null;
        Refusal = null;
        PrivacyGate = false;
        Matches = 0;
        NextSceneOverride = null;
        LevelOverride = null;
        Autoplay = false;
    }
}
