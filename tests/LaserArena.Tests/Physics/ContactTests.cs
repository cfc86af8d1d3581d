/*
 * Runs small scenes step by step and checks what the physics reports when colliders touch. The
 * scenes are built with PhysicsTestScene, and a ContactLog added to an object gathers the triggers
 * and collisions raised on it. A TestHost is made first, since it supplies the world the bodies
 * live in and the steps that move them. After stepping, the tests compare the logs, or the places
 * where bodies ended up, with what should have been met.
 */
using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PhysicsTests;

public sealed class ContactTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_reports_entry_once_and_does_not_stop_the_body(bool kinematic)
    {
        using var t = new TestHost();
        BoxCollider zone = PhysicsTestScene.Wall("Zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        Rigidbody rider = PhysicsTestScene.Sphere(new Vector3(0, 1, 0));
        var riderLog = rider.GameObject.AddComponent<ContactLog>();
        rider.UseGravity = false;
        rider.IsKinematic = kinematic;
        t.Step();
        if (kinematic)
        {
            // A kinematic body is moved by code a little every frame, as a navigation agent moves it.
            for (int i = 0; i < 150; i++)
            {
                rider.Transform.Position += new Vector3(0.05f, 0, 0);
                t.Step();
            }
        }
        else
        {
            rider.Velocity = new Vector3(3, 0, 0);
            t.StepSeconds(2.5);
        }
        // Both ways of moving cover 7.5 units: 150 steps of 0.05, or 3 units/s for 2.5 s. The zone
        // ends at x = 6, so a rider beyond 7 has gone right through it.
        Assert.True(rider.Transform.Position.X > 7f, $"stopped at {rider.Transform.Position}");
        Assert.Equal(new Collider[] { rider.GetComponent<Collider>()! }, zoneLog.Triggers);
        Assert.Equal(new Collider[] { zone }, riderLog.Triggers);
        Assert.Empty(riderLog.Collisions);
    }

    [Fact]
    public void Touches_found_in_one_step_reach_the_game_in_the_order_their_colliders_were_made()
    {
        // The physics library finds pairs in the order of a table hashed with a seed of its own each process: raised
        // in that order, the same seed would play differently in another run (and a replay part from its recording).
        using var t = new TestHost();
        var zones = new List<Collider>();
        // The zones are 4 wide and shifted by only 0.05 each, from x = 0 to 1.15, so the rider at
        // 0.5 starts inside all 24 and enters them together.
        for (int i = 0; i < 24; i++) zones.Add(PhysicsTestScene.Wall("Zone" + i, new Vector3(i * 0.05f, 1, 0), new Vector3(4, 2, 4), trigger: true));
        Rigidbody rider = PhysicsTestScene.Sphere(new Vector3(0.5f, 1, 0));
        rider.UseGravity = false;
        var log = rider.GameObject.AddComponent<ContactLog>();
        t.Step();
        t.Step();
        // The comparison is ordered and complete: a swapped, missing or repeated zone fails it.
        Assert.Equal(zones, log.Triggers);
    }

    [Fact]
    public void A_body_resting_in_a_trigger_is_reported_once()
    {
        using var t = new TestHost();
        PhysicsTestScene.Floor();
        BoxCollider zone = PhysicsTestScene.Wall("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        PhysicsTestScene.Box(new Vector3(0, 3, 0));
        // The box falls into the zone and then lies in it for the rest of the six seconds, so a
        // report repeated per step would break the single entry.
        t.StepSeconds(6);
        Assert.Single(log.Triggers);
    }

    [Fact]
    public void A_landing_reports_one_collision_with_the_other_collider()
    {
        using var t = new TestHost();
        BoxCollider floor = PhysicsTestScene.Floor();
        Rigidbody box = PhysicsTestScene.Box(new Vector3(0, 3, 0));
        var log = box.GameObject.AddComponent<ContactLog>();
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        t.StepSeconds(3);
        Collision c = Assert.Single(log.Collisions);
        Assert.Same(floor, c.Collider);
        Assert.Same(floor.GameObject, c.GameObject);
        // The normal in the box's log points up, out of the floor and towards the box.
        Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal}");
        Assert.InRange(c.Point.Y, -0.1f, 0.1f);
        Assert.Same(box.GetComponent<Collider>(), Assert.Single(floorLog.Collisions).Collider);
    }

    [Fact]
    public void Colliders_told_to_ignore_each_other_never_meet()
    {
        using var t = new TestHost();
        BoxCollider floor = PhysicsTestScene.Floor();
        Rigidbody box = PhysicsTestScene.Box(new Vector3(0, 2, 0));
        Physics.IgnoreCollision(box.GetComponent<Collider>()!, floor);
        t.StepSeconds(2);
        // Two seconds of free fall cover nearly 20 units, while a box held by the floor would stay
        // above zero.
        Assert.True(box.Transform.Position.Y < -5f);
    }

    [Fact]
    public void A_moved_static_collider_is_met_where_it_now_stands()
    {
        using var t = new TestHost();
        BoxCollider block = PhysicsTestScene.Wall("Block", new Vector3(0, -100, 0), new Vector3(1, 1, 1));
        t.Step();
        // A pooled block is parked far away, then placed and resized.
        block.Transform.Position = new Vector3(0, -0.5f, 0);
        // The top face is now at -0.5 + 0.5 = 0, and the block reaches 5 units each way. The ball
        // at (3, 3) would miss the old 1 × 1 block, so both the move and the new size must reach
        // the physics body.
        block.Size = new Vector3(10, 1, 10);
        Rigidbody ball = PhysicsTestScene.Sphere(new Vector3(3, 2, 3));
        t.StepSeconds(2);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }
}
