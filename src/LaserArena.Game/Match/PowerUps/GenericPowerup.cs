using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match.Riders;

namespace LaserArena.Game.Match.PowerUps;

/// <summary>
/// A pick-up lying in the arena. The player's bike driving through it takes it and gets its effect
/// (shield: protection for its value in seconds; life: its value in lives). Other riders pass through.
/// </summary>
public sealed class GenericPowerup : Behaviour
{
    public PowerUpType powerUpType;
    public Vector3 powerupPosition;
    public bool isUsed;
    public float powerupDuration = 5f;
    public float powerupValue = 5f;

    /// <summary>The pool the manager took it from; it goes back there once taken (without one it is destroyed).</summary>
    internal TemplatePool? pool;

    // Taken from its pool again, it lies untaken.
    protected override void OnEnable() => isUsed = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isUsed || !other.CompareTag(TrailTags.Player)) return;
        isUsed = true;
        // Taking a pick-up applies it: without this a shield or a life would mean nothing to the player.
        BrixPlayerScript? rider = other.GetComponentInParent<BrixPlayerScript>();
        rider?.activateEffect(this);
        if (pool == null) Destroy(GameObject);
    }

    protected override void OnDestroy() => GamePowerupsManager.instance?.powerUpHasBeenUsed(this);
}
