namespace LaserArena.Game.Match.Scoring;

/// <summary>The end score of a match, part by part; copied by value.</summary>
public struct EndGameScore
{
    public int positionScore;
    public int livesScore;
    public int driftScore;
    public int killsScore;
    public int stuntsScore;
    public int totalScore;

    /// <summary>Sets all six parts to <paramref name="value"/>.</summary>
    public EndGameScore(int value)
    {
        positionScore = livesScore = driftScore = killsScore = stuntsScore = totalScore = value;
    }

    public void calculateTotalScore() => totalScore = positionScore + livesScore + driftScore + killsScore + stuntsScore;
}
