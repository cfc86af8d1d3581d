using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Timing;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Riders;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Match;

/// <summary>The run report's "match" section: the last match of the run, as it stood when the report was written.</summary>
public static class MatchReport
{
    private static BrixGameManager? last;
    private static BrixAiManager? lastAi;
    private static BrixPlayerScript? lastRider;
    private static BikeCamera? lastCamera;

    internal static void Register()
    {
        last = BrixGameManager.instance;
        lastAi = null;
        lastRider = null;
        lastCamera = null;
        ReportSections.Register("match", Snapshot);
    }

    /// <summary>The section's fields; null before any match.</summary>
    public static Dictionary<string, object?>? Snapshot()
    {
        BrixGameManager? gm = last;
        if (gm is null) return null;
        // The match's objects are kept as they were last seen: a report written after the scene has gone still tells of it.
        if (BrixAiManager.instance != null) lastAi = BrixAiManager.instance;
        if (gm.player != null && gm.player.GetComponent<BrixPlayerScript>() is { } seen) lastRider = seen;
        PlayerSpawnManager? spawner = PlayerSpawnManager.instance;
        if (spawner != null && spawner.bikeCamera != null) lastCamera = spawner.bikeCamera;
        BrixPlayerScript? rider = lastRider;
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
            ["playerDistance"] = Math.Round(rider?.distanceRidden ?? 0f, 1),
            ["playerTopSpeed"] = Math.Round(rider?.topSpeed ?? 0f, 1),
            ["deaths"] = rider?.deaths ?? 0,
            ["crashViews"] = lastCamera?.crashViews ?? 0,
            ["timeLimit"] = gm.timeLimit,
            ["clockSeconds"] = MathF.Round(gm.clockSeconds, 1),
            // Speed of the simulation: wall seconds of the clock's run, and match seconds per wall second.
            ["wallSeconds"] = Math.Round(gm.clockWallSeconds, 3),
            ["timesRealTime"] = gm.clockWallSeconds > 0 ? Math.Round(gm.clockSeconds / gm.clockWallSeconds, 1) : null,
            ["suddenDeath"] = gm.suddenDeath,
            ["decidedBy"] = gm.decidedBy,
            ["timeScale"] = Time.TimeScale,
            ["timeScaleBy"] = GameSpeed.LastWriter,
        };
    }
}
