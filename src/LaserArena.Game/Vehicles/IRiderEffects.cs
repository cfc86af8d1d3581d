using LaserArena.Engine.Scene;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// The effect objects of the rider-state component that the bike switches: shown while boosting, on a jump and on
/// landing. The bike template's <see cref="BikeRig"/> offers them; the match's rider state offers the same objects.
/// </summary>
public interface IRiderEffects
{
    GameObject? jumpParticle { get; }

    GameObject? landParticle { get; }

    GameObject? boostParticle { get; }
}
