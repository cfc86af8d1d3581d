using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.Game.Menus;

namespace LaserArena.Game.Hud;

// The pause menu and the out-of-lives offer. Both slow the match to 0.001 while shown; every way out sets 1.
public sealed partial class BrixGamePlayUIManager
{
    public const float PausedTimeScale = GameSpeed.Paused;

    private const string PauseWriter = "pause menu", OfferWriter = "lives offer";

    public void pauseButtonPressed()
    {
        ADManager.Instance?.ShowCustom(false);
        ADManager.Instance?.ShowVideo(null, null, true);
        if (pausePanel == null) return;
        bool show = !pausePanel.ActiveSelf;
        pausePanel.SetActive(show);
        if (show) GameSpeed.Pause(PauseWriter);
        else GameSpeed.Run(PauseWriter);
    }

    public void pauseResumePressed()
    {
        GameSpeed.Run(PauseWriter);
        pausePanel?.SetActive(false);
    }

    public void pauseHomeButtonPressed()
    {
        GameSpeed.Run(PauseWriter);
        pausePanel?.SetActive(false);
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    public void pauseRestartButtonPressed()
    {
        GameSpeed.Run(PauseWriter);
        pausePanel?.SetActive(false);
        Restart();
    }

    public void showGetLivesPanel()
    {
        GameSpeed.Pause(OfferWriter);
        livesPanel?.SetActive(true);
    }

    /// <summary>+3 lives for a watched video; a video not watched leaves the offer up.</summary>
    public void getLivesOkPressed() => ADManager.Instance?.ShowVideo(() =>
    {
        if (!CloseLivesOffer()) return;
        GlobalGameManager.Instance?.gameStateController.addToCurrentLives(3);
        if (Player != null) Player.livesRemaining += 3;
        Player?.respawn();
    }, null, false);

    /// <summary>Back into the match without lives, also for a watched video.</summary>
    public void getLivesNoPressedPressed() => ADManager.Instance?.ShowVideo(() =>
    {
        if (CloseLivesOffer()) Player?.respawn();
    }, null, false);

    /// <summary>
    /// Takes the offer down once: an answer for an offer already taken down (two videos asked for, one after the
    /// other) gives nothing twice.
    /// </summary>
    private bool CloseLivesOffer()
    {
        if (livesPanel == null || !livesPanel.ActiveSelf) return false;
        GameSpeed.Run(OfferWriter);
        livesPanel.SetActive(false);
        return true;
    }

    /// <summary>The match scene again; the loading screen covers the change.</summary>
    private static void Restart()
    {
        PermenentUIPanelHandler.Instance?.enableLoadingScreen();
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }
}
