using LaserArena.Engine.Diagnostics;
using LaserArena.Game.Vehicles.Opponents;

namespace LaserArena.Game.Match;

/// <summary>The run report's "match" section: the last match of the run, as it stood when the report was written.</summary>
public static class MatchReport
{
    private static BrixGameManager? last;
    private static BrixAiManager? lastAi;

    internal static void Register()
    {
        last = BrixGameManager.instance;
        lastAi = null;
        ReportSections.Register("match", Snapshot);
    }

    /// <summary>The section's fields; null before any match.</summary>
    public static Dictionary<string, object?>? Snapshot()
    {
        BrixGameManager? gm = last;
        if (gm is null) return null;
        if (BrixAiManager.instance is not null) lastAi = BrixAiManager.instance;
        BrixPlayerScript? rider = gm.player is null ? null : gm.player.GetComponent<BrixPlayerScript>();
        return new Dictionary<string, object?>
        {
            ["level"] = gm.levelKey,
            ["tutorial"] = gm.tutorialMatch,
            ["phase"] = gm.phase.ToString(),
            ["playerScore"] = gm.playerScore,
            ["aiScore"] = gm.aiScore,
            ["maxScore"] = gm.maxScore,
            ["opponents"] = lastAi?.allSpawnedVehicles.Count ?? 0,
            ["livesRemaining"] = rider?.livesRemaining,
            ["livesUsed"] = gm.livesUsed,
            ["enemiesKilled"] = gm.enemiesKilled,
            ["driftsDone"] = gm.driftsDone,
            ["isGameOver"] = gm.isGameOver,
            ["isSuccess"] = gm.isSuccess,
            ["totalScore"] = BrixScoreManager.instance?.endGameScore.totalScore ?? 0,
            ["error"] = gm.startError,
            ["timeLimit"] = gm.timeLimit,
            ["clockSeconds"] = MathF.Round(gm.clockSeconds, 1),
            ["suddenDeath"] = gm.suddenDeath,
            ["decidedBy"] = gm.decidedBy,
        };
    }
}
