using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match;

/// <summary>
/// Where one match stands, and the match's voice to whatever shows it. Only the referee (and the flag and goal
/// it runs) writes it; the HUD, the end screens, the indicator, the riders and the autopilot read it or listen.
/// Listeners subscribe in their Start (after every Awake of the scene) and are told synchronously, in the order
/// the rules fix: a decided match is paid before <see cref="decided"/> is raised, so the end screens show the
/// stored gold.
/// </summary>
public sealed class MatchState
{
    public MatchPhase phase { get; private set; } = MatchPhase.Loading;

    /// <summary>The match is decided: nothing scores, kills or changes the result from now on.</summary>
    public bool isGameOver => phase == MatchPhase.Decided;

    /// <summary>The player won; false while the match is open.</summary>
    public bool isSuccess { get; private set; }

    /// <summary>What the player's arrow points at now (the flag, the goal, a carrier); null before the first aim.</summary>
    public Transform? objective { get; private set; }

    /// <summary>Raised as the phase changes (for Decided: before the result is paid).</summary>
    public event Action<MatchPhase>? phaseChanged;

    /// <summary>Raised once, after the result has been paid (gold, reward bike, unlock); the end screens take over here.</summary>
    public event Action<bool>? decided;

    /// <summary>The arrow's target changed.</summary>
    public event Action<Transform?>? objectiveChanged;

    /// <summary>A flag or goal appeared (or lies again where a carrier fell) and wants a marker.</summary>
    public event Action<Transform, MatchMarker>? markerShown;

    /// <summary>A flag or goal went (picked up, scored, removed): its marker goes.</summary>
    public event Action<Transform>? markerHidden;

    /// <summary>The player died with no life left; the match goes on, an offer of more may come up.</summary>
    public event Action? livesRanOut;

    internal void enter(MatchPhase next)
    {
        if (phase == next) return;
        phase = next;
        phaseChanged?.Invoke(next);
    }

    /// <summary>Closes the match with its result; <see cref="announceDecided"/> follows once the result is paid.</summary>
    internal void settle(bool won)
    {
        isSuccess = won;
        enter(MatchPhase.Decided);
    }

    internal void announceDecided() => decided?.Invoke(isSuccess);

    internal void aim(Transform? target)
    {
        objective = target;
        objectiveChanged?.Invoke(target);
    }

    internal void showMarker(Transform target, MatchMarker marker) => markerShown?.Invoke(target, marker);

    internal void hideMarker(Transform target) => markerHidden?.Invoke(target);

    internal void ranOutOfLives() => livesRanOut?.Invoke();
}
