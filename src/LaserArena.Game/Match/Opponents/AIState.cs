namespace LaserArena.Game.Match.Opponents;

/// <summary>What an opponent is doing.</summary>
public enum AIState
{
    Idle = 0,
    ChasingPlayer = 1,
    ChasingFlag = 2,
    ScoringGoal = 3,
    Waypoints = 4,
    Dead = 5,
}
