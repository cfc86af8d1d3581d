using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Hud;

/// <summary>The in-match screens as built by <see cref="MatchHudLayout"/>: every element the match UI writes or wires.</summary>
public sealed class MatchHudView
{
    /// <summary>The canvas of the pause menu, the offers and the end screens (above the messages).</summary>
    public required Canvas canvas;

    /// <summary>The canvas of the riding HUD (under the messages).</summary>
    public required Canvas hudCanvas;

    // The riding HUD.
    public required Text playerScore, aiScore, livesRemaining, speedNumber;

    /// <summary>The current objective in words (take the flag, score it, win it back).</summary>
    public required Text objective;

    /// <summary>The match clock (time left, sudden death).</summary>
    public required MatchClock clock;
    public required Image boostBar;
    public required Button pauseButton, cameraButton, relocateButton, skipTutorialButton;
    public required OnScreenControls controls;

    // The elements the tutorial points at (each has a highlight child).
    public required RectTransform livesTransform, ownGoalsTransform, aiGoalsTransform, nitroButtonTransform, jumpButtonTransform, cameraButtonTransform;

    // The pause menu.
    public required GameObject pausePanel;
    public required Button pauseResume, pauseHome, pauseRestart;

    // The out-of-lives offer.
    public required GameObject livesPanel;
    public required Button getLivesOk, getLivesNo;

    // The end-of-match panel and its score breakdown.
    public required GameObject gameSuccessPanel, gameFailPanel;
    public required Button successHome, successRestart, successGift, failedHome, failedRestart;
    public required Text positionText, enemiesKilledText, stuntsText, driftsText, livesUsedText, totalScore;
    public required Text resultHeading;

    // The banter pop-up.
    public required GameObject banterPop;
    public required Image bossThumb, levelThumb;
    public required Text bossText, levelText;

    // The unlock caption.
    public required Text bikeNameText;
}
