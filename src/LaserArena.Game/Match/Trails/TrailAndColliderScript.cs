using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Riders;

namespace LaserArena.Game.Match.Trails;

/// <summary>
/// Lays a bike's deadly wall: pooled blocks placed behind it while it moves faster than 4 units a second,
/// each a fixed delay after the bike passed its point, each living 3 seconds.
/// </summary>
public sealed partial class TrailAndColliderScript : Behaviour
{
    /// <summary>Blocks in the pool, made at the first enabling and kept through every revival (a wall lives 3 s: about 30 at once).</summary>
    public const int PoolSize = 100;

    /// <summary>Speed in units a second above which a bike lays its wall.</summary>
    public const float DrawSpeed = 4.0f;

    /// <summary>Longest block: a teleported bike never lays a wall across the arena.</summary>
    public const float MaxBlockLength = 4f;

    public bool drawTrail;
    public bool shoulDraw = true;
    public float colliderWaitTime = 0.1f;
    public float colliderLifeTime = 3f;
    public List<Transform> colliderPool = new();
    public string layerMask = "Player";
    public Vector3 oldPosition;
    public BrixAiVehicle? aiVehicle;
    public Rigidbody? rb;
    public GameObject? trailColliderContaner;
    public Vector3 thisRbVelocity;
    public Vector3 oldPos, newPos, media;

    /// <summary>The owner's colour (see <see cref="RiderColours"/>); the drawn wall glows in it.</summary>
    public Color trailColor = RiderColours.Player;

    private WaitForSeconds? captureWait;
    private static readonly WaitForSeconds poolDelay = new(2f);

    /// <summary>Every awake wall emitter, for readers that run often (the match's fingerprint).</summary>
    internal static readonly ComponentRoster<TrailAndColliderScript> roster = new();

    protected override void Awake()
    {
        roster.Add(this);
        laying = new LayingRoutine(this);
    }

    protected override void OnDestroy() => roster.Remove(this);

    protected override void OnEnable()
    {
        StartCoroutine(laying is { IsRunning: false } ? laying : laying = new LayingRoutine(this));
        rb = GetComponentInParent<Rigidbody>();
        oldPos = Transform.Position;
        drawTrail = true;
    }

    // A wall ends as every wall does, whether or not its bike still rides: without the emitter's pass each block keeps its own time.
    protected override void OnDisable()
    {
        float now = Time.GameTime;
        for (int i = 0; i < blockLives.Count; i++)
            if (blockLives[i] != null) blockLives[i].outliveEmitter(now);
    }

    // Made with the wall and run again at every enabling.
    private LayingRoutine? laying;

    /// <summary>
    /// The wall's routine, from each enabling: 2 seconds, then the pool; then, while drawing, every capture wait a
    /// block where the bike was when the wait began; until the match is decided.
    /// </summary>
    private sealed class LayingRoutine(TrailAndColliderScript wall) : Routine
    {
        private const int PoolMade = 1, Captured = 2, Idled = 3;
        private Vector3 pos, rot;

        protected override bool Step(out object? wait)
        {
            switch (Phase)
            {
                case 0:
                    Phase = PoolMade;
                    wait = poolDelay;
                    return true;
                case PoolMade:
                    if (wall.trailColliderContaner == null) wall.trailColliderContaner = new GameObject("TrailColliderContainer");
                    wall.CreateColliderPool(wall.trailColliderContaner.Transform);
                    if (matchOver()) break;
                    return WhileDrawing(out wait);
                case Captured:
                    wall.PlaceCollider(pos, rot);
                    return WhileDrawing(out wait);
                case Idled:
                    if (matchOver()) break;
                    return WhileDrawing(out wait);
            }
            wait = null;
            return false;
        }

        private bool WhileDrawing(out object? wait)
        {
            if (!wall.drawTrail)
            {
                Phase = Idled;
                wait = null;
                return true;
            }
            pos = wall.Transform.Position + wall.Transform.Up / 3f;
            rot = wall.Transform.EulerAngles;
            Phase = Captured;
            wait = WaitForSeconds.Lasting(wall.colliderWaitTime, ref wall.captureWait);
            return true;
        }
    }

    private static bool matchOver() => WallRules.matchDecided;

    /// <summary>
    /// Fills the pool up to <see cref="PoolSize"/> inactive blocks under <paramref name="parentobj"/>, each recording the
    /// trail's owner. A revived bike finds its pool made: a revival makes no blocks and no bodies.
    /// </summary>
    public void CreateColliderPool(Transform parentobj)
    {
        LaserWallRibbons.Current.register(this);
        if (colliderPool.Count >= PoolSize) return;
        int layer = Layers.NameToLayer(layerMask);
        List<Collider> bikeColliders = rb != null ? rb.GameObject.GetComponentsInChildren<Collider>(true) : new List<Collider>();
        for (int i = colliderPool.Count; i < PoolSize; i++)
        {
            var block = new GameObject("TrailColliderBlock");
            BoxCollider box = block.AddComponent<BoxCollider>();
            foreach (Collider own in bikeColliders) Physics.IgnoreCollision(box, own);
            block.Tag = TrailTags.TrailCollider;
            block.AddComponent<SmallTrailBlock>().brixAiVehicle = aiVehicle;
            block.Transform.SetParent(parentobj, false);
            block.SetActive(false);
            // Its body is made now and parked: laying the wall makes none.
            Physics.PrepareParked(box);
            TrailCollider life = block.AddComponent<TrailCollider>();
            life.owner = this;
            blockLives.Add(life);
            noneExpireBefore = float.NegativeInfinity;
            if (layer >= 0) block.Layer = layer;
            colliderPool.Add(block.Transform);
        }
    }

    /// <summary>
    /// Places the first free block at <paramref name="pos"/>: 0.1 wide, 1.4 high, as long as the way from the
    /// previous point (at most 4), its centre half a collider height down. With every block in use the point is skipped.
    /// </summary>
    public void PlaceCollider(Vector3 pos, Vector3 roataionAngles)
    {
        Transform? free = null;
        for (int i = 0; i < colliderPool.Count; i++)
        {
            if (!colliderPool[i].GameObject.ActiveSelf)
            {
                free = colliderPool[i];
                break;
            }
        }
        if (free != null)
        {
            free.Position = pos;
            free.GameObject.SetActive(true);
            free.EulerAngles = roataionAngles;
            free.LocalScale = new Vector3(0.1f, 1.4f, MathF.Min(Vector3.Distance(oldPosition, pos), MaxBlockLength));
            BoxCollider? box = free.GameObject.GetComponent<BoxCollider>();
            float height = box?.Size.Y ?? 1f;
            free.Position -= Vector3.UnitY * (height / 2f);
        }
        oldPosition = pos;
    }

    /// <summary>
    /// <paramref name="shouldDraw"/> true stops the wall and hides it; false lets it draw again and clears it,
    /// all but the first block of the container, which keeps its state.
    /// </summary>
    public void stopDrawingTrails(bool shouldDraw)
    {
        drawTrail = !shouldDraw;
        if (trailColliderContaner == null) return;
        trailColliderContaner.SetActive(!shouldDraw);
        if (shouldDraw) return;
        IReadOnlyList<Transform> blocks = trailColliderContaner.Transform.Children;
        for (int i = 1; i < blocks.Count; i++) blocks[i].GameObject.SetActive(false);
    }

    // The speed is measured from the emitter's own motion, so a bike carried by anything lays a wall alike.
    protected override void LateUpdate()
    {
        returnExpiredBlocks();
        newPos = Transform.Position;
        media = newPos - oldPos;
        float dt = Time.DeltaTime;
        thisRbVelocity = dt > 0f ? media / dt : Vector3.Zero;
        drawTrail = thisRbVelocity.Length() > DrawSpeed;
        oldPos = newPos;
    }
}

// The drawn wall is one ribbon through the live blocks (see LaserWallRibbons); the blocks themselves only collide.
public sealed partial class TrailAndColliderScript
{
    private readonly List<TrailCollider> blockLives = new();

    /// <summary>Every block of the pool, in pool order, with its lifetime.</summary>
    internal IReadOnlyList<TrailCollider> blocks => blockLives;

    /// <summary>Game seconds of slack on the earliest end of a block's life (far more than the rounding of game times).</summary>
    private const float ExpirySlack = 1e-3f;

    /// <summary>No block in the scene ends its life before this game time: until then the pass is skipped.</summary>
    private float noneExpireBefore = float.NegativeInfinity;

    /// <summary>
    /// Sends blocks back to the pool at the end of their lifetime: one pass over the pool, no allocation, and none at
    /// all while no block can have ended (a block put in the scene later ends no earlier than the shortest lifetime
    /// from now).
    /// </summary>
    private void returnExpiredBlocks()
    {
        float now = Time.GameTime;
        if (now < noneExpireBefore || blockLives.Count == 0) return;
        float earliest = float.PositiveInfinity, shortest = float.PositiveInfinity;
        for (int i = 0; i < blockLives.Count; i++)
        {
            TrailCollider life = blockLives[i];
            shortest = MathF.Min(shortest, life.destroyAfter);
            if (!life.GameObject.ActiveInHierarchy) continue;
            if (life.expired(now)) life.returnToPool();
            else earliest = MathF.Min(earliest, life.activatedAt + life.destroyAfter);
        }
        noneExpireBefore = MathF.Min(earliest, now + shortest) - ExpirySlack;
    }
}
