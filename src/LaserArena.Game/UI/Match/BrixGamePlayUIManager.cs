using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Match;
using LaserArena.Game.Match.Pending;
using LaserArena.Game.Scenes;
using LaserArena.Game.Vehicles.Opponents;

namespace LaserArena.Game.UI.Match;

/// <summary>
/// The in-match screen layer. For now the least that lets a match run: the calls the match makes, with log
/// lines; the HUD, the pause menu, the lives offer and the end screens come with the in-match UI.
/// </summary>
public sealed class BrixGamePlayUIManager : Behaviour
{
    public static BrixGamePlayUIManager? instance;

    /// <summary>The skip button of the tutorial's HUD tour (shown and hidden by the tutorial).</summary>
    public GameObject? skipTutorialButton;

    /// <summary>Set when the player presses the tutorial's skip button; never cleared.</summary>
    public bool skipTutorialPressed;

    private BrixPlayerScript? playerScript;

    /// <summary>True while the lives offer waits for an answer.</summary>
    public bool livesOfferShown { get; private set; }

    /// <summary>Set once the end screens were asked for, with the result.</summary>
    public bool? gameOverShown { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void startUI()
    {
        playerScript = BrixGameManager.instance?.player?.GetComponent<BrixPlayerScript>();
        Log.Info("match HUD: started");
    }

    public void showGameOverPanel(bool isSuccess)
    {
        gameOverShown = isSuccess;
        BrixAiManager.instance?.destroyAllAi();
        Log.Info("match HUD: end screen, " + (isSuccess ? "won" : "lost"));
    }

    /// <summary>The lives offer: the game slows down until it is answered.</summary>
    public void showGetLivesPanel()
    {
        livesOfferShown = true;
        Time.TimeScale = 0.001f;
        Log.Info("match HUD: lives offer");
    }

    /// <summary>The lives offer's answer without lives (until the HUD brings the video offer): the rider comes back.</summary>
    public void getLivesNoPressedPressed()
    {
        if (!livesOfferShown) return;
        livesOfferShown = false;
        Time.TimeScale = 1f;
        playerScript ??= BrixGameManager.instance?.player?.GetComponent<BrixPlayerScript>();
        playerScript?.respawn();
    }

    public void skipPressedTutorial() => skipTutorialPressed = true;

    public void successHomeButtonPressed()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneNames.MainMenu);
    }
}
