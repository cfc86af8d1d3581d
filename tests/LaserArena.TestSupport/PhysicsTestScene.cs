/*
 * Builds simple bodies in code for physics tests, one object per call. Floor and Wall get a
 * collider and no Rigidbody, while Box and Sphere return the Rigidbody they add, so a test can
 * drive and read the body. A ContactLog added to an object under test collects the contacts
 * reported to it for later asserts.
 */
using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;

namespace LaserArena.TestSupport;

/// <summary>Small scenes for the physics tests: a floor, boxes, spheres, walls.</summary>
internal static class PhysicsTestScene
{
    public static BoxCollider Floor(float size = 100f, int layer = 0)
    {
        var go = new GameObject("Floor") { Layer = layer };
        // The slab is 1 thick and centred at -0.5, so its top face lies at y = 0 and heights can
        // be read straight from positions.
        go.Transform.Position = new Vector3(0, -0.5f, 0);
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(size, 1, size);
        return c;
    }

    public static Rigidbody Box(Vector3 position, float mass = 10f, int layer = 0, Vector3? size = null)
    {
        var go = new GameObject("Box") { Layer = layer };
        go.Transform.Position = position;
        // Null stands for a unit cube, because Vector3.One is no compile-time constant and can't
        // be a parameter default.
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody Sphere(Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static BoxCollider Wall(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }
}

/// <summary>Counts the contact and trigger entries its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Both lists grow in arrival order and are not cleared here, so a later assert sees earlier
    /// entries too.
    /// </summary>
    public readonly List<Collision> Collisions = new();
    public readonly List<Collider> Triggers = new();

    protected override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);

    protected override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}
