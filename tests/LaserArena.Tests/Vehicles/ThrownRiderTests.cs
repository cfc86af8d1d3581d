using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Vehicles;

/// <summary>The player's thrown rider, whose collider and body are made with the bike and switched off between crashes.</summary>
public sealed class ThrownRiderTests
{
    // Two crashes of a bike riding on: where the thrown rider goes after each, step by step, and what it holds between them.
    private static (List<Vector3> Path, int Bodies) Ride(bool prepared)
    {
        using var t = new TestHost(seed: 7, frameTime: 0.02);
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t);
        RiderAnimation rider = bike.bikeAnimation!;
        if (prepared) rider.PrepareThrow();
        var path = new List<Vector3>();
        camera.BikeAccelForward(1f);
        for (int crash = 0; crash < 2; crash++)
        {
            BikeTestScene.Steps(t, 60);
            rider.Crash();
            for (int i = 0; i < 40; i++)
            {
                BikeTestScene.Steps(t, 1);
                path.Add(rider.Transform.Position);
                path.Add(rider.GetComponent<Rigidbody>()!.AngularVelocity);
            }
            rider.Restore();
        }
        int bodies = 0;
        foreach (Rigidbody body in rider.GameObject.GetComponents<Rigidbody>())
        {
            Assert.False(body.Enabled);
            bodies++;
        }
        return (path, bodies);
    }

    [Fact]
    public void A_thrown_body_made_ahead_tumbles_at_each_crash_exactly_as_a_new_one_would()
    {
        (List<Vector3> made, int madeBodies) = Ride(prepared: false);
        (List<Vector3> kept, int keptBodies) = Ride(prepared: true);
        Assert.Equal(0, madeBodies);
        Assert.Equal(1, keptBodies);
        Assert.Equal(made.Count, kept.Count);
        for (int i = 0; i < made.Count; i++) Assert.True(made[i] == kept[i], $"step {i / 2}: {kept[i]} instead of {made[i]}");
    }
}
