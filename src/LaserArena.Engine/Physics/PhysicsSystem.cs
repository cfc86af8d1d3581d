using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2;
using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Physics;

/// <summary>
/// The physics world of one host. Each fixed step: push moved transforms and queued forces into the bodies, step
/// the world (two substeps, deterministic solver), pull body poses back into the transforms, then raise contact
/// and trigger callbacks. Everything runs on the main thread.
/// </summary>
internal sealed partial class PhysicsSystem : EngineSystem
{
    // Room for a match's riders, their thrown bodies, flags and pick-ups: a new peak of bodies makes nothing.
    private readonly List<Rigidbody> bodies = new(64);
    // Room from the start for a match's arena and its nine walls of a hundred blocks each, which go in and out of
    // these lists by the block: they never grow in the middle of a match.
    private const int StaticRoom = 2048;
    private readonly List<Collider> statics = new(StaticRoom);   // enabled static colliders (parked ones wait outside the list)
    private readonly List<Collider> parked = new(StaticRoom);    // disabled static colliders that still hold their body
    private readonly List<RigidBodyShape> shapeBuffer = new();

    /// <summary>Every awake Rigidbody, enabled or not (the bodies above are the enabled ones, in the order they came).</summary>
    internal readonly Scene.ComponentRoster<Rigidbody> rigidbodies = new();

    public PhysicsSystem()
    {
        World = new World
        {
            SubstepCount = 2,
            SolveMode = SolveMode.Deterministic,
        };
        World.DynamicTree.Filter = MayPair;
        World.BroadPhaseFilter = new LayerFilter(this);
        World.NarrowPhaseFilter = new ContactFilter(this);
        PotentialPairSlots.Shrink(World.DynamicTree);
        PhysicsRoom.Reserve(World);
        for (int i = 0; i < TouchRoom; i++) sparePairs.Push(new Pair { A = null!, B = null!, ShapeA = null!, ShapeB = null! });
        Array.Fill(layerMasks, ~0);
    }

    public World World { get; }

    /// <summary>Longer than any run: a body with this deactivation time is never put to sleep.</summary>
    private static readonly TimeSpan NeverAsleep = TimeSpan.FromDays(36500);

    // The tree's pairs: two shapes of one body never pair (the world's own rule), nor two static bodies, which never
    // meet (the world skips such a pair at every step; the arena's pieces and the trail blocks make many of them).
    // A body's motion type is fixed from its making (static for a collider alone, else dynamic or kinematic), so a
    // pair is judged the same when it is added and when it is removed.
    private static bool MayPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        if (sa.RigidBody == sb.RigidBody) return false;
        return sa.RigidBody.MotionType != MotionType.Static || sb.RigidBody.MotionType != MotionType.Static;
    }

    public int BodyCount => bodies.Count;

    public int StaticColliderCount => statics.Count;

    /// <summary>The physics system of the running host.</summary>
    public static PhysicsSystem Get() => GameHost.Current.Physics;

    /// <summary>The running host's physics system, or null when no host runs (an object torn down after it).</summary>
    public static PhysicsSystem? Find() => GameHost.HasCurrent ? GameHost.Current.Physics : null;

    public override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        // A scene without colliders (the boot screen, the menus) has nothing to step; the host always holds this system.
        if (bodies.Count == 0 && statics.Count == 0 && parked.Count == 0 && pairs.Count == 0 && events.Count == 0) return;
        for (int i = 0; i < statics.Count; i++) SyncStatic(statics[i]);
        for (int i = 0; i < bodies.Count; i++) PrepareBody(bodies[i], dt);
        BeforeStep?.Invoke(dt);
        World.Step(dt, false);
        for (int i = 0; i < bodies.Count; i++) FinishBody(bodies[i]);
        DetectKinematicOverlaps();
        ExpirePairs();
        DispatchEvents();
    }

    /// <summary>Runs after forces are queued and before the world steps (the wheel contacts add their forces here).</summary>
    internal event Action<float>? BeforeStep;

    /// <summary>The wheel contacts of this world, made when the first wheel arrives.</summary>
    internal Wheels.WheelSystem? wheels;

    public override void SceneUnloaded(Scene.SceneInfo scene)
    {
        ForgetDestroyedPairs();
        ReleaseSceneReferences();
    }

    public override void Shutdown()
    {
        shutDown = true;
        World.Dispose();
    }

    // After shutdown the objects are torn down one by one; their bodies went with the world.
    private bool shutDown;
}
