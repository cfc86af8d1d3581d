using LaserArena.Game.Audio;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Scoring;

namespace LaserArena.Game.Match;

public sealed partial class BrixGameManager
{
    /// <summary>A rider picked up the flag: a goal appears, the opponents react, the arrow re-aims.</summary>
    public void flagCaught(bool isPlayer)
    {
        bool tutorial = MatchServices.isTutorialLevel;
        if (!tutorial) goalManager?.spawnRandomGoal();
        if (isPlayer)
        {
            MatchServices.play(AudioClipName.PlayerCaughtFlag);
            if (tutorial)
            {
                tutorialFlagCaught();
                return;
            }
            aiManager?.setAllAiToState(AIState.ChasingPlayer, false);
            aim(goalManager?.currentGoal?.Transform);
            return;
        }
        MatchServices.play(AudioClipName.AICaughtFlag);
        aiManager?.setAllAiToState(AIState.Waypoints, false);
        BrixAiVehicle? carrier = aiManager?.getVehicleWithFlag();
        if (carrier != null) aim(carrier.Transform);
    }

    /// <summary>The carrier died on a wall and the flag lies where it died: the opponents go for it.</summary>
    public void flagDropped(bool isPlayer)
    {
        aiManager?.setAllAiToState(AIState.ChasingFlag, false);
        aim(flagManager?.currentFlag?.Transform);
    }

    /// <summary>A carrier reached the goal. After the decision a goal scores nothing and changes nothing.</summary>
    public void goalCaught(bool isPlayer)
    {
        if (isGameOver) return;
        if (isPlayer)
        {
            MatchServices.play(AudioClipName.PlayerScored);
            playerScore += 1;
            if (MatchServices.isTutorialLevel)
            {
                tutorialGoalScored();
                return;
            }
        }
        else
        {
            MatchServices.play(AudioClipName.AIScored);
            aiScore += 1;
        }
        aiManager?.resetAllAi();
        BrixFlagManager? flags = flagManager;
        flags?.goalScoredDestroyFlag();
        flags?.spawnFlag(true);
        aim(flags?.currentFlag?.Transform);
        checkWinningCondition();
    }

    /// <summary>The player died with no life left: the screens may offer more. The match goes on.</summary>
    public void playerDeadLostAllLives() => state.ranOutOfLives();
}
