using System.Globalization;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;

namespace LaserArena.Game.Menus;

/// <summary>
/// The always-present strip with the player's coins, lives and nitro, and the back button of the menu.
/// Its numbers are rewritten whenever the progress record changes them.
/// </summary>
public sealed class HudPanelHandler : Behaviour
{
    public Text? coinText;
    public Text? livesText;
    public Text? fuelText;
    public GameObject? hudPanel;
    public GameObject? backButton;

    /// <summary>What the back button does; the menu sets it (to open its main panel) while it is loaded.</summary>
    public static Action? backAction { get; set; }

    static HudPanelHandler() => SingletonRuns.Register(() => backAction = null);

    protected override void OnEnable() => refreshView();

    public void refreshView()
    {
        GameStateController? progress = GlobalGameManager.Instance?.gameStateController;
        // Before the boot has loaded the record there is nothing to show yet (and nothing to warn about).
        if (progress == null || progress.stateModel.gameStateTable.Count == 0) return;
        Write(coinText, progress.getCurrentCoins());
        Write(livesText, progress.getCurrentLives());
        Write(fuelText, progress.getCurrentNitro());
    }

    public void showHudPanel(bool shouldShowBackButton)
    {
        hudPanel?.SetActive(true);
        backButton?.SetActive(shouldShowBackButton);
    }

    public void hideHudPanel() => hudPanel?.SetActive(false);

    public void backButtonPressed() => backAction?.Invoke();

    /// <summary>The strip and its back button appear in the menu and nowhere else.</summary>
    public void onSceneChanged(string sceneName)
    {
        bool menu = sceneName.ToLowerInvariant() == "mainmenu";
        backButton?.SetActive(menu);
        hudPanel?.SetActive(menu);
    }

    private static void Write(Text? text, int value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
