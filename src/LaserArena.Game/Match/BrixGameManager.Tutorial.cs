using LaserArena.Engine.Timing;
using LaserArena.Game.Vehicles.Opponents;

namespace LaserArena.Game.Match;

// The tutorial's branch points. The guided sequence with its timed hints belongs to the in-match UI; until it
// arrives these keep the tutorial match playable end to end: welcome, flag, one opponent and a goal, one score wins.
public sealed partial class BrixGameManager
{
    private void tutorialWelcomeAnswered(bool ok)
    {
        if (phase != MatchPhase.Briefing) return;
        Time.TimeScale = 1f;
        phase = MatchPhase.Running;
        playerScript?.relocatePlayer();
        setPlayerKinematic(false);
        BrixFlagManager.instance?.spawnFlag(false);
        var arrow = playerScript?.arrow;
        arrow?.GameObject.SetActive(true);
        MatchServices.setArrowTarget(BrixFlagManager.instance?.currentFlag?.Transform);
    }

    private void tutorialFlagCaught()
    {
        BrixAiManager.instance?.spawnAiForLevel(minNumberOfEnemies);
        BrixGoalManager.instance?.spawnRandomGoal();
        MatchServices.setArrowTarget(BrixGoalManager.instance?.currentGoal?.Transform);
    }

    private void tutorialGoalScored() => checkWinningCondition();
}
