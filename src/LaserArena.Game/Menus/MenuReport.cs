using LaserArena.Engine.Storage;

namespace LaserArena.Game.Menus;

/// <summary>The run report's "menu" section: the open panel (null outside the menu), the privacy answer and the bike on the plate.</summary>
public static class MenuReport
{
    public const string PrivacyKey = "PrivacyAgreed";

    public static Dictionary<string, object?> Build()
    {
        MainMenuUIHandler? menu = MainMenuUIHandler.instance;
        // Read from the menu itself: the report is written when the managers have already gone.
        string? bike = menu?.shownBikeKey;
        return new Dictionary<string, object?>
        {
            ["panel"] = menu?.currentPanel.ToString(),
            ["privacyAgreed"] = Prefs.GetInt(PrivacyKey) == 1,
            ["showroomBike"] = bike,
        };
    }
}
