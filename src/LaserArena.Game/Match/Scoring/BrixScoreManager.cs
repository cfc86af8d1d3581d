using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Scoring;

/// <summary>Turns the match counters into the end score that is paid out in gold.</summary>
public sealed class BrixScoreManager : Behaviour
{
    public static BrixScoreManager? instance;

#pragma warning disable IDE0052, CS0414 // kept with the other settings; the placement money comes from the level instead
    private int firstPlaceScore = 300;
#pragma warning restore IDE0052, CS0414
    private int livesUsedMultipler = 50;
    private int driftScoreMultiplier = 50;
    private int stuntScoreMultiplier = 2;
    private int killsMultiplier = 50;

    public EndGameScore endGameScore;

    protected override void Awake() => instance = this;

    /// <summary>Fills <see cref="endGameScore"/> from the match controller. Integer arithmetic, no clamping: the total can be negative.</summary>
    public void calculateScores()
    {
        endGameScore = new EndGameScore(0);
        BrixGameManager? gm = BrixGameManager.instance;
        if (gm == null) return;
        endGameScore.positionScore = gm.positionScore;
        endGameScore.livesScore = -(livesUsedMultipler * gm.livesUsed);
        endGameScore.driftScore = driftScoreMultiplier * gm.driftsDone;
        endGameScore.killsScore = killsMultiplier * gm.enemiesKilled;
        endGameScore.stuntsScore = stuntScoreMultiplier * gm.stuntsDone;
        endGameScore.calculateTotalScore();
    }
}
