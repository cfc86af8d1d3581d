using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.Timing;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.Game.Hud.Indicators;
using LaserArena.Game.Localization;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Menus;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Hud;

// The road from the decision to the end screens, and the end-of-match panel's buttons.
public sealed partial class BrixGamePlayUIManager
{
    public const string ResultPanel = "Panel_Ok_Cross";
    public static string ResultHeading => GameText.Get("end.result_heading");
    public static string WinText => GameText.Get("end.win");
    public static string LossText => GameText.Get("end.loss");
    public const string RatedKey = "Rated";

    /// <summary>
    /// The match is decided: native card, the boost written back as the stored nitro, the opponents removed,
    /// then (outside the tutorial) the result box, and after its answer the end-of-match panel with the HUD strip
    /// and either the unlock showroom or the banter.
    /// </summary>
    public void showGameOverPanel(bool isSuccess)
    {
        gameOverShown = isSuccess;
        ADManager.Instance?.ShowCustom(false);
        WriteBackNitro();
        BrixAiManager.instance?.destroyAllAi();
        if (OffScreenIndicator.instance != null) OffScreenIndicator.instance.Enabled = false;
        // The riding HUD makes way for the end screens.
        view?.hudCanvas.GameObject.SetActive(false);

        if (GlobalGameManager.Instance?.isTutorialLevel == true)
        {
            ShowEndPanelAndHud();
            if (!Unlock()) showLevelEndBanterPanel(isSuccess);
            GlobalGameManager.Instance.tutorialCompleted();
            return;
        }

        Action<bool> answered = _ =>
        {
            ShowEndPanelAndHud();
            if (!isSuccess)
            {
                showLevelEndBanterPanel(false);
                return;
            }
            checkAndShowRatePanel();
            if (!Unlock()) showLevelEndBanterPanel(true);
        };
        if (ShowResultBox(isSuccess ? WinText : LossText, answered)) return;
        // Without a result box the player would be left without a way out: go straight on to the end panel.
        Log.Warning($"The result box \"{ResultPanel}\" is missing; the end-of-match panel opens at once.");
        answered(true);
    }

    /// <summary>The result box through the scene's message service, on a free box if the named one is busy.</summary>
    private static bool ShowResultBox(string content, Action<bool> answered)
    {
        Messages.TavoMessagingSystem? service = Messages.TavoMessagingSystem.instance;
        return service != null && service.showPanelWithFallBack(ResultPanel, null, ResultHeading, content, -1, Messages.ShowAnimationType.none, answered, 0);
    }

    /// <summary>Stores the bike's remaining boost, truncated, as the saved nitro.</summary>
    private void WriteBackNitro()
    {
        GameStateController? progress = GlobalGameManager.Instance?.gameStateController;
        BikeControl? bike = Player?.bikeControl;
        if (progress == null || bike == null) return;
        int boost = (int)bike.powerShift;
        progress.addToNitro(boost - progress.getCurrentNitro());
    }

    /// <summary>No rating prompt is ever offered from here.</summary>
    public bool checkAndShowRatePanel() => false;

    private void ShowEndPanelAndHud()
    {
        gameSuccessPanel?.SetActive(true);
        HudPanelHandler? hud = PermenentUIPanelHandler.Instance?.hud;
        if (hud == null) return;
        hud.GameObject.SetActive(true);
        hud.showHudPanel(false);
    }

    /// <summary>Presents the level's reward bike; false when the level rewards none (or there is no showroom).</summary>
    private bool Unlock()
    {
        string vehicle = referee?.levelModelController?.GetLevelRewards().vehicle ?? "";
        VehicleUIUnlockingManager? showroom = VehicleUIUnlockingManager.instance;
        return showroom != null && showroom.UnlockThisVehicle(vehicle);
    }

    public void successHomeButtonPressed() => Leave(gameSuccessPanel, restart: false);

    public void successRestartButtonPressed() => Leave(gameSuccessPanel, restart: true);

    public void failedHomeButtonPressed() => Leave(gameFailPanel, restart: false);

    public void failedRestartButtonPressed() => Leave(gameFailPanel, restart: true);

    /// <summary>A random gift for a watched video.</summary>
    public void successGiftPressed()
        => ADManager.Instance?.ShowVideo(() => GlobalGiftManager.Instance?.initGiftSystemAndGiveGift(0, true, null), null, false);

    public void rateUsYesPressed()
    {
        rateUsNoPressed();
        Prefs.SetInt(RatedKey, 1);
    }

    public void rateUsNoPressed()
    {
        gameSuccessPanel?.SetActive(true);
        if (!Unlock()) showLevelEndBanterPanel(referee?.state.isSuccess ?? false);
        PermenentUIPanelHandler.Instance?.hud?.showHudPanel(false);
    }

    private static void Leave(GameObject? panel, bool restart)
    {
        GameSpeed.Run("end screens");
        panel?.SetActive(false);
        if (restart) Restart();
        else SceneManager.LoadScene(SceneNames.MainMenu);
    }
}
