using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.PowerUps;

/// <summary>Drops pick-ups on the arena's default path at a fixed rhythm, at most one per waypoint.</summary>
public sealed class GamePowerupsManager : Behaviour
{
    public static GamePowerupsManager? instance;
    public Prefab[] powerups = [];
    // Room for a long match's drops from the start (one every 25 seconds, at most one a waypoint).
    public List<GenericPowerup> allSpawnedPowerups = new(32);

    /// <summary>Pick-ups of each kind made at the start: drops come every 25 seconds and lie until the player takes them.</summary>
    public const int SparesOfEachKind = 4;

    // Spent pick-ups of each template wait here for the next drop instead of being made anew.
    private readonly Dictionary<Prefab, TemplatePool> spent = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        // Spares of each kind made with the match, so that the first drops make nothing from their templates.
        foreach (Prefab template in powerups)
            if (!spent.ContainsKey(template)) (spent[template] = new TemplatePool(template)).Prepare(SparesOfEachKind);
        InvokeRepeating(nameof(spawnARandomPowerupAtRandomPosition), 5f, 25f);
    }

    /// <summary>One attempt: a random point of path "0"; nothing when it is taken (no retry until the next tick).</summary>
    public void spawnARandomPowerupAtRandomPosition()
    {
        if (powerups.Length == 0) return;
        WaypointPath? path = MatchServices.getPath("0", false);
        if (path == null || path.Count == 0) return;
        Vector3 sample = path.GetPosition(GameRandom.Range(0, path.Count));
        if (!checkPositionClashOfPowerup(sample)) return;
        Prefab template = powerups[GameRandom.Range(0, powerups.Length)];
        if (!spent.TryGetValue(template, out TemplatePool? pool)) spent[template] = pool = new TemplatePool(template);
        GameObject go = pool.Take(sample, Quaternion.Identity);
        GenericPowerup? p = go.GetComponent<GenericPowerup>();
        if (p == null) return;
        p.pool = pool;
        p.powerupPosition = sample;
        allSpawnedPowerups.Add(p);
    }

    /// <summary>True when no listed pick-up lies at the point.</summary>
    public bool checkPositionClashOfPowerup(Vector3 samplePos)
    {
        foreach (GenericPowerup p in allSpawnedPowerups)
            if (Vector3.DistanceSquared(p.powerupPosition, samplePos) < 9.99999944e-11f) return false;
        return true;
    }

    public void powerUpHasBeenUsed(GenericPowerup powerUp) => allSpawnedPowerups.Remove(powerUp);

    // A pick-up taken this frame goes back to its pool here, where it would have been destroyed: it stays listed, and
    // its volume in the world, until the frame's last hooks, as a destroyed one does until the frame's end.
    protected override void LateUpdate()
    {
        for (int i = allSpawnedPowerups.Count - 1; i >= 0; i--)
        {
            GenericPowerup p = allSpawnedPowerups[i];
            if (!p.isUsed || p.pool == null) continue;
            allSpawnedPowerups.RemoveAt(i);
            p.pool.Give(p.GameObject);
        }
    }
}
