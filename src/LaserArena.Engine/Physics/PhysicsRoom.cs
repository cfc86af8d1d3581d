using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Engine.Physics;

/// <summary>
/// Room made ahead in the physics library's own pools and lists, which it otherwise grows by the piece at the first
/// touches of a body or a new peak of contacts and islands in the middle of a match. The library offers no setting
/// for any of it, so its private members are reached by name; where one is not as expected it is left alone (and that
/// is said once). Capacity changes no order: the sets and lists keep their insertion order whatever their room, the
/// spare contacts and islands are blank, and the contact table is only looked up.
/// </summary>
internal static class PhysicsRoom
{
    // A match's peak with eight riders tumbling on walls and the ground, with a margin.
    private const int Contacts = 256;
    private const int Islands = 32;
    private const int StaticTouches = 4;    // a trail block or a piece of the arena: the few bikes on it at once
    private const int BodyTouches = 16;     // a bike or a thrown rider: the ground, walls and the other riders
    private const int BodyShapes = 16;      // a bike's body, wheels and solid wheels
    private const int Nodes = 4096;         // the tree of a match: the arena, nine walls of a hundred blocks, the riders

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? ContactSet = typeof(RigidBody).GetField("InternalContacts", Private);
    private static readonly FieldInfo? Connections = typeof(RigidBody).GetField("InternalConnections", Private);
    private static readonly FieldInfo? Shapes = typeof(RigidBody).GetField("InternalShapes", Private);
    private static bool warned;

    /// <summary>Room in a new world's contact table, spare contacts and islands, and its per-step lists.</summary>
    public static void Reserve(World world)
    {
        bool complete = true;
        if (Field(world, "arbiters") is object table && Field(table, "dictionaries") is Dictionary<ArbiterKey, Arbiter>[] shards)
            foreach (Dictionary<ArbiterKey, Arbiter> shard in shards) shard.EnsureCapacity(Contacts / shards.Length + 8);
        else complete = false;
        if (Field(world, "arbiterPool") is Stack<Arbiter> spareContacts)
            while (spareContacts.Count < Contacts) spareContacts.Push(new Arbiter());
        else complete = false;
        if (Field(world, "islandPool") is Stack<Island> spareIslands)
            while (spareIslands.Count < Islands) spareIslands.Push(new Island());
        else complete = false;
        if (Field(world, "handleToIsland") is Dictionary<int, int> lookup) lookup.EnsureCapacity(Contacts);
        else complete = false;
        foreach (string name in (ReadOnlySpan<string>)["sortedContacts", "islandRanges", "dispatchArbiters", "retiredArbiters"])
            complete &= Grow(Field(world, name), Contacts);
        foreach (string name in (ReadOnlySpan<string>)["deferredArbiters", "brokenArbiters"])
            complete &= GrowBag(Field(world, name), Contacts);
        complete &= ReserveSearch();
        complete &= Reserve(world.DynamicTree);
        // The library's own first uses, made at its first contact: the contact table's key equality, the manifold's tables.
        _ = EqualityComparer<ArbiterKey>.Default;
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(CollisionManifold).TypeHandle);
        if (!complete) Warn();
    }

    // The tree's spare nodes (a parked block's node is freed and taken again), its moved proxies and its scratch list.
    private static bool Reserve(DynamicTree tree)
    {
        bool complete = true;
        if (Field(tree, "freeNodes") is Stack<int> free) free.EnsureCapacity(Nodes);
        else complete = false;
        complete &= GrowBag(Field(tree, "movedProxies"), Nodes);
        complete &= Grow(Field(tree, "tempList"), Contacts);
        return complete;
    }

    /// <summary>Room for the touches of a new body (its set of contacts and its list of connected bodies).</summary>
    public static void Reserve(RigidBody body, bool isStatic)
    {
        int room = isStatic ? StaticTouches : BodyTouches;
        if (ContactSet?.GetValue(body) is HashSet<Arbiter> touches) touches.EnsureCapacity(room);
        else Warn();
        if (isStatic) return;
        if (Connections?.GetValue(body) is List<RigidBody> connected && connected.Capacity < room) connected.Capacity = room;
        if (Shapes?.GetValue(body) is List<Jitter2.Collision.Shapes.RigidBodyShape> shapes && shapes.Capacity < BodyShapes) shapes.Capacity = BodyShapes;
    }

    // The island split's search lists, one set per thread, made at its first use: the physics steps on this one.
    private static bool ReserveSearch()
    {
        const BindingFlags Static = BindingFlags.Static | BindingFlags.NonPublic;
        Type helper = typeof(Island).Assembly.GetType("Jitter2.Collision.IslandHelper")!;
        bool complete = true;
        foreach (string name in (ReadOnlySpan<string>)["leftSearchQueue", "rightSearchQueue"])
        {
            FieldInfo? f = helper?.GetField(name, Static);
            if (f == null || f.FieldType != typeof(Queue<RigidBody>)) { complete = false; continue; }
            if (f.GetValue(null) == null) f.SetValue(null, new Queue<RigidBody>(Islands));
        }
        foreach (string name in (ReadOnlySpan<string>)["visitedBodiesLeft", "visitedBodiesRight"])
        {
            FieldInfo? f = helper?.GetField(name, Static);
            if (f == null || f.FieldType != typeof(List<RigidBody>)) { complete = false; continue; }
            if (f.GetValue(null) == null) f.SetValue(null, new List<RigidBody>(Islands));
        }
        return complete;
    }

    private static object? Field(object owner, string name) => owner.GetType().GetField(name, Private)?.GetValue(owner);

    private static bool Grow(object? list, int capacity)
    {
        if (list is not IList || list.GetType().GetProperty("Capacity") is not PropertyInfo room) return false;
        if ((int)room.GetValue(list)! < capacity) room.SetValue(list, capacity);
        return true;
    }

    // The library's own bag of new and broken contacts: its array grows through a private method.
    private static bool GrowBag(object? bag, int capacity)
    {
        MethodInfo? grow = bag?.GetType().GetMethod("EnsureCapacity", Private, [typeof(int)]);
        if (bag == null || grow == null) return false;
        grow.Invoke(bag, [capacity]);
        return true;
    }

    private static void Warn()
    {
        if (warned) return;
        warned = true;
        Log.Warning("The physics library's pools keep their standard size: the physics library is not the version this was made for.");
    }
}
