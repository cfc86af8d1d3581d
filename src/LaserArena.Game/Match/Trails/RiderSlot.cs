using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Trails;

/// <summary>Which rider's colour a bike wears (see <see cref="RiderColours"/>): 0 the player, 1.. the opponents in spawn order. Presentation only.</summary>
public sealed class RiderSlot : Component
{
    public int slot;
}
