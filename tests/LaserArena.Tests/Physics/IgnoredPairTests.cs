/*
 * Checks that ignored pairs are forgotten when a collider is destroyed or its scene is unloaded.
 * Each test counts the pairs in the physics world, removes colliders, steps, and then looks at the
 * count and at the partner sets of the survivors. Last, it forces a garbage collection and asks
 * weak references whether the removed colliders are gone. The colliders to be removed are made in
 * helpers that hand back only weak references, because a strong one left in the test would keep
 * them alive and spoil the result.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PhysicsTests;

/// <summary>
/// Pairs told to pass through each other (a bike and the blocks of its trail) go with their colliders: nothing of
/// a destroyed collider, or of an unloaded scene, stays reachable from the physics world.
/// </summary>
public sealed class IgnoredPairTests
{
    /// <summary>
    /// Looked up on each use, so a test reads the current system and not one kept from an earlier
    /// host.
    /// </summary>
    private static PhysicsSystem World => PhysicsSystem.Get();

    private static void CollectGarbage()
    {
        // The first pass finds dead objects that have finalizers, the wait lets those run, and the
        // second pass frees what they were still holding.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    public enum Removal { DestroyComponent, DestroyObject, DestroyImmediate }

    // Built out of line so no local of the test keeps the destroyed collider alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference IgnoreThenDestroy(TestHost t, BoxCollider keeper, Removal removal, bool destroyFirstOfPair)
    {
        BoxCollider block = PhysicsTestScene.Wall("Block", new Vector3(0, 5, 0), Vector3.One);
        (Collider a, Collider b) = destroyFirstOfPair ? (block, keeper) : (keeper, block);
        // This first call sets the order under test: the block to be destroyed is the first of the
        // pair when destroyFirstOfPair is true, the second otherwise.
        Physics.IgnoreCollision(a, b);
        Physics.IgnoreCollision(b, a);   // the same pair, from the other side
        // Still one pair after two calls, so the order of the arguments does not make a second
        // entry.
        Assert.Equal(1, World.IgnoredPairCount);
        switch (removal)
        {
            case Removal.DestroyComponent: EngineObject.Destroy(block); break;
            case Removal.DestroyObject: EngineObject.Destroy(block.GameObject); break;
            case Removal.DestroyImmediate: EngineObject.DestroyImmediate(block.GameObject); break;
        }
        // The removal gets a full step to take effect before the caller reads the pair count.
        t.Step();
        return new WeakReference(block);
    }

    [Theory]
    [InlineData(Removal.DestroyComponent, true)]
    [InlineData(Removal.DestroyComponent, false)]
    [InlineData(Removal.DestroyObject, true)]
    [InlineData(Removal.DestroyImmediate, false)]
    public void A_destroyed_collider_takes_its_ignored_pairs_with_it(Removal removal, bool destroyFirstOfPair)
    {
        using var t = new TestHost();
        BoxCollider keeper = PhysicsTestScene.Wall("Bike", Vector3.Zero, Vector3.One);
        WeakReference gone = IgnoreThenDestroy(t, keeper, removal, destroyFirstOfPair);
        Assert.Equal(0, World.IgnoredPairCount);
        // The survivor may have no partner set at all or an emptied one; both mean that it no
        // longer refers to the block.
        Assert.Empty(keeper.ignoredPartners ?? new HashSet<Collider>());
        t.Step(5);
        CollectGarbage();
        Assert.False(gone.IsAlive, "the physics world still holds the destroyed collider");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> BuildMatchLikeScene(BoxCollider persistentA, BoxCollider persistentB)
    {
        var bike = new GameObject("Bike");
        var body = bike.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        BoxCollider hull = bike.AddComponent<BoxCollider>();
        var made = new List<Collider> { hull };
        for (int i = 0; i < 20; i++)
        {
            BoxCollider block = PhysicsTestScene.Wall("Block" + i, new Vector3(i * 2, 0, 10), Vector3.One);
            Physics.IgnoreCollision(block, hull);
            made.Add(block);
        }
        // A pooled block that was never enabled: its destroy hook never runs.
        var sleeping = new GameObject("Sleeping");
        // Switched off before the collider is added; the other way round, the collider would be
        // enabled for a moment.
        sleeping.SetActive(false);
        BoxCollider neverAwoken = sleeping.AddComponent<BoxCollider>();
        Physics.IgnoreCollision(neverAwoken, hull);
        Physics.IgnoreCollision(neverAwoken, persistentA);
        made.Add(neverAwoken);
        // A scene collider in a pair with a persistent one.
        Physics.IgnoreCollision(hull, persistentB);
        // ToList makes the weak references now. A lazy Select would hold on to the list of
        // colliders and keep them all alive.
        return made.Select(c => new WeakReference(c)).ToList();
    }

    [Fact]
    public void Unloading_a_scene_leaves_only_the_pairs_of_objects_that_survive_it()
    {
        using var t = new TestHost();
        var persistent = new GameObject("Managers");
        EngineObject.DontDestroyOnLoad(persistent);
        BoxCollider a = PhysicsTestScene.Wall("A", new Vector3(0, 50, 0), Vector3.One);
        BoxCollider b = PhysicsTestScene.Wall("B", new Vector3(0, 60, 0), Vector3.One);
        // Only the parent is marked to survive a scene load, so both colliders are put under it
        // before any scene is loaded.
        a.Transform.Parent = persistent.Transform;
        b.Transform.Parent = persistent.Transform;
        Physics.IgnoreCollision(a, b);
        List<WeakReference> scene = new();
        t.Host.Scenes.Register("Match", () => scene = BuildMatchLikeScene(a, b));
        t.Host.Scenes.Register("Menu", () => { });
        t.Host.LoadSceneNow("Match");
        t.Step(10);
        // In order: the pair a-b, the 20 blocks with the hull, the sleeping block with the hull
        // and with a, and the hull with b, 24 in all. The count also proves that the builder ran;
        // otherwise the empty scene list would pass the last check unnoticed.
        Assert.Equal(1 + 20 + 2 + 1, World.IgnoredPairCount);

        t.Host.LoadSceneNow("Menu");
        t.Step(5);
        Assert.Equal(1, World.IgnoredPairCount);
        // During the match a was also paired with the sleeping block and b with the hull, so each
        // set must have lost its scene partner and kept the other survivor.
        Assert.Same(b, Assert.Single(a.ignoredPartners!));
        Assert.Same(a, Assert.Single(b.ignoredPartners!));
        CollectGarbage();
        Assert.DoesNotContain(scene, w => w.IsAlive);
    }
}
