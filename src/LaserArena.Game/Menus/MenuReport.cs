using LaserArena.Engine.Storage;
using LaserArena.Game.Core;

namespace LaserArena.Game.Menus;

/// <summary>The run report's "menu" section: the open panel (null outside the menu), the privacy answer and the bike on the plate.</summary>
public static class MenuReport
{
    public const string PrivacyKey = "PrivacyAgreed";

    public static Dictionary<string, object?> Build()
    {
        MainMenuUIHandler? menu = MainMenuUIHandler.instance;
        string? bike = null;
        if (menu != null && menu.shownBikeIndex >= 0)
            bike = GlobalGameManager.Instance?.carFactory.getCarModelByIndex(menu.shownBikeIndex)?.carModel.carKey;
        return new Dictionary<string, object?>
        {
            ["panel"] = menu?.currentPanel.ToString(),
            ["privacyAgreed"] = Prefs.GetInt(PrivacyKey) == 1,
            ["showroomBike"] = bike,
        };
    }
}
