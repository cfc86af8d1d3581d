/*
 * Checks which collider a ray reports and where. Each test places walls along the X axis, steps
 * once so that they are in the physics world, and casts from the origin. The cases cover the layer
 * mask, the length of the ray, and the triggers and the body that a ray may be told to pass or to
 * hit.
 */
using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PhysicsTests;

public sealed class RaycastTests
{
    // Two walls across the ray: "Near" on layer 8 at x = 5, "Far" on layer 9 at x = 10 (faces at 4.5 and 9.5).
    [Theory]
    [InlineData(Layers.Everything, "Near", 4.5f)]
    [InlineData(1 << 8, "Near", 4.5f)]
    [InlineData(1 << 9, "Far", 9.5f)]
    [InlineData(1 << 3, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_its_layers(int mask, string? expected, float distance)
    {
        using var t = new TestHost();
        PhysicsTestScene.Wall("Near", new Vector3(5, 0, 0), new Vector3(1, 4, 4), layer: 8);
        PhysicsTestScene.Wall("Far", new Vector3(10, 0, 0), new Vector3(1, 4, 4), layer: 9);
        t.Step();
        // The direction has length 2, yet the distance must come back in world units: 4.5 for the
        // near wall, not 2.25.
        bool found = Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out RaycastHit hit, 100f, mask);
        Assert.Equal(expected != null, found);
        // On a miss there is no collider to read, so the case ends here.
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(distance, 0, 0), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-3f);
    }

    /// <summary>
    /// The near face is at 5 - 0.5 = 4.5: a ray of 4 falls short and one of 4.6 just reaches it.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(4.6f, true)]
    public void A_ray_stops_at_its_length(float length, bool found)
    {
        using var t = new TestHost();
        PhysicsTestScene.Wall("Near", new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        t.Step();
        Assert.Equal(found, Physics.Raycast(Vector3.Zero, Vector3.UnitX, length));
    }

    [Fact]
    public void Rays_pass_through_triggers_and_the_ignored_body()
    {
        using var t = new TestHost();
        PhysicsTestScene.Wall("Zone", new Vector3(3, 0, 0), new Vector3(1, 4, 4), trigger: true);
        Rigidbody own = PhysicsTestScene.Box(new Vector3(6, 0, 0));
        own.UseGravity = false;
        PhysicsTestScene.Wall("Wall", new Vector3(10, 0, 0), new Vector3(1, 4, 4));
        t.Step();
        // The zone at 3 and the box at 6 both lie before the wall, so the ray must skip both to
        // report it.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit, 100f, Physics.DefaultRaycastLayers, own));
        Assert.Equal("Wall", hit.Collider.Name);
        // The box is no longer ignored here, but the zone comes before it and is hit first.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f, Physics.DefaultRaycastLayers, hitTriggers: true));
        Assert.Equal("Zone", hit.Collider.Name);
    }
}
