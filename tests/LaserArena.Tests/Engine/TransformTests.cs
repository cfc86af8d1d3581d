/*
 * Checks the rotation conventions, the parent and child arithmetic, and the version number that
 * caches compare. Vectors are compared through Near, because rotations computed in floats seldom
 * land on exact values. The tests share no state: each one that needs transforms builds a host and
 * its own small hierarchy.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Engine;

public sealed class TransformTests
{
    /// <summary>
    /// Passes when the points are less than tol apart, so one limit covers the error of all three
    /// axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_of_90_degrees_turns_forward_to_the_right()
    {
        using var t = new TestHost();
        var go = new GameObject("g");
        // Unrotated, forward is +Z and right is +X. The yaw takes forward to +X and right to -Z,
        // and leaves up alone.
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
        // The rotations are compared and not the angles, because different triples can mean the
        // same rotation: 350 degrees may come back as -10.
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
        // Scale, rotation and position apply in that order: (0, 0, 1) doubles to (0, 0, 2), the
        // yaw turns it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // A transform's own position is the origin of its own space, so the inverse gives zero and
        // only the added (0, 0, 1) remains.
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1));
        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // With no parent left to supply the factor of 2, the child's own scale has to take it
        // over.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_world_up()
    {
        using var t = new TestHost();
        var go = new GameObject("g");
        go.Transform.Position = new Vector3(0, 0, 0);
        go.Transform.LookAt(new Vector3(5, 0, 5), Vector3.UnitY);
        // The direction from the origin to (5, 0, 5) has unit length at about (0.707, 0, 0.707).
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), go.Transform.Forward);
        Near(Vector3.UnitY, go.Transform.Up);
    }

    public enum Change { OwnPosition, ParentRotation, GrandparentScale, ReparentUnderFreshObject, ReparentToRoot, SiblingOrder }

    /// <summary>
    /// The version every cache compares: it changes for the transform's own change and any ancestor's, a move under a
    /// parent whose chain has changed less than the old one's included, only ever growing, and is
    /// left alone by changes elsewhere.
    /// </summary>
    [Theory]
    [InlineData(Change.OwnPosition)]
    [InlineData(Change.ParentRotation)]
    [InlineData(Change.GrandparentScale)]
    [InlineData(Change.ReparentUnderFreshObject)]
    [InlineData(Change.ReparentToRoot)]
    [InlineData(Change.SiblingOrder)]
    public void Version_changes_with_the_chain_and_never_repeats(Change change)
    {
        using var t = new TestHost();
        var grand = new GameObject("grand");
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        var sibling = new GameObject("sibling");
        var other = new GameObject("other");
        parent.Transform.SetParent(grand.Transform);
        child.Transform.SetParent(parent.Transform);
        sibling.Transform.SetParent(parent.Transform);
        // A busy chain: its sum is well above a fresh object's.
        for (int i = 0; i < 20; i++) grand.Transform.Position = new Vector3(i, 0, 0);
        // This object is outside the chain, so none of the changes below may move its version.
        int otherBefore = other.Transform.Version;
        for (int round = 0; round < 3; round++)
        {
            // Taken anew each round, so every single change has to raise the version, not just the
            // three together.
            int before = child.Transform.Version;
            switch (change)
            {
                // In round 0 this case and the next two write the value already held, and the
                // version must grow even so.
                case Change.OwnPosition: child.Transform.LocalPosition = new Vector3(0, round, 0); break;
                case Change.ParentRotation: parent.Transform.Rotation = Rotation.Euler(0, 10 * round, 0); break;
                case Change.GrandparentScale: grand.Transform.LocalScale = new Vector3(1 + round, 1, 1); break;
                // The new parent has hardly changed, while the old chain has moved 20 times. A
                // plain sum over the chain would fall here, which is the case the version must
                // guard against.
                case Change.ReparentUnderFreshObject: child.Transform.SetParent(new GameObject("fresh" + round).Transform); break;
                // The rounds go to the root, back under the parent and to the root again, so
                // returning to an earlier chain must not bring back an earlier number.
                case Change.ReparentToRoot: child.Transform.SetParent(round % 2 == 0 ? null : parent.Transform); break;
                // The child comes before its sibling only in round 0. Later it is last already,
                // and the call still has to count as a change.
                case Change.SiblingOrder: child.Transform.SetAsLastSibling(); break;
            }
            // It only grows, so no cache can meet an old value again.
            Assert.True(child.Transform.Version > before, $"version {before} became {child.Transform.Version}");
        }
        Assert.Equal(otherBefore, other.Transform.Version);
    }
}
