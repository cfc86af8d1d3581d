using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Engine;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_of_90_degrees_turns_forward_to_the_right()
    {
        using var t = new TestHost();
        var go = new GameObject("g");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, go.Transform.Forward);
        Near(Vector3.UnitY, go.Transform.Up);
        Near(-Vector3.UnitZ, go.Transform.Right);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 180, 90)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 back = Rotation.ToEuler(q);
        Assert.True(Rotation.Angle(q, Rotation.Euler(back)) < 0.01f, $"{back}");
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_pose_when_reparented()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1));
        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_world_up()
    {
        using var t = new TestHost();
        var go = new GameObject("g");
        go.Transform.Position = new Vector3(0, 0, 0);
        go.Transform.LookAt(new Vector3(5, 0, 5), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), go.Transform.Forward);
        Near(Vector3.UnitY, go.Transform.Up);
    }
}
