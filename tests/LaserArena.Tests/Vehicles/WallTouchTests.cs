/*
 * Rides a bike toward a long building face at three angles and checks that it glances off. The
 * bike first gathers speed parallel to the face, six units away, then its heading and velocity are
 * turned toward the face together. Contact has to be seen during the following steps, so a bike
 * that misses cannot pass.
 */
using System.Numerics;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Vehicles;

public sealed class WallTouchTests
{
    /// <summary>A bike at speed that brushes a building's face glances off along it: upright, still fast.</summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    [InlineData(35f)]
    public void A_glancing_touch_on_a_building_deflects_the_bike_along_the_face(float degrees)
    {
        using var t = new TestHost();
        var (bike, camera) = BikeTestScene.Spawn(t, at: new Vector3(6f, 0.5f, -120f));
        // A long face along +Z at x = 0, the bike riding toward it at the angle.
        PhysicsTestScene.Wall("Building", new Vector3(-0.5f, 5f, 0f), new Vector3(1f, 10f, 400f));
        BikeTestScene.Steps(t, 20);
        camera.BikeAccelForward(1f);
        for (int i = 0; i < 600 && bike.speed < 90f; i++) BikeTestScene.Steps(t, 1);
        var body = bike.GetComponent<LaserArena.Engine.Physics.Rigidbody>()!;
        float speed = body.Velocity.Length();
        // A negative angle about +Y turns +Z toward -X, where the face lies: at 10 degrees a speed
        // of 30 becomes about (-5.2, 0, 29.5).
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180f);
        bike.Transform.Rotation = turn;
        body.Velocity = Vector3.Transform(new Vector3(0f, 0f, speed), turn);
        float before = bike.speed;
        bool touched = false;
        for (int i = 0; i < 150; i++)
        {
            BikeTestScene.Steps(t, 1);
            touched |= bike.Transform.Position.X < 1.2f;
        }
        Assert.True(touched, "the bike never reached the face");
        Assert.True(bike.Transform.Up.Y > 0.9f, "the bike flipped");
        Assert.True(bike.speed > 0.6f * before, $"{bike.speed:0} of {before:0} km/h left");
        // 0.2 allows a heading about 11.5 degrees off the face.
        Assert.True(MathF.Abs(bike.Transform.Forward.X) < 0.2f, $"heading {bike.Transform.Forward} is not along the face");
    }
}
