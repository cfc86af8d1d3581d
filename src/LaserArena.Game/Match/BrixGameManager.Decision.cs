using LaserArena.Engine.Diagnostics;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Scoring;

namespace LaserArena.Game.Match;

public sealed partial class BrixGameManager
{
    /// <summary>
    /// Decides the match once: the opponents' score is tested first; in sudden death the next goal decides.
    /// </summary>
    public void checkWinningCondition()
    {
        if (isGameOver) return;
        if (aiScore >= maxScore) decide(false, "score");
        else if (playerScore >= maxScore) decide(true, "score");
        else if (suddenDeath && playerScore != aiScore) decide(playerScore > aiScore, "suddenDeath");
    }

    /// <summary>
    /// Ends the match with its result. Pays the end score (also when negative), then on a win the reward bike, the
    /// next unlock and the won mark, in that order; then the end screens.
    /// </summary>
    private void decide(bool won, string by)
    {
        if (isGameOver) return;
        LevelRewards rewards = won ? levelModelController?.GetLevelRewards() ?? default : default;
        state.settle(won);
        decidedBy = by;
        positionScore = won ? rewards.money : 0;
        MatchServices.play(won ? AudioClipName.PlayerWon : AudioClipName.EnemyWon);

        BrixScoreManager? scores = scoreManager;
        scores?.calculateScores();
        int total = scores?.endGameScore.totalScore ?? 0;
        MatchServices.Progress?.addToCoins(total);
        if (isSuccess && levelModelController != null)
        {
            GlobalGameManager? g = MatchServices.Global;
            g?.carFactory.buyThisCar(rewards.vehicle ?? "");
            g?.levelFactory.unlockThisLevel(levelModelController.getLevelToUnlock());
            g?.levelFactory.setLevelIsWon(levelModelController.model.levelKey, "true");
        }
        Log.Info($"match: decided by {by} after {clockSeconds:0} s, {(isSuccess ? "won" : "lost")} {playerScore}:{aiScore} of {maxScore}, end score {total}");
        // Paid first: the end screens, which listen here, show what is already stored.
        state.announceDecided();
        Invoke(nameof(playGameOverSoundAfterDelay), 4f);
    }

    /// <summary>The result jingle once more, 4 game seconds after the decision.</summary>
    public void playGameOverSoundAfterDelay()
    {
        if (!isGameOver) return;
        MatchServices.play(isSuccess ? AudioClipName.PlayerWon : AudioClipName.EnemyWon);
    }
}
