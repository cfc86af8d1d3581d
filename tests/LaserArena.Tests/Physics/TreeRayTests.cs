using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using LaserArena.Engine.Physics;
using Xunit;

namespace LaserArena.Tests.PhysicsTests;

/// <summary>
/// Our ray walk through the physics tree finds what the tree's own ray query finds, bit for bit: the same shape,
/// distance and normal (the match's results hang on it), also where walls of touching blocks give equal hits.
/// </summary>
public sealed class TreeRayTests
{
    private static World Scene(int seed)
    {
        var rng = new Random(seed);
        var world = new World();
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // Rows of touching blocks, as trails lay them, and loose blocks and balls at odd angles.
        for (int row = 0; row < 12; row++)
        {
            var start = new JVector(R(-80, 80), 1f, R(-80, 80));
            bool alongX = rng.Next(2) == 0;
            for (int i = 0; i < 30; i++)
            {
                RigidBody b = world.CreateRigidBody();
                b.AddShape(new BoxShape(alongX ? 2f : 0.4f, 2f, alongX ? 0.4f : 2f));
                b.Position = start + (alongX ? new JVector(2f * i, 0, 0) : new JVector(0, 0, 2f * i));
                b.MotionType = MotionType.Static;
            }
        }
        for (int i = 0; i < 150; i++)
        {
            RigidBody b = world.CreateRigidBody();
            b.AddShape(i % 3 == 0 ? new SphereShape(R(0.3f, 3f)) : new BoxShape(R(0.2f, 6f), R(0.2f, 6f), R(0.2f, 6f)));
            b.Position = new JVector(R(-90, 90), R(-2, 8), R(-90, 90));
            b.Orientation = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationY(R(0, 6.3f)) * JMatrix.CreateRotationX(R(-0.5f, 0.5f)));
            b.MotionType = i % 5 == 0 ? MotionType.Dynamic : MotionType.Static;
        }
        world.Step(0.02f, false);
        return world;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_ray_hits_what_the_tree_query_hits(int seed)
    {
        World world = Scene(seed);
        var rng = new Random(seed * 7919);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // A filter that passes some shapes and not others, as the layers do.
        bool Accept(IDynamicTreeProxy p) => p is RigidBodyShape s && (s.RigidBody.RigidBodyId % 4 != 1);
        var ray = new TreeRay();
        int hits = 0;
        for (int i = 0; i < 4000; i++)
        {
            var origin = new JVector(R(-100, 100), R(-1, 6), R(-100, 100));
            // Some rays run exactly along an axis or level, where the box test takes its other branch.
            var dir = i % 10 == 0 ? new JVector(1, 0, 0) : i % 10 == 1 ? new JVector(R(-1, 1), 0, R(-1, 1)) : new JVector(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1));
            dir = JVector.Normalize(dir);
            float max = i % 7 == 0 ? 1e7f : R(0.5f, 150f);
            bool a = world.DynamicTree.RayCast(origin, dir, max, Accept, null, out IDynamicTreeProxy? pa, out JVector na, out float la);
            bool b = ray.Cast(world.DynamicTree, origin, dir, max, Accept, out IDynamicTreeProxy? pb, out JVector nb, out float lb);
            Assert.Equal(a, b);
            if (!a) continue;
            hits++;
            Assert.Same(pa, pb);
            Assert.Equal(BitConverter.SingleToInt32Bits(la), BitConverter.SingleToInt32Bits(lb));
            Assert.Equal((na.X, na.Y, na.Z), (nb.X, nb.Y, nb.Z));
        }
        Assert.InRange(hits, 400, 3600);
    }
}
