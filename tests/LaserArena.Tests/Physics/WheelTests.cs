/*
 * Builds a small cart from a box body and four wheel contacts, lets the physics run for some
 * seconds of game time, and checks the motion that results. The tests with ground start by making
 * a floor, drop the cart from a small height and give it at least a second to settle before they
 * push it or read its state. The expected figures come from hand calculation with the cart's mass,
 * spring and radius, so changing those values in the builder moves the limits below. The friction
 * curve is checked by itself, without a scene.
 */
using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Wheels;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PhysicsTests;

public sealed class WheelTests
{
    /// <summary>
    /// In kilograms; the settling test also works out its spring load from it, so cart and
    /// expectation change together.
    /// </summary>
    private const float BodyMass = 800f;

    /// <summary>A cart: a box body on four wheel contacts at its corners.</summary>
    private static (Rigidbody Body, WheelCollider[] Wheels) Cart(Vector3 position)
    {
        var go = new GameObject("Cart");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.4f, 2.4f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = BodyMass;
        var wheels = new WheelCollider[4];
        int i = 0;
        foreach (float x in new[] { -0.7f, 0.7f })
            foreach (float z in new[] { -1f, 1f })
            {
                // Each wheel is a child of the cart, so its local position puts it at a corner,
                // 0.2 below the body's centre.
                var w = new GameObject("Wheel", go.Transform);
                w.Transform.LocalPosition = new Vector3(x, -0.2f, z);
                WheelCollider wc = w.AddComponent<WheelCollider>();
                wc.Radius = 0.35f;
                wc.SuspensionDistance = 0.3f;
                wc.Mass = 20f;
                // TargetPosition 0.5 of the 0.3 suspension distance is the 0.15 rest extension
                // that the settling test starts from.
                wc.SuspensionSpring = new JointSpring { Spring = 40000f, Damper = 4000f, TargetPosition = 0.5f };
                wheels[i++] = wc;
            }
        return (rb, wheels);
    }

    [Fact]
    public void A_cart_settles_on_its_springs_and_stays_still()
    {
        using var t = new TestHost();
        PhysicsTestScene.Floor();
        (Rigidbody cart, WheelCollider[] wheels) = Cart(new Vector3(0, 1.2f, 0));
        t.StepSeconds(3);
        // The drop and the bouncing must be over before this position is taken, otherwise the
        // settling itself would count as creep.
        Vector3 start = cart.Transform.Position;
        t.StepSeconds(10);
        Assert.True(Vector3.Distance(start, cart.Transform.Position) < 0.002f, $"crept from {start} to {cart.Transform.Position}");
        // Each spring carries a quarter of the weight: it hangs out less than its rest point by m g / 4k.
        float expected = 0.15f - BodyMass * 9.81f / 4f / 40000f;
        foreach (WheelCollider w in wheels)
        {
            Assert.True(w.IsGrounded);
            // Worked out: 800 * 9.81 / 4 = 1962 N per wheel, / 40000 = 0.049, so 0.15 - 0.049 =
            // 0.101, compared after rounding to two decimals.
            Assert.Equal(expected, w.Extension, 2);
            Assert.True(w.GetGroundHit(out WheelHit hit));
            Assert.Equal(BodyMass * 9.81f / 4f, hit.Force, 0);
            Assert.Equal("Floor", hit.Collider!.Name);
        }
    }

    [Fact]
    public void Motor_torque_drives_the_cart_and_the_wheels_roll_with_it()
    {
        using var t = new TestHost();
        PhysicsTestScene.Floor(400);
        (Rigidbody cart, WheelCollider[] wheels) = Cart(new Vector3(0, 1.2f, 0));
        t.StepSeconds(1);
        foreach (WheelCollider w in wheels) w.MotorTorque = 300f;
        t.StepSeconds(3);
        float speed = cart.Velocity.Z;
        Assert.True(speed > 3f, $"speed {speed}");
        Assert.True(MathF.Abs(cart.Velocity.X) < 0.05f);
        foreach (WheelCollider w in wheels)
        {
            // Revolutions per minute become the speed of the tyre's surface: at 60 rpm and radius
            // 0.35 that is 2.2 m/s. The range leaves room for the slip that drive needs.
            float rolling = w.Rpm / 60f * 2f * MathF.PI * w.Radius;
            Assert.InRange(rolling, speed * 0.97f, speed * 1.1f);
        }

        foreach (WheelCollider w in wheels)
        {
            // The drive has to go, or it would work against the brakes while the cart is meant to
            // stop.
            w.MotorTorque = 0f;
            w.BrakeTorque = 2000f;
        }
        t.StepSeconds(4);
        Assert.True(cart.Velocity.Length() < 0.05f, $"still moving at {cart.Velocity}");
        Assert.All(wheels, w => Assert.True(MathF.Abs(w.Rpm) < 1f));
    }

    [Fact]
    public void Sideways_grip_stops_a_sliding_cart()
    {
        using var t = new TestHost();
        PhysicsTestScene.Floor(400);
        (Rigidbody cart, _) = Cart(new Vector3(0, 1.2f, 0));
        t.StepSeconds(1);
        cart.Velocity = new Vector3(6, 0, 0);
        t.StepSeconds(2);
        Assert.True(MathF.Abs(cart.Velocity.X) < 0.1f, $"still sliding at {cart.Velocity}");
        // Without grip 6 m/s for 2 s would carry the cart 12 m, so staying under 6 shows that it
        // slowed early.
        Assert.True(MathF.Abs(cart.Transform.Position.X) < 6f);
    }

    [Fact]
    public void A_wheel_in_the_air_hangs_out_and_reports_no_ground()
    {
        using var t = new TestHost();
        (Rigidbody cart, WheelCollider[] wheels) = Cart(new Vector3(0, 20f, 0));
        // Without gravity the cart hovers, so the wheels have no ground to touch and hang at the
        // full 0.3.
        cart.UseGravity = false;
        t.StepSeconds(0.5);
        Assert.All(wheels, w =>
        {
            Assert.False(w.IsGrounded);
            Assert.False(w.GetGroundHit(out _));
            Assert.Equal(0.3f, w.Extension, 4);
        });
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 2f)]      // the peak
    [InlineData(-0.4f, 2f)]     // either sign
    [InlineData(0.5f, 1f)]      // the asymptote
    [InlineData(3f, 1f)]        // and beyond
    public void The_friction_curve_peaks_at_the_extremum_and_settles_on_the_asymptote(float slip, float expected)
    {
        var curve = new WheelFrictionCurve { ExtremumSlip = 0.4f, ExtremumValue = 2f, AsymptoteSlip = 0.5f, AsymptoteValue = 1f, Stiffness = 1f };
        Assert.Equal(expected, curve.Evaluate(slip), 4);
        // Stiffness scales the value and leaves the slip positions alone: the peak of 2 becomes
        // 0.667 at the same slip of 0.4.
        curve.Stiffness = 1f / 3f;
        Assert.Equal(expected / 3f, curve.Evaluate(slip), 4);
    }
}
