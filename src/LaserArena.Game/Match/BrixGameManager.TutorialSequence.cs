using System.Collections;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Localization;
using LaserArena.Game.Match.Opponents;

namespace LaserArena.Game.Match;

/// <summary>
/// The guided first match: a chain of messages that introduces the flag, the goal and one opponent, then tours
/// the HUD, and hands the single-goal win to the normal decision. Frozen steps hold the world at
/// <see cref="FrozenTimeScale"/> while their message waits; any answer (OK or close) goes on. Waits are game time.
/// </summary>
public sealed partial class BrixGameManager
{
    public static string TutorialHeader => GameText.Get("tutorial.heading");
    public const string TutorialHintPanel = "EdgeMessageTutorial";

    /// <summary>How far the guided chain has come, so a flag caught again does not replay its steps.</summary>
    private bool tutorialGoalIntroduced;

    // ---- branch points of the match ----

    /// <summary>The welcome was answered: the bike goes to a random waypoint and is let loose; no flag yet.</summary>
    private void tutorialWelcomeAnswered(bool ok)
    {
        if (phase != MatchPhase.Briefing) return;
        GameSpeed.Run(TutorialWriter);
        phase = MatchPhase.Running;
        playerScript?.relocatePlayer();
        setPlayerKinematic(false);
        StartCoroutine(showFlagMessageWithDelay());
    }

    /// <summary>The player took the flag: praise (not frozen), then the goal and its opponent.</summary>
    private void tutorialFlagCaught()
    {
        if (tutorialGoalIntroduced)
        {
            // Taken again after a drop: the goal already stands, point at it as in any match.
            aim(goalManager?.currentGoal?.Transform);
            return;
        }
        tutorialGoalIntroduced = true;
        MatchServices.show("EdgeMessageCenter", TutorialHeader, GameText.Get("tutorial.got_flag"), -1,
            _ => StartCoroutine(spawnAiAndShowMessageForTutorial()));
    }

    /// <summary>The player scored: instead of the reset, the end of the guided chain.</summary>
    private void tutorialGoalScored() => StartCoroutine(showTutorialLevelEndMechanics());

    // ---- the guided steps ----

    public IEnumerator showFlagMessageWithDelay()
    {
        yield return new WaitForSeconds(5f);
        if (SkipTest()) yield break;
        GameSpeed.Freeze(TutorialWriter);
        MatchServices.show("EdgeMessageCenterFlag", TutorialHeader, GameText.Get("tutorial.flag_spawned"), -1, _ =>
        {
            GameSpeed.Run(TutorialWriter);
            flagManager?.spawnFlag(false);
            playerScript?.arrow?.GameObject.SetActive(true);
            aim(flagManager?.currentFlag?.Transform);
        });
    }

    public IEnumerator spawnAiAndShowMessageForTutorial()
    {
        yield return new WaitForSeconds(2f);
        GameSpeed.Freeze(TutorialWriter);
        MatchServices.show("EdgeMessageCenterGoal", TutorialHeader, GameText.Get("tutorial.score_goal"), -1, _ =>
        {
            GameSpeed.Run(TutorialWriter);
            BrixAiManager? ais = aiManager;
            ais?.spawnAiForLevel(minNumberOfEnemies);
            aim(ais?.getRandomAi()?.Transform);
            goalManager?.spawnRandomGoal();
            aim(goalManager?.currentGoal?.Transform);
        });
    }

    public IEnumerator showTutorialLevelEndMechanics()
    {
        yield return new WaitForSeconds(2f);
        GameSpeed.Freeze(TutorialWriter);
        MatchServices.show("EdgeMessageCenter", TutorialHeader, GameText.Get("tutorial.scored"), -1, _ =>
        {
            GameSpeed.Run(TutorialWriter);
            StartCoroutine(showUITutorial());
        });
    }

    /// <summary>
    /// The HUD tour at normal speed, 28 s without a skip. A skip press is noticed at the next skip test, so the
    /// highlight on at that moment stays on; every wait ends with a test, so a skip during a hint keeps that
    /// hint's highlight (a skip during the lives hint leaves the lives lit).
    /// </summary>
    public IEnumerator showUITutorial()
    {
        tutorialCues.tour(true);
        yield return new WaitForSeconds(1f);

        if (SkipTest()) yield break;
        Highlight(livesTransform, true);
        Hint(GameText.Get("tutorial.hint.lives"), -1);
        if (SkipTest()) yield break;
        yield return new WaitForSeconds(5f);
        if (SkipTest()) yield break;

        Highlight(livesTransform, false);
        Highlight(ownGoalsTransform, true);
        Hint(GameText.Get("tutorial.hint.own_goals"), -1);
        if (SkipTest()) yield break;
        yield return new WaitForSeconds(5f);
        if (SkipTest()) yield break;

        Highlight(ownGoalsTransform, false);
        Highlight(aiGoalsTransform, true);
        Hint(GameText.Get("tutorial.hint.enemy_goals"), -1);
        if (SkipTest()) yield break;
        yield return new WaitForSeconds(5f);
        if (SkipTest()) yield break;

        Highlight(aiGoalsTransform, false);
        Highlight(nitroButtonTransform, true);
        Highlight(jumpButtonTransform, true);
        Hint(GameText.Get("tutorial.hint.nitro"), 3);
        if (SkipTest()) yield break;
        yield return new WaitForSeconds(5f);
        if (SkipTest()) yield break;

        Highlight(nitroButtonTransform, false);
        Highlight(jumpButtonTransform, false);
        if (SkipTest()) yield break;
        yield return new WaitForSeconds(1f);
        if (SkipTest()) yield break;

        Hint(GameText.Get("tutorial.hint.camera"), 3);
        Highlight(cameraButtonTransform, true);
        if (SkipTest()) yield break;
        yield return new WaitForSeconds(5f);

        if (SkipTest()) yield break;
        Highlight(cameraButtonTransform, false);
        yield return new WaitForSeconds(1f);

        completeTutorial();
    }

    /// <summary>The last message (not frozen); its answer decides the match, which the one goal has won.</summary>
    public void completeTutorial()
    {
        tutorialCues.tour(false);
        MatchServices.show("EdgeMessageCenter", TutorialHeader, GameText.Get("tutorial.done"), -1, _ => checkWinningCondition());
    }

    private bool SkipTest()
    {
        if (!tutorialCues.skipRequested) return false;
        completeTutorial();
        return true;
    }

    private static void Hint(string content, int turnOffTime) => MatchServices.show(TutorialHintPanel, TutorialHeader, content, turnOffTime);

    private void Highlight(Transform? element, bool on) => tutorialCues.highlight(element, on);
}
