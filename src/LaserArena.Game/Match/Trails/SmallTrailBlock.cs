using LaserArena.Engine.Scene;
using LaserArena.Game.Vehicles.Opponents;

namespace LaserArena.Game.Match;

/// <summary>The owner record of a trail block: the opponent whose wall it is, or none for the player's.</summary>
public sealed class SmallTrailBlock : Component
{
    public BrixAiVehicle? brixAiVehicle;
}
