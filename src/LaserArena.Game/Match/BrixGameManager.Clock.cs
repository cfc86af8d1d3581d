using System.Collections;
using LaserArena.Engine.Timing;
using LaserArena.Game.Localization;

namespace LaserArena.Game.Match;

/// <summary>
/// The match clock. Every level but the tutorial has a time limit. When it runs out the side ahead wins; a level
/// score goes to sudden death, where the next goal decides; if sudden death too runs out level, the level is not
/// won (the player has to beat the opponents, not hold them).
/// </summary>
public sealed partial class BrixGameManager
{
    /// <summary>How long sudden death lasts, in game seconds.</summary>
    public const float SuddenDeathSeconds = 60f;

    /// <summary>Seconds of play the level allows before the clock decides; 0 when the match has no clock (the tutorial).</summary>
    public float timeLimit { get; private set; }

    /// <summary>Game seconds played since the start message was answered.</summary>
    public float clockSeconds { get; private set; }

    /// <summary>Wall-clock seconds from the clock's start to the decision (to its last tick while open): for speed measurements only, never for play.</summary>
    public double clockWallSeconds { get; private set; }

    private DateTime clockStartedAt;

    /// <summary>Set when the time limit ran out with the score level: the next goal decides.</summary>
    public bool suddenDeath { get; private set; }

    /// <summary>What decided the match: "score" (a side reached the target), "time" (the leader when the time ran out), "suddenDeath"; null while open.</summary>
    public string? decidedBy { get; private set; }

    /// <summary>Seconds left of the running period (the time limit, then sudden death); null without a clock.</summary>
    public float? timeLeft => timeLimit <= 0f ? null : MathF.Max(0f, timeLimit + (suddenDeath ? SuddenDeathSeconds : 0f) - clockSeconds);

    public static string TimeUpLeaderText => GameText.Get("msg.time_up");
    public static string SuddenDeathText => GameText.Get("msg.sudden_death");
    public static string SuddenDeathOverText => GameText.Get("msg.sudden_death_over");

    /// <summary>Starts the clock with the match (not in the tutorial, which ends by its own steps).</summary>
    private void startClock()
    {
        if (MatchServices.isTutorialLevel || levelModelController == null) return;
        timeLimit = levelModelController.getTimeLimit();
        clockSeconds = 0f;
        clockStartedAt = WallClock.UtcNow;
        clockWallSeconds = 0;
        StartCoroutine(runClock());
    }

    private IEnumerator runClock()
    {
        while (!isGameOver)
        {
            yield return null;
            if (isGameOver) yield break;
            clockSeconds += Time.DeltaTime;
            clockWallSeconds = (WallClock.UtcNow - clockStartedAt).TotalSeconds;
            if (timeLeft <= 0f) timeRanOut();
        }
    }

    /// <summary>The period ran out: the leader wins; level, sudden death starts; level after sudden death, the level is lost.</summary>
    private void timeRanOut()
    {
        if (isGameOver) return;
        if (playerScore != aiScore)
        {
            MatchServices.show("OnScreenMessageCenter", null, TimeUpLeaderText, 2);
            decide(playerScore > aiScore, suddenDeath ? "suddenDeath" : "time");
            return;
        }
        if (!suddenDeath)
        {
            suddenDeath = true;
            logInfo($"match: time is up at {playerScore}:{aiScore}; sudden death for {SuddenDeathSeconds:0} s");
            MatchServices.show("OnScreenMessageCenter", null, SuddenDeathText, 3);
            return;
        }
        MatchServices.show("OnScreenMessageCenter", null, SuddenDeathOverText, 3);
        decide(false, "suddenDeath");
    }
}
