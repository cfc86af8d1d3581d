/*
 * Joins the screens in a MatchHudView to the rest of the manager. Awake calls Adopt only when the
 * scene supplied no playerScore; from then on the refresh, pause and end-of-match code reads the
 * same fields whichever source filled them. Button clicks go to the manager's own handlers, while
 * the riding controls pass through Camera to the player's bike camera.
 */
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Hud;

// Takes the built screens as this manager's layout and wires their buttons to the handlers.
public sealed partial class BrixGamePlayUIManager
{
    /// <summary>
    /// Call this once per view: listeners and components are added, not replaced. With
    /// pauseButtonPressed registered twice, one click would open the pause panel and close it
    /// again.
    /// </summary>
    private void Adopt(MatchHudView v)
    {
        view = v;
        playerScore = v.playerScore;
        aiScore = v.aiScore;
        boostBar = v.boostBar;
        livesRemaining = v.livesRemaining;
        speedNumber = v.speedNumber;
        // The GameObject is kept rather than the button, because showTour switches its active
        // state and ShowObjective reads it to tell whether the tour is on.
        skipTutorialButton = v.skipTutorialButton.GameObject;
        pausePanel = v.pausePanel;
        gameSuccessPanel = v.gameSuccessPanel;
        gameFailPanel = v.gameFailPanel;
        livesPanel = v.livesPanel;
        bossThumb = v.bossThumb;
        levelThumb = v.levelThumb;
        bossText = v.bossText;
        levelText = v.levelText;
        banterPop = v.banterPop;

        v.skipTutorialButton.onClick.AddListener(skipPressedTutorial);
        v.relocateButton.onClick.AddListener(relocatePressed);
        v.pauseButton.onClick.AddListener(pauseButtonPressed);
        v.cameraButton.onClick.AddListener(cameraButtonPressed);
        v.pauseResume.onClick.AddListener(pauseResumePressed);
        v.pauseHome.onClick.AddListener(pauseHomeButtonPressed);
        v.pauseRestart.onClick.AddListener(pauseRestartButtonPressed);
        v.getLivesOk.onClick.AddListener(getLivesOkPressed);
        v.getLivesNo.onClick.AddListener(getLivesNoPressedPressed);
        v.successHome.onClick.AddListener(successHomeButtonPressed);
        v.successRestart.onClick.AddListener(successRestartButtonPressed);
        v.successGift.onClick.AddListener(successGiftPressed);
        v.failedHome.onClick.AddListener(failedHomeButtonPressed);
        v.failedRestart.onClick.AddListener(failedRestartButtonPressed);

        RewardsPanelUIManager rewards = v.gameSuccessPanel.AddComponent<RewardsPanelUIManager>();
        rewards.positionText = v.positionText;
        rewards.enemiesKilledText = v.enemiesKilledText;
        rewards.stuntsText = v.stuntsText;
        rewards.driftsText = v.driftsText;
        rewards.livesUsedText = v.livesUsedText;
        rewards.totalScore = v.totalScore;

        // Unlock reaches the showroom through VehicleUIUnlockingManager.instance; when it finds
        // none it returns false and the banter is shown instead.
        VehicleUIUnlockingManager showroom = GameObject.AddComponent<VehicleUIUnlockingManager>();
        showroom.mainCanvas = v.canvas;
        showroom.bikeNameText = v.bikeNameText;

        // Each handler looks up Camera when it is called, so a bike camera that appears after
        // Awake is still found. Until then the input is dropped.
        OnScreenControls c = v.controls;
        c.accelForward = a => Camera?.BikeAccelForward(a);
        c.accelBack = a => Camera?.BikeAccelBack(a);
        c.steer = a => Camera?.BikeSteer(a);
        c.shift = held => Camera?.BikeShift(held);
        c.jumpPressed = () => Camera?.jumpButtonPressed();
    }

    private static BikeCamera? Camera => PlayerSpawnManager.instance?.bikeCamera;

    /// <summary>The camera button: the follow camera switches between its two viewpoints.</summary>
    public void cameraButtonPressed() => Camera?.SendMessage("toggleCameraView");
}
