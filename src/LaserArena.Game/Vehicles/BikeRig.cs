using LaserArena.Engine.Scene;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// What a bike template carries for the match, found on the bike's root: the effect objects (jump, land, boost,
/// dead, invulnerable, all hidden at first), the flag model (hidden), the rider and its head, the trail emitter
/// slot (an empty child at the tail where the laser wall starts), the direction arrow and the alternative camera
/// views. The rider-state component of the match takes its references from here.
/// </summary>
public sealed class BikeRig : Behaviour, IRiderEffects
{
    public GameObject? jumpParticle { get; set; }
    public GameObject? landParticle { get; set; }
    public GameObject? boostParticle { get; set; }
    public GameObject? deadParticle;
    public GameObject? invulnerableParticle;
    public GameObject? flagObject;
    public GameObject? rider;
    public GameObject? headFollow;

    /// <summary>Empty child at the bike's tail: the trail emitter goes here.</summary>
    public Transform? trailSlot;

    public LookAtScript? arrow;

    /// <summary>The bike's key in the catalogue ("vehicle_3").</summary>
    public string vehicleKey = "";
}
