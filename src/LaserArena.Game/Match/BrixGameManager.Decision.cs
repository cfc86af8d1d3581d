using LaserArena.Engine.Diagnostics;
using LaserArena.Game.Core;
using LaserArena.Game.Audio;
using LaserArena.Game.UI.Match;

namespace LaserArena.Game.Match;

public sealed partial class BrixGameManager
{
    /// <summary>
    /// Decides the match once: the opponents' score is tested first. Pays the end score (also when negative),
    /// then on a win the reward bike, the next unlock and the won mark, in that order; then the end screens.
    /// </summary>
    public void checkWinningCondition()
    {
        if (isGameOver) return;
        isSuccess = false;
        LevelRewards rewards = default;
        if (aiScore >= maxScore)
        {
            isGameOver = true;
            isSuccess = false;
            MatchServices.play(AudioClipName.EnemyWon);
            positionScore = 0;
        }
        else if (playerScore >= maxScore)
        {
            rewards = levelModelController?.GetLevelRewards() ?? default;
            isGameOver = true;
            isSuccess = true;
            positionScore = rewards.money;
            MatchServices.play(AudioClipName.PlayerWon);
        }
        if (!isGameOver) return;
        phase = MatchPhase.Decided;

        BrixScoreManager? scores = BrixScoreManager.instance;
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
        Log.Info($"match: decided, {(isSuccess ? "won" : "lost")} {playerScore}:{aiScore} of {maxScore}, end score {total}");
        BrixGamePlayUIManager.instance?.showGameOverPanel(isSuccess);
        Invoke(nameof(playGameOverSoundAfterDelay), 4f);
    }

    /// <summary>The result jingle once more, 4 game seconds after the decision.</summary>
    public void playGameOverSoundAfterDelay()
    {
        if (aiScore >= maxScore) MatchServices.play(AudioClipName.EnemyWon);
        else if (playerScore >= maxScore) MatchServices.play(AudioClipName.PlayerWon);
    }
}
