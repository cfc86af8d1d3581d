using LaserArena.Game.Localization;

namespace LaserArena.Game.Hud;

/// <summary>What the section's boss and the level's henchman say after a match, from the current language's table.</summary>
public static class BanterLines
{
    /// <summary>The boss after a lost match.</summary>
    public static string[] bossBanter => GameText.Lines("banter.boss_lost");

    /// <summary>The henchman after a lost match.</summary>
    public static string[] characterBanter => GameText.Lines("banter.henchman_lost");

    /// <summary>The boss after a won match.</summary>
    public static string[] bossBanterSuccess => GameText.Lines("banter.boss_won");

    /// <summary>The henchman after a won match.</summary>
    public static string[] characterBanterSuccess => GameText.Lines("banter.henchman_won");
}
