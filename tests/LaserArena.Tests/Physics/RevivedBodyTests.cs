using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PhysicsTests;

/// <summary>
/// A rigid body switched off and on again (a rider at its death and at the next goal) keeps its physics body for the
/// next enabling: it must come back as a new one would, keeping nothing of its last life.
/// </summary>
public sealed class RevivedBodyTests
{
    public enum LastLife { Tumbling, KinematicNowDynamic, FrozenRotation, PushedIntoTheFloor, ResizedWhileOff }

    [Theory]
    [InlineData(LastLife.Tumbling)]
    [InlineData(LastLife.KinematicNowDynamic)]
    [InlineData(LastLife.FrozenRotation)]
    [InlineData(LastLife.PushedIntoTheFloor)]
    [InlineData(LastLife.ResizedWhileOff)]
    public void A_revived_body_moves_exactly_as_a_new_one_made_at_the_same_place(LastLife life)
    {
        List<(Vector3, Quaternion)> fresh = Landing(null, resized: life == LastLife.ResizedWhileOff);
        List<(Vector3, Quaternion)> revived = Landing(life);
        Assert.Equal(fresh, revived);
        float rest = life == LastLife.ResizedWhileOff ? 0.25f : 0.5f; // half its height: it has landed on the floor
        Assert.InRange(revived[^1].Item1.Y, rest - 0.05f, rest + 0.05f);
    }

    // A box let go from rest over the floor, a new one or one revived after the given life; its poses step by step.
    private static List<(Vector3, Quaternion)> Landing(LastLife? life, bool resized = false)
    {
        resized |= life == LastLife.ResizedWhileOff;
        using var t = new TestHost(frameTime: 0.02);
        PhysicsTestScene.Floor();
        Rigidbody? box = null;
        if (life != null)
        {
            box = PhysicsTestScene.Box(new Vector3(0, 3, 0));
            if (life == LastLife.KinematicNowDynamic) box.IsKinematic = true;
            if (life == LastLife.FrozenRotation) box.Constraints = RigidbodyConstraints.FreezeRotation;
            box.Velocity = new Vector3(4, 6, -2);
            box.AngularVelocity = new Vector3(3, -5, 7);
        }
        t.StepSeconds(0.5);
        if (box != null && life == LastLife.PushedIntoTheFloor)
        {
            box.AddForce(new Vector3(0, -3000, 0), ForceMode.Impulse);
            t.Step();
        }
        box?.GameObject.SetActive(false);
        t.StepSeconds(0.5);

        var start = new Vector3(20, 2, 0);
        Quaternion turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        if (box == null)
        {
            box = PhysicsTestScene.Box(start);
            box.Transform.Rotation = turn;
            if (resized) box.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 0.5f, 1f);
        }
        else
        {
            box.IsKinematic = false;
            box.Constraints = RigidbodyConstraints.None;
            box.Transform.SetPositionAndRotation(start, turn);
            if (resized) box.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 0.5f, 1f);
            box.GameObject.SetActive(true);
        }
        Assert.Equal(Vector3.Zero, box.Velocity);
        Assert.Equal(Vector3.Zero, box.AngularVelocity);
        var poses = new List<(Vector3, Quaternion)>();
        for (int i = 0; i < 150; i++)
        {
            t.Step();
            poses.Add((box.Transform.Position, box.Transform.Rotation));
        }
        return poses;
    }

    [Fact]
    public void A_switched_off_body_is_met_by_nothing_and_a_destroyed_one_leaves_the_world()
    {
        using var t = new TestHost(frameTime: 0.02);
        Rigidbody wall = PhysicsTestScene.Box(new Vector3(5, 0, 0), size: new Vector3(1, 4, 4));
        wall.IsKinematic = true;
        t.Step();
        int bodies = PhysicsSystem.Get().World.RigidBodies.Count;
        wall.GameObject.SetActive(false);
        Rigidbody ball = PhysicsTestScene.Sphere(Vector3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(5, 0, 0);
        t.StepSeconds(2);
        Assert.False(Physics.Raycast(new Vector3(0, 1.5f, 0), Vector3.UnitX, 100f));
        Assert.True(ball.Transform.Position.X > 9f, $"stopped at {ball.Transform.Position}");

        EngineObject.Destroy(wall.GameObject);
        t.Step();
        Assert.Equal(bodies, PhysicsSystem.Get().World.RigidBodies.Count); // the ball came, the wall's spare body went
    }
}
