/*
 * Checks how a Rigidbody moves and how it stays in step with its Transform. Each test makes a
 * TestHost, builds bodies over a floor or in the air without gravity, steps, and compares
 * positions, rotations and velocities with values worked out by hand. Changes made through the
 * body, such as forces, constraints or MovePosition, are read back after a step, and so are
 * positions set directly on the Transform. Tests that reckon by the step give the host a frame
 * time of 0.02 s.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PhysicsTests;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_box_resting_on_the_floor_stays_still_for_ten_seconds()
    {
        using var t = new TestHost();
        PhysicsTestScene.Floor();
        Rigidbody box = PhysicsTestScene.Box(new Vector3(0, 0.5f, 0));
        // The box first gets half a second to settle, so the ten seconds that follow measure only
        // drift from its resting pose.
        t.StepSeconds(0.5);
        Vector3 start = box.Transform.Position;
        Quaternion startRot = box.Transform.Rotation;
        t.StepSeconds(10);
        Assert.True(Vector3.Distance(start, box.Transform.Position) < 0.001f, $"moved to {box.Transform.Position}");
        Assert.True(Rotation.Angle(startRot, box.Transform.Rotation) < 0.1f);
        Assert.True(box.Velocity.Length() < 0.01f);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void A_falling_body_lands_and_the_transform_follows_it()
    {
        using var t = new TestHost();
        PhysicsTestScene.Floor();
        Rigidbody ball = PhysicsTestScene.Sphere(new Vector3(2, 5, 3));
        t.StepSeconds(0.5);
        // Free fall for about 0.5 s: y ≈ 5 - g t² / 2.
        Assert.InRange(ball.Transform.Position.Y, 3.5f, 4.0f);
        t.StepSeconds(3);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(ball.Transform.Position.X, 1.9f, 2.1f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 20f, 2f)]          // 20 N·s on 10 kg
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    [InlineData(ForceMode.Force, 500f, 1f)]           // 500 N × 0.02 s on 10 kg
    [InlineData(ForceMode.Acceleration, 50f, 1f)]     // 50 m/s² × 0.02 s
    public void Forces_change_the_velocity_by_their_mode(ForceMode mode, float amount, float expectedSpeed)
    {
        // The Force and Acceleration cases are multiplied by this step of 0.02 s; the Impulse and
        // VelocityChange cases do not depend on it.
        using var t = new TestHost(frameTime: 0.02);
        Rigidbody box = PhysicsTestScene.Box(new Vector3(0, 10, 0));
        box.UseGravity = false;
        t.Step();
        box.AddForce(new Vector3(amount, 0, 0), mode);
        // One step only: a push is spent in the step after it is added, and the expected speeds
        // count it once.
        t.Step();
        Assert.Equal(expectedSpeed, box.Velocity.X, 3);
    }

    [Fact]
    public void Frozen_roll_stays_frozen_whatever_the_heading()
    {
        using var t = new TestHost(frameTime: 0.02);
        Rigidbody box = PhysicsTestScene.Box(new Vector3(0, 10, 0));
        box.UseGravity = false;
        // Without drag the pitch is not slowed, so its rate can be checked after the steps.
        box.AngularDrag = 0;
        box.Transform.Rotation = Rotation.Euler(0, 90, 0);   // its own forward is world X
        box.Constraints = RigidbodyConstraints.FreezeRotationZ;
        t.Step();
        box.AddTorque(box.Transform.Forward * 50f, ForceMode.Impulse);   // pure roll: refused
        box.AddTorque(box.Transform.Right * 5f, ForceMode.Impulse);      // pitch: allowed
        t.StepSeconds(0.2);
        Vector3 w = box.AngularVelocity;
        // Measured along the box's own axes as they are now, since the box has been pitching. The
        // refused torque was ten times the allowed one, so even a small leak would exceed 0.001.
        Assert.True(MathF.Abs(Vector3.Dot(w, box.Transform.Forward)) < 1e-3f, $"roll rate {w}");
        Assert.True(MathF.Abs(Vector3.Dot(w, box.Transform.Right)) > 0.5f);
    }

    [Fact]
    public void Moving_the_transform_from_code_teleports_the_body()
    {
        using var t = new TestHost();
        Rigidbody box = PhysicsTestScene.Box(new Vector3(0, 10, 0));
        box.UseGravity = false;
        t.Step(3);
        box.Transform.Position = new Vector3(50, 2, -7);
        t.Step(2);
        Assert.True(Vector3.Distance(new Vector3(50, 2, -7), box.Transform.Position) < 0.01f);
        // The centre of mass is checked too, because the Transform alone could show the new place
        // while the body had stayed at the old one.
        Assert.True(Vector3.Distance(new Vector3(50, 2, -7), box.WorldCenterOfMass) < 0.01f);
    }

    [Fact]
    public void The_centre_of_mass_moves_the_balance_point_and_not_the_object()
    {
        using var t = new TestHost();
        Rigidbody box = PhysicsTestScene.Box(new Vector3(0, 10, 0));
        box.UseGravity = false;
        box.CenterOfMass = new Vector3(0, -0.6f, 0);
        t.Step(3);
        Assert.True(Vector3.Distance(new Vector3(0, 10, 0), box.Transform.Position) < 1e-3f);
        // The offset is in the box's own space and the box is not turned, so the centre is at 10 -
        // 0.6 = 9.4 while the object stays at 10.
        Assert.True(Vector3.Distance(new Vector3(0, 9.4f, 0), box.WorldCenterOfMass) < 1e-3f);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var t = new TestHost();
        Layers.Define(8, "Ghost");
        PhysicsTestScene.Floor();
        Rigidbody ghost = PhysicsTestScene.Box(new Vector3(0, 2, 0), layer: 8);
        Rigidbody solid = PhysicsTestScene.Box(new Vector3(5, 2, 0));
        // Set before the first step, so the ghost never rests on the floor. The solid box on the
        // other layer shows that the floor still holds what it should.
        Physics.IgnoreLayerCollision(0, 8);
        t.StepSeconds(2);
        Assert.True(ghost.Transform.Position.Y < -5f);
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_kinematic_body_moved_to_a_point_pushes_what_it_meets_and_stops_there()
    {
        using var t = new TestHost(frameTime: 0.02);
        PhysicsTestScene.Floor();
        Rigidbody pusher = PhysicsTestScene.Box(new Vector3(0, 0.5f, 0), size: new Vector3(1, 1, 1));
        pusher.IsKinematic = true;
        Rigidbody crate = PhysicsTestScene.Box(new Vector3(2f, 0.5f, 0));
        t.Step(5);
        for (int i = 1; i <= 50; i++)
        {
            // Each target is reckoned from the start, not added to the last position, so errors do
            // not build up: the last is 50 × 0.05 = 2.5.
            pusher.MovePosition(new Vector3(i * 0.05f, 0.5f, 0));
            t.Step();
        }
        // No target is given during these steps, so a pusher that kept its speed would slide past
        // 2.5.
        t.Step(20);
        Assert.True(Vector3.Distance(new Vector3(2.5f, 0.5f, 0), pusher.Transform.Position) < 0.01f, $"pusher at {pusher.Transform.Position}");
        // The pusher's front face ends at 2.5 + 0.5 = 3, which puts a touching crate's centre near
        // 3.5. It started at 2, so passing 2.9 means that it was pushed.
        Assert.True(crate.Transform.Position.X > 2.9f, $"crate at {crate.Transform.Position}");
    }

    // Each shape dropped on the floor comes to rest on it: box 1 high, sphere of radius 0.4, capsule 2 long lying along X.
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.4f)]
    [InlineData("capsule", 0.3f)]
    public void Every_shape_comes_to_rest_on_the_floor(string shape, float restHeight)
    {
        using var t = new TestHost();
        PhysicsTestScene.Floor();
        var go = new GameObject(shape);
        go.Transform.Position = new Vector3(0, 3, 0);
        switch (shape)
        {
            case "box": go.AddComponent<BoxCollider>(); break;
            case "sphere": go.AddComponent<SphereCollider>().Radius = 0.4f; break;
            case "capsule":
                var c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.3f;
                c.Height = 2f;
                // Direction 0 lays the capsule along X, so it rests at its radius of 0.3; standing
                // up, its centre would be at 1, half its height.
                c.Direction = 0;
                break;
        }
        var rb = go.AddComponent<Rigidbody>();
        // Angular drag damps rolling and rocking, so the shape can settle within the four seconds.
        rb.AngularDrag = 2f;
        t.StepSeconds(4);
        Assert.InRange(go.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.03f);
    }
}
