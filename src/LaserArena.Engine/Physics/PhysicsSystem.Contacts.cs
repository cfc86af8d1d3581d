using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Physics;

// Layers, pairs that never meet, and the entry callbacks of contacts and triggers.
internal sealed partial class PhysicsSystem
{
    private readonly int[] layerMasks = new int[32];
    private int ignoredPairCount;
    private readonly HashSet<Collider> ignoring = new(ReferenceEqualityComparer.Instance);   // colliders that hold partners
    private readonly List<Collider> forgetting = new();
    // Sized from the start for a match's touches at once (riders on walls, triggers, the ground): they never grow in it.
    private const int TouchRoom = 256;
    private readonly Dictionary<(ulong, ulong), Pair> pairs = new(TouchRoom);
    private readonly List<(ulong, ulong)> expired = new(TouchRoom);
    private readonly List<Pending> events = new(TouchRoom);
    private readonly List<Pending> dispatching = new(TouchRoom);
    private readonly Stack<Pair> sparePairs = new(TouchRoom);
    private readonly List<IDynamicTreeProxy> queryHits = new(TouchRoom);
    private readonly List<Behaviour> receivers = new(16);

    private sealed class Pair
    {
        public required Collider A;
        public required Collider B;
        public required RigidBodyShape ShapeA;
        public required RigidBodyShape ShapeB;
        public int GenerationA;
        public int GenerationB;
    }

    private readonly record struct Pending(Collider A, Collider B, bool Trigger, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, (ulong, ulong) Order);

    /// <summary>
    /// Touches are found in the order of the physics library's pair table, which hashes with a seed of its own
    /// each process: raised in that order, two touches of one step would reach the game in a different order in
    /// another run of the same seed (and a replay would part from its recording). They are raised by their shapes'
    /// creation-order ids instead (a renewed collider's renewal counts as its creation).
    /// </summary>
    private sealed class PendingOrder : IComparer<Pending>
    {
        public static readonly PendingOrder Instance = new();

        // Sorting by a comparer wraps it in a new delegate each time; by this one, nothing is made.
        public static readonly Comparison<Pending> Comparison = Instance.Compare;

        public int Compare(Pending x, Pending y) => x.Order.CompareTo(y.Order);
    }

    // ---- the collision matrix ----

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(ignore ? nameof(a) : nameof(b));
        if (ignore)
        {
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
        else
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (layerMasks[a & 31] & (1 << (b & 31))) == 0;

    public int LayerCollisionMask(int layer) => layerMasks[layer & 31];

    /// <summary>Pairs of colliders told to pass through each other, each counted once.</summary>
    internal int IgnoredPairCount => ignoredPairCount;

    // Each collider holds its own partners, so a pair goes with either of its colliders: a match's trail blocks
    // and bikes must not stay reachable from the physics system after their scene is gone.
    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (ReferenceEquals(a, b)) return;
        if (ignore)
        {
            if (a.IsDestroyed || b.IsDestroyed) return;
            if (!PartnersOf(a).Add(b)) return;
            PartnersOf(b).Add(a);
            ignoredPairCount++;
        }
        else if (a.ignoredPartners != null && a.ignoredPartners.Remove(b))
        {
            b.ignoredPartners?.Remove(a);
            ignoredPairCount--;
        }
    }

    // Compared by reference: destroyed engine objects compare equal to each other (and to null).
    private HashSet<Collider> PartnersOf(Collider c)
    {
        if (c.ignoredPartners == null)
        {
            c.ignoredPartners = new HashSet<Collider>(ReferenceEqualityComparer.Instance);
            ignoring.Add(c);
        }
        return c.ignoredPartners;
    }

    /// <summary>The collider is gone: every pair it was in goes too.</summary>
    private void ForgetIgnoredPairs(Collider c)
    {
        HashSet<Collider>? partners = c.ignoredPartners;
        if (partners == null) return;
        foreach (Collider other in partners)
            if (other.ignoredPartners?.Remove(c) == true) ignoredPairCount--;
        c.ignoredPartners = null;
        ignoring.Remove(c);
    }

    /// <summary>
    /// After a scene's objects were destroyed: the pairs of colliders that went without their destroy hook
    /// (never awoken, on an object that was never active) go now.
    /// </summary>
    private void ForgetDestroyedPairs()
    {
        forgetting.Clear();
        foreach (Collider c in ignoring)
            if (c.IsDestroyed) forgetting.Add(c);
        foreach (Collider c in forgetting) ForgetIgnoredPairs(c);
        forgetting.Clear();
    }

    internal bool MayMeet(Collider a, Collider b)
    {
        if (a.AttachedRigidbody != null && a.AttachedRigidbody == b.AttachedRigidbody) return false;
        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) return false;
        if ((layerMasks[a.GameObject.Layer & 31] & (1 << (b.GameObject.Layer & 31))) == 0) return false;
        return a.ignoredPartners == null || !a.ignoredPartners.Contains(b);
    }

    private sealed class LayerFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            Collider? a = OwnerOf(proxyA), b = OwnerOf(proxyB);
            return a == null || b == null || system.MayMeet(a, b);
        }
    }

    /// <summary>Sees every contact the world finds: trigger pairs are recorded and get no response.</summary>
    private sealed class ContactFilter(PhysicsSystem system) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            Collider? a = OwnerOf(shapeA), b = OwnerOf(shapeB);
            if (a == null || b == null) return true;
            bool trigger = a.IsTrigger || b.IsTrigger;
            // A speculative contact (shapes still apart) is no touch yet.
            if (penetration >= -0.002f) system.Touch(a, b, shapeA, shapeB, trigger, pointA.N(), normal.N());
            return !trigger;
        }
    }

    private void Touch(Collider a, Collider b, RigidBodyShape shapeA, RigidBodyShape shapeB, bool trigger, Vector3 point, Vector3 normal)
    {
        ulong orderA = OrderOf(a, shapeA), orderB = OrderOf(b, shapeB);
        if (orderA > orderB)
        {
            // The side made first is always A, whichever way round the library found the pair.
            (a, b, shapeA, shapeB, orderA, orderB) = (b, a, shapeB, shapeA, orderB, orderA);
            normal = -normal;
        }
        (ulong, ulong) key = shapeA.ShapeId < shapeB.ShapeId ? (shapeA.ShapeId, shapeB.ShapeId) : (shapeB.ShapeId, shapeA.ShapeId);
        if (pairs.ContainsKey(key)) return;
        Pair pair = sparePairs.Count > 0 ? sparePairs.Pop() : new Pair { A = a, B = b, ShapeA = shapeA, ShapeB = shapeB };
        (pair.A, pair.B, pair.ShapeA, pair.ShapeB) = (a, b, shapeA, shapeB);
        (pair.GenerationA, pair.GenerationB) = (a.generation, b.generation);
        pairs[key] = pair;
        Vector3 va = a.AttachedRigidbody?.GetPointVelocity(point) ?? Vector3.Zero;
        Vector3 vb = b.AttachedRigidbody?.GetPointVelocity(point) ?? Vector3.Zero;
        events.Add(new Pending(a, b, trigger, point, normal, va - vb, (orderA, orderB)));
    }

    /// <summary>
    /// The world never tests a kinematic body against static ones, yet a kinematic rider must still enter triggers
    /// and touch walls: test those pairs here.
    /// </summary>
    private void DetectKinematicOverlaps()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (!rb.IsKinematic || rb.body == null) continue;
            foreach (Collider c in rb.colliders)
            {
                if (c.shape == null) continue;
                queryHits.Clear();
                JBoundingBox box = c.shape.WorldBoundingBox;
                World.DynamicTree.Query(queryHits, box);
                foreach (IDynamicTreeProxy proxy in queryHits)
                {
                    if (proxy is not RigidBodyShape other || OwnerOf(proxy) is not Collider oc || other == c.shape) continue;
                    RigidBody ob = other.RigidBody;
                    if (ob.MotionType == MotionType.Dynamic || !MayMeet(c, oc)) continue;
                    if (ob.MotionType == MotionType.Kinematic && ob.RigidBodyId < rb.body.RigidBodyId) continue; // each kinematic pair once
                    RigidBodyShape mine = c.shape;
                    JQuaternion oa = rb.body.Orientation, obr = ob.Orientation;
                    JVector pa = rb.body.Position, pb = ob.Position;
                    if (!NarrowPhase.Collision(mine, other, oa, obr, pa, pb, out JVector pointA, out _, out JVector normal, out float depth)) continue;
                    if (depth < 0f) continue;
                    Touch(c, oc, mine, other, c.IsTrigger || oc.IsTrigger, pointA.N(), normal.N());
                }
            }
        }
    }

    /// <summary>A pair stops touching when its bounds part or one side leaves the world; it may then enter again.</summary>
    private void ExpirePairs()
    {
        if (pairs.Count == 0) return;
        expired.Clear();
        foreach (KeyValuePair<(ulong, ulong), Pair> kv in pairs)
        {
            Pair p = kv.Value;
            bool gone = p.A.shape != p.ShapeA || p.B.shape != p.ShapeB || !p.A.IsActiveAndEnabled || !p.B.IsActiveAndEnabled
                || p.A.generation != p.GenerationA || p.B.generation != p.GenerationB;
            if (gone || JBoundingBox.Disjoint(p.ShapeA.WorldBoundingBox, p.ShapeB.WorldBoundingBox)) expired.Add(kv.Key);
        }
        foreach ((ulong, ulong) key in expired)
            if (pairs.Remove(key, out Pair? p)) Recycle(p);
        expired.Clear();
    }

    // A spare pair holds nothing: it would keep the colliders (and their scene) of its last touch reachable.
    private void Recycle(Pair p)
    {
        (p.A, p.B, p.ShapeA, p.ShapeB) = (null!, null!, null!, null!);
        sparePairs.Push(p);
    }

    /// <summary>
    /// After a scene's objects were destroyed: touches and queued callbacks of destroyed colliders go, and the
    /// scratch lists let go of what they held, so nothing of the old scene stays reachable from the physics world.
    /// </summary>
    private void ReleaseSceneReferences()
    {
        expired.Clear();
        foreach (KeyValuePair<(ulong, ulong), Pair> kv in pairs)
            if (kv.Value.A.IsDestroyed || kv.Value.B.IsDestroyed) expired.Add(kv.Key);
        foreach ((ulong, ulong) key in expired)
            if (pairs.Remove(key, out Pair? p)) Recycle(p);
        expired.Clear();
        events.RemoveAll(static e => e.A.IsDestroyed || e.B.IsDestroyed);
        dispatching.Clear();
        queryHits.Clear();
        receivers.Clear();
    }

    // What each side of a contact is told, refilled per contact (callbacks never keep it).
    private readonly Collision collisionOfA = new(null!, default, default, default), collisionOfB = new(null!, default, default, default);

    private void DispatchEvents()
    {
        if (events.Count == 0) return;
        // Swap buffers: callbacks may add or remove colliders (and so touch new pairs next step).
        dispatching.Clear();
        dispatching.AddRange(events);
        events.Clear();
        dispatching.Sort(PendingOrder.Comparison);
        GameHost host = GameHost.Current;
        for (int i = 0; i < dispatching.Count; i++)
        {
            Pending e = dispatching[i];
            if (e.A.IsDestroyed || e.B.IsDestroyed) continue;
            if (e.Trigger)
            {
                SendTrigger(host, e.A, e.B);
                SendTrigger(host, e.B, e.A);
            }
            else
            {
                collisionOfA.Set(e.B, e.Point, -e.Normal, e.RelativeVelocity);
                SendCollision(host, e.A, collisionOfA);
                collisionOfB.Set(e.A, e.Point, e.Normal, -e.RelativeVelocity);
                SendCollision(host, e.B, collisionOfB);
            }
        }
        dispatching.Clear();
    }

    /// <summary>The receivers of one side of a contact: the collider's object, and its rigid body's object when that is another.</summary>
    private void CollectReceivers(Collider self)
    {
        receivers.Clear();
        if (self.IsDestroyed || !self.GameObject.ActiveInHierarchy) return;
        self.GameObject.GetComponents(receivers);
        Rigidbody? rb = self.AttachedRigidbody;
        if (rb != null && rb.GameObject != self.GameObject && rb.GameObject.ActiveInHierarchy) rb.GameObject.GetComponents(receivers);
    }

    private void SendTrigger(GameHost host, Collider self, Collider other)
    {
        CollectReceivers(self);
        // The list is refilled only here, between callbacks; index it rather than copy it.
        for (int i = 0; i < receivers.Count; i++)
        {
            Behaviour b = receivers[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            try
            {
                b.CallOnTriggerEnter(other);
            }
            catch (Exception ex)
            {
                host.ReportException(ex, b.GetType().Name + ".OnTriggerEnter");
            }
        }
    }

    private void SendCollision(GameHost host, Collider self, Collision collision)
    {
        CollectReceivers(self);
        // The list is refilled only here, between callbacks; index it rather than copy it.
        for (int i = 0; i < receivers.Count; i++)
        {
            Behaviour b = receivers[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            try
            {
                b.CallOnCollisionEnter(collision);
            }
            catch (Exception ex)
            {
                host.ReportException(ex, b.GetType().Name + ".OnCollisionEnter");
            }
        }
    }
}
