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
        Write(coinText, progress.getCurrentCoins(), ref shownCoins);
        Write(livesText, progress.getCurrentLives(), ref shownLives);
        Write(fuelText, progress.getCurrentNitro(), ref shownFuel);
    }

    // What each number's text shows now: a refresh that changes one number (a life lost in a match) leaves the others'
    // texts as they are instead of making them again.
    private (int Value, string? Text) shownCoins, shownLives, shownFuel;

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

    private static void Write(Text? text, int value, ref (int Value, string? Text) shown)
    {
        if (text == null) return;
        if (shown.Text != null && shown.Value == value && ReferenceEquals(text.Value, shown.Text)) return;
        text.Value = value.ToString(CultureInfo.InvariantCulture);
        shown = (value, text.Value);
    }
}
