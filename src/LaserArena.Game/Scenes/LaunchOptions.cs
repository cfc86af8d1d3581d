namespace LaserArena.Game.Scenes;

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

    public static void Reset()
    {
        Refusal = null;
        Matches = 0;
        NextSceneOverride = null;
        LevelOverride = null;
        Autoplay = false;
    }
}
