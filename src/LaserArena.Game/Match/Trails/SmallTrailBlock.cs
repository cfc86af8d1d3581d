using LaserArena.Engine.Scene;
using LaserArena.Game.Match.Opponents;

namespace LaserArena.Game.Match.Trails;

/// <summary>The owner record of a trail block: the opponent whose wall it is, or none for the player's.</summary>
public sealed class SmallTrailBlock : Component
{
    public BrixAiVehicle? brixAiVehicle;

    /// <summary>
    /// The block was laid by an opponent that has since been destroyed (removed from the match). Its wall lives out
    /// its lifetime but never kills. A reference test tells such a block from the player's, which never had an owner.
    /// </summary>
    public bool ownerDestroyed => brixAiVehicle is { IsDestroyed: true };

    /// <summary>The wall of a living opponent: the only wall that kills the player.</summary>
    public bool killsPlayer => brixAiVehicle != null && brixAiVehicle.currentState != AIState.Dead && brixAiVehicle.GameObject.ActiveInHierarchy;
}
