/*
 * Sets the main panel up on each opening and routes its button presses.
 * MainMenuUIHandler.openPanel calls panelEnabled after switching the panel's object on, and
 * buttonPressed leads back into openPanel for the panels it opens. Managers are looked up at each
 * call, and a missing one just skips its step.
 */
using LaserArena.Engine.Scene;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;

namespace LaserArena.Game.Menus;

/// <summary>
/// The main panel: its buttons by index (0 campaign map, 1 shop, 2 garage, 4 campaign map, 5 arena list,
/// 6 and 7 a gift for a video) and its set-up each time it opens.
/// </summary>
public class MainMenuPanelHandler : Behaviour, IUIPanelInterface
{
    /// <summary>The main panel's video-reward buttons.</summary>
    public GameObject?[] mainMenuVideoButtons = Array.Empty<GameObject?>();

    /// <summary>The privacy button (it re-opens the privacy agreement when the scene has that panel).</summary>
    public Engine.UI.Button? privacyButton;

    public virtual void panelEnabled()
    {
        // Brings back the video button that a gift hid, so it returns the next time the panel
        // opens.
        foreach (GameObject? b in mainMenuVideoButtons) b?.SetActive(true);
        PermenentUIPanelHandler? panels = PermenentUIPanelHandler.Instance;
        // Back leads to this very panel, so the button has nowhere to go from here.
        panels?.hud?.backButton?.SetActive(false);
        panels?.carStatsPanel?.SetActive(true);
        GlobalGameManager? game = GlobalGameManager.Instance;
        if (game != null)
            panels?.carStatePanel?.populateDialsAndNumbers(game.carFactory.getCarModelControllerForKey(game.gameStateController.getEquippedCarKey()));
    }

    public void buttonPressed(int buttonIndex)
    {
        MainMenuUIHandler? menu = MainMenuUIHandler.instance;
        switch (buttonIndex)
        {
            case 0:
                ADManager.Instance?.ShowCustom(true);
                menu?.openPanel(PanelType.sectionPanel);
                StopAttention(menu);
                break;
            case 1:
                // The shop is an object of the permanent panels and not a PanelType, so it opens
                // over the main panel and currentPanel stays as it is.
                PermenentUIPanelHandler.Instance?.shopPanel?.GameObject.SetActive(true);
                StopAttention(menu);
                break;
            case 2:
                ADManager.Instance?.ShowCustom(true);
                menu?.openPanel(PanelType.garagePanel);
                StopAttention(menu);
                break;
            // Opens the same panel as 0 but leaves the attention animations running.
            case 4:
                ADManager.Instance?.ShowCustom(true);
                menu?.openPanel(PanelType.sectionPanel);
                break;
            case 5:
                menu?.openPanel(PanelType.arenaPanel);
                StopAttention(menu);
                break;
            case 6:
            case 7:
                ADManager.Instance?.ShowVideo(() =>
                {
                    if (mainMenuVideoButtons.Length > 0) mainMenuVideoButtons[0]?.SetActive(false);
                    // The 0 is unused because the gift is random, and null means nobody is told
                    // how it ended.
                    GlobalGiftManager.Instance?.initGiftSystemAndGiveGift(0, true, null);
                }, null, false);
                break;
        }
    }

    /// <summary>
    /// Quiets both the car and the arena hints, whichever button was pressed.
    /// </summary>
    private static void StopAttention(MainMenuUIHandler? menu)
    {
        menu?.stopCarButtonAnimation();
        menu?.stopArenaButtonAnimation();
    }
}
