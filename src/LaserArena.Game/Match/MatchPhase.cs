namespace LaserArena.Game.Match;

/// <summary>Where a match stands, in order.</summary>
public enum MatchPhase
{
    Loading = 0,
    Briefing = 1,
    Running = 2,
    Decided = 3,
}
