using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using LaserArena.Engine.Physics;
using Xunit;

namespace LaserArena.Tests.PhysicsTests;

/// <summary>
/// The physics world starts with a small table of potential pairs and still holds every pair: a crowd of bodies
/// whose pairs overflow the small table grows it by the library's own rule, and every pair is met.
/// </summary>
public sealed class PotentialPairSlotsTests
{
    [Theory]
    [InlineData(4, 6)]      // a few pairs: the small table stays
    [InlineData(40, 780)]   // a pile of forty balls, every one touching every other: beyond half the small table
    public void The_small_table_holds_every_pair_and_grows_when_full(int balls, int pairs)
    {
        var physics = new PhysicsSystem();
        Assert.Equal(PotentialPairSlots.Small, physics.World.DynamicTree.HashSetInfo.TotalSize);
        for (int i = 0; i < balls; i++)
        {
            RigidBody b = physics.World.CreateRigidBody();
            b.AddShape(new SphereShape(5f));
            b.Position = new JVector(0.01f * i, 0f, 0f);
            b.AffectedByGravity = false;
        }
        physics.World.Step(0.01f, false);
        (int size, int count) = physics.World.DynamicTree.HashSetInfo;
        Assert.Equal(pairs, count);
        Assert.True(size >= 2 * count, $"{count} pairs in {size} slots");
        Assert.Equal(pairs > PotentialPairSlots.Small / 2, size > PotentialPairSlots.Small);
        physics.Shutdown();
    }
}
