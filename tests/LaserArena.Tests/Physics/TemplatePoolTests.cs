using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PhysicsTests;

/// <summary>A template's spent instance made new again: placed, met again, and ordered among touches as a new one.</summary>
public sealed class TemplatePoolTests
{
    private static Prefab Zone(string name) => new("Test/" + name, () =>
    {
        var go = new GameObject(name);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 2, 4);
        return go;
    });

    [Fact]
    public void A_re_armed_instance_is_the_spent_one_placed_anew_and_its_touches_come_after_those_of_older_objects()
    {
        using var t = new TestHost();
        var pool = new TemplatePool(Zone("Pooled"));
        GameObject first = pool.Take(new Vector3(50, 1, 0), Quaternion.Identity);
        t.Step();
        pool.Give(first);
        Assert.False(first.ActiveSelf);
        // Made after the pooled zone's first life, before its second.
        GameObject later = Zone("Later").Instantiate(new Vector3(0.1f, 1, 0), Quaternion.Identity);
        t.Step();

        GameObject again = pool.Take(new Vector3(0, 1, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(0, pool.SpareCount);
        Rigidbody rider = PhysicsTestScene.Sphere(new Vector3(0.5f, 1, 0));
        rider.UseGravity = false;
        var log = rider.GameObject.AddComponent<ContactLog>();
        t.Step();
        t.Step();
        // Both entered in one step: the re-armed zone counts as made now, after the later one.
        Assert.Equal([later.GetComponent<Collider>()!, again.GetComponent<Collider>()!], log.Triggers);
    }

    [Fact]
    public void A_pool_without_a_spare_makes_a_new_instance_and_skips_a_spent_one_destroyed_since()
    {
        using var t = new TestHost();
        var pool = new TemplatePool(Zone("Pooled"));
        GameObject a = pool.Take(Vector3.Zero, Quaternion.Identity);
        pool.Give(a);
        EngineObject.Destroy(a);
        t.Step();
        GameObject b = pool.Take(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.True(b.ActiveSelf);
    }
}
