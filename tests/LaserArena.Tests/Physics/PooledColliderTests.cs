/*
 * Checks that a collider can be disabled, moved, enabled again or destroyed without leaving a
 * stale body behind. Rays and a moving ball show whether a wall is present and where, and a
 * ContactLog shows whether a trigger counts a new entry after each enabling. The other tests count
 * the bodies in the physics world: a disabled collider keeps its body parked for reuse, and only
 * destroying it takes the body out. Most changes are followed by a step before the result is read.
 */
using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PhysicsTests;

/// <summary>Colliders switched off and on again, as pooled trail blocks are hundreds of times a minute.</summary>
public sealed class PooledColliderTests
{
    [Fact]
    public void A_disabled_wall_is_neither_met_nor_hit_and_is_both_again_where_it_is_placed_next()
    {
        using var t = new TestHost();
        BoxCollider wall = PhysicsTestScene.Wall("Wall", new Vector3(5, 0, 0), Vector3.One);
        t.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f));

        wall.GameObject.SetActive(false);
        t.Step();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f));
        Rigidbody ball = PhysicsTestScene.Sphere(Vector3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(5, 0, 0);
        t.StepSeconds(2);
        // At 5 units/s for 2 s the ball reaches about x = 10, which it can do only by passing the
        // place of the disabled wall at x = 5.
        Assert.True(ball.Transform.Position.X > 9f, $"stopped at {ball.Transform.Position}");

        // As the pool places a block: position, enable, then turn and scale it to its length.
        wall.Transform.Position = new Vector3(20, 0, 0);
        wall.GameObject.SetActive(true);
        // The turn and the scale come after the enabling, so the body must also follow changes
        // made while it is active.
        wall.Transform.EulerAngles = new Vector3(0, 90, 0);
        wall.Transform.LocalScale = new Vector3(2, 4, 4);
        t.StepSeconds(3);
        // Turned by 90 degrees, the wall lies with its local Z, scaled to 4, along the ball's path
        // and covers x = 18 to 22. The ball, of radius 0.5, stops at 17.5; without the turn the
        // face would be at 19 and the ball at 18.5.
        Assert.InRange(ball.Transform.Position.X, 17.3f, 17.7f);
        // A ray beside the ball.
        Assert.True(Physics.Raycast(new Vector3(0, 1.5f, 0), Vector3.UnitX, out RaycastHit hit, 100f));
        Assert.Same(wall, hit.Collider);
        // At height 1.5 the ray clears the ball, whose top is at 0.5, and stays below the wall's
        // top at 2. The face is at 20 - 4 / 2 = 18.
        Assert.Equal(18f, hit.Distance, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_switched_off_and_on_around_a_body_is_entered_anew(bool kinematic)
    {
        using var t = new TestHost();
        BoxCollider zone = PhysicsTestScene.Wall("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        Rigidbody rider = PhysicsTestScene.Sphere(Vector3.Zero);
        rider.UseGravity = false;
        rider.IsKinematic = kinematic;
        var log = rider.GameObject.AddComponent<ContactLog>();
        t.Step(5);
        // The rider starts inside the zone, and five steps of overlap give one entry.
        Assert.Single(log.Triggers);

        zone.Enabled = false;
        t.Step(5);
        Assert.Single(log.Triggers);
        zone.Enabled = true;
        t.Step(5);
        Assert.Equal(2, log.Triggers.Count);

        // Off and on between two steps is a new block all the same.
        zone.Enabled = false;
        // No step runs while the zone is off, so the new entry cannot depend on a step that found
        // the two apart.
        zone.Enabled = true;
        t.Step(5);
        Assert.Equal(3, log.Triggers.Count);
    }

    [Fact]
    public void A_destroyed_collider_leaves_the_world_even_while_disabled()
    {
        using var t = new TestHost();
        BoxCollider wall = PhysicsTestScene.Wall("Wall", new Vector3(5, 0, 0), Vector3.One);
        t.Step();
        PhysicsSystem physics = PhysicsSystem.Get();
        // Taken while the wall is in the world, so its own body is included; the later checks
        // compare with this count and need not know what else the world holds.
        int bodies = physics.World.RigidBodies.Count;
        wall.GameObject.SetActive(false);
        // Stepped while disabled, so the wall is already parked when it is destroyed.
        t.Step();
        EngineObject.Destroy(wall.GameObject);
        t.Step();
        Assert.Equal(0, physics.StaticColliderCount);
        Assert.Equal(bodies - 1, physics.World.RigidBodies.Count);
    }

    [Fact]
    public void A_collider_left_disabled_keeps_its_parked_body_and_is_met_again_once_enabled()
    {
        using var t = new TestHost();
        BoxCollider wall = PhysicsTestScene.Wall("Wall", new Vector3(5, 0, 0), Vector3.One);
        t.Step();
        PhysicsSystem physics = PhysicsSystem.Get();
        int bodies = physics.World.RigidBodies.Count;
        wall.Enabled = false;
        t.StepSeconds(20);
        // Parked, not dropped: enabling it again makes no new body.
        Assert.Equal(bodies, physics.World.RigidBodies.Count);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f));
        wall.Enabled = true;
        t.Step();
        // The same count after enabling shows that the parked body was used again.
        Assert.Equal(bodies, physics.World.RigidBodies.Count);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit, 100f));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void A_block_prepared_while_disabled_gets_its_body_at_once_and_none_more_when_it_is_placed()
    {
        using var t = new TestHost();
        var block = new GameObject("Block");
        block.SetActive(false);
        BoxCollider wall = block.AddComponent<BoxCollider>();
        t.Step();
        PhysicsSystem physics = PhysicsSystem.Get();
        int bodies = physics.World.RigidBodies.Count;
        // Makes the body at once: the count is read on the next line with no step between.
        Physics.PrepareParked(wall);
        Assert.Equal(bodies + 1, physics.World.RigidBodies.Count);
        t.Step();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f));

        wall.Transform.Position = new Vector3(8, 0, 0);
        wall.GameObject.SetActive(true);
        t.Step();
        // Placing the block takes up the prepared body instead of adding another.
        Assert.Equal(bodies + 1, physics.World.RigidBodies.Count);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit, 100f));
        Assert.Same(wall, hit.Collider);
        // The collider keeps its default size of 1, so its near face is at 8 - 0.5 = 7.5.
        Assert.Equal(7.5f, hit.Distance, 3);
        Physics.PrepareParked(wall); // an enabled one is left alone
        Assert.Equal(bodies + 1, physics.World.RigidBodies.Count);
    }
}
