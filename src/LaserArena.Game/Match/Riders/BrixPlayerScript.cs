using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;
using LaserArena.Game.Match.PowerUps;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Match.Trails;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Match.Riders;

/// <summary>
/// The player as a rider: lives, death and protection, the carried flag, and the reactions to walls, kill
/// zones, the flag and the goal. The driving itself is the bike controller's.
/// </summary>
public sealed partial class BrixPlayerScript : Behaviour, IRiderEffects
{
    public bool isDead;
    public bool isFlagCarrier;
    public GameObject? jumpParticle;
    public GameObject? deadParticle;
    public GameObject? invulnerableParticle;
    public GameObject? landParticle, boostParticle;
    public GameObject? flagObject;
    public GameObject? rider;
    public GameObject? headFollow;
    public object? animator;
    private bool isInvulnerable;
    public int livesRemaining = 3;
    public float nitroRemaining = 100f;
    public float initialNitro;
    private TrailAndColliderScript? tlc;
    private Rigidbody? rb;
    public LookAtScript? arrow;
    public List<Transform> currentTires = new();
    public BikeControl? bikeControl;

    GameObject? IRiderEffects.jumpParticle => jumpParticle;

    GameObject? IRiderEffects.landParticle => landParticle;

    GameObject? IRiderEffects.boostParticle => boostParticle;

    /// <summary>True while trail contacts are ignored.</summary>
    public bool invulnerable => isInvulnerable;

    /// <summary>The rider's trail emitter.</summary>
    public TrailAndColliderScript? trail => tlc;

    protected override void Awake()
    {
        prepareRoutines();
        tlc = GetComponentInChildren<TrailAndColliderScript>(true);
        GameStateController? progress = MatchServices.Progress;
        livesRemaining = progress?.getCurrentLives() ?? livesRemaining;
        mendStoredLives();
        initialNitro = (progress?.getCurrentNitro() ?? 0) + 100f;
        currentTires = new List<Transform>();
        arrow = GetComponentInChildren<LookAtScript>(true);
    }

    protected override void OnEnable() => tlc?.stopDrawingTrails(false);

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        bikeControl = GetComponent<BikeControl>();
        if (bikeControl != null) bikeControl.powerShift = initialNitro;
        // What the flag and the goal send the rider who touches them, ready before the first touch, and the blinking
        // of the protection after a respawn, ready before the first respawn.
        GameObject.PrepareMessageInChildren(nameof(triggeredFlag));
        GameObject.PrepareMessageInChildren(nameof(triggeredGoal));
        GameObject.PrepareMessage(nameof(toggleInvulnerableParticle));
    }

    /// <summary>
    /// A wall of a living opponent kills, unless the rider is dead or protected, or this is the tutorial: the wall of
    /// the player, of a dead opponent or of one destroyed is harmless, and so is every wall once the match is decided.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        Collider other = collision.Collider;
        SmallTrailBlock? block = other.GetComponent<SmallTrailBlock>();
        if (block == null || !other.CompareTag(TrailTags.TrailCollider)) return;
        if (isDead || isInvulnerable) return;
        if (!block.killsPlayer) return;
        if (MatchServices.isTutorialLevel || WallRules.matchDecided) return;

        countDeath();
        if (isFlagCarrier)
        {
            BrixFlagManager.instance?.flagDropped(Transform.Position, true, "Player");
            isFlagCarrier = false;
        }
        MatchServices.playEnemyTaunt();
        crash();
        startDeathSequence();
    }

    /// <summary>
    /// A kill zone kills also while protected and in the tutorial, but not after the decision. Entered while already
    /// dead it does nothing: the rider is already on the way back, and a second death would cost a second life.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TrailTags.Death) || isDead || WallRules.matchDecided) return;
        countDeath();
        if (isFlagCarrier)
        {
            BrixFlagManager? flags = BrixFlagManager.instance;
            flags?.goalScoredDestroyFlag();
            flags?.spawnFlag(true);
            isFlagCarrier = false;
        }
        startDeathSequence();
    }

    private void countDeath()
    {
        if (BrixGameManager.instance != null) BrixGameManager.instance.livesUsed += 1;
        isDead = true;
        deaths += 1;
    }

    /// <summary>Picks the flag up when it lies free; every touch of a living rider counts for the end score.</summary>
    public void triggeredFlag()
    {
        if (isDead) return;
        BrixFlagManager? flags = BrixFlagManager.instance;
        if (flags != null && !flags.isFlagCaught)
        {
            flagObject?.SetActive(true);
            isFlagCarrier = true;
            flags.flagCaught(true, "Player");
        }
        if (BrixGameManager.instance != null) BrixGameManager.instance.driftsDone += 1;
    }

    /// <summary>Scores with the carried flag. After the decision a goal changes nothing.</summary>
    public void triggeredGoal()
    {
        if (isDead || !isFlagCarrier) return;
        if (WallRules.matchDecided) return;
        flagObject?.SetActive(false);
        BrixGoalManager.instance?.goalScored(true, "Player");
        isFlagCarrier = false;
    }

    /// <summary>Applies a pick-up: shield protects for its value in seconds, life adds its value in lives.</summary>
    public void activateEffect(GenericPowerup genericPowerup)
    {
        switch (genericPowerup.powerUpType)
        {
            case PowerUpType.shield:
                setPlayerInvulnerable(genericPowerup.powerupValue);
                break;
            case PowerUpType.life:
                GameObject? bike = BrixGameManager.instance != null ? BrixGameManager.instance.player : null;
                BrixPlayerScript? target = bike != null ? bike.GetComponent<BrixPlayerScript>() : null;
                (target != null ? target : this).changeLives((int)genericPowerup.powerupValue);
                break;
        }
    }

    /// <summary>Moves the bike to a random waypoint of a random path, 2 units up.</summary>
    public void relocatePlayer()
    {
        Vector3? point = MatchServices.randomPoint(MatchServices.getPath("0", true));
        if (point != null) Transform.Position = point.Value + Vector3.UnitY * 2f;
        restartOdometer();
        MatchServices.play(AudioClipName.PlayerRespawned);
    }
}

/// <summary>Tags the match relies on.</summary>
public static class TrailTags
{
    public const string TrailCollider = "TrailCollider";
    public const string Player = "Player";
    public const string Death = "Death";
    public const string Ship = "Ship";
}
