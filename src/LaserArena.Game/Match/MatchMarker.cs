namespace LaserArena.Game.Match;

/// <summary>The match's objects that carry a marker of their own on the screen.</summary>
public enum MatchMarker
{
    Goal = 0,
    Flag = 1,
}
