/*
 * Checks the bikes built from code: that each shipped template comes out complete, that ratings
 * turn into sensible tuning, and that a missing reference is reported without harm. The template
 * tests build real bikes inside a TestHost and read its log capture to count errors. The tuning
 * test needs no host, as it only compares two sets of derived numbers.
 */
using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Game.Core;
using LaserArena.Game.Templates.Bikes;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Vehicles;

public sealed class BikeTemplateTests
{
    [Fact]
    public void Every_bike_template_carries_what_the_match_needs()
    {
        using var t = new TestHost();
        BikeTemplates.RegisterAll(t.Host);
        foreach (BikeCatalogue.Entry e in BikeCatalogue.Shipped)
        {
            // The prefab is looked up by path, so RegisterAll has to run before this loop.
            GameObject bike = Resources.Load<Prefab>(BikeTemplates.PathPrefix + e.Key)!.Instantiate();
            BikeControl control = bike.GetComponent<BikeControl>()!;
            BikeRig rig = bike.GetComponent<BikeRig>()!;
            // The key is passed as the failure message, because otherwise a failure in the loop
            // would not tell which bike was not ready.
            Assert.True(control.IsReady, e.Key);
            Assert.Equal("Player", bike.Tag);
            Assert.NotNull(rig.trailSlot);
            Assert.NotNull(rig.arrow);
            Assert.NotNull(rig.headFollow);
            Assert.False(rig.flagObject!.ActiveSelf);
            foreach (GameObject? effect in new[] { rig.jumpParticle, rig.landParticle, rig.boostParticle, rig.deadParticle, rig.invulnerableParticle })
                Assert.False(effect!.ActiveSelf);
            Assert.NotNull(control.bikeAnimation);
            Assert.Equal(2, control.bikeSetting.cameraSwitchView!.Count);
            EngineObject.Destroy(bike);
            t.Step();
        }
        // Read once after the loop, so an error logged while building, destroying or stepping any
        // of the bikes fails the test.
        Assert.Empty(t.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void Better_ratings_make_a_faster_harder_pulling_grippier_bike()
    {
        // The two sets differ by 50 points in all six ratings. Real margins are asked for below,
        // such as 30 more top speed, so that a token increase does not pass.
        BikeTuning low = BikeTuning.FromRatings(new CarSpecs { speed = 40, power = 40, acceleration = 40, handling = 40, nitro = 40, durabulity = 40 });
        BikeTuning high = BikeTuning.FromRatings(new CarSpecs { speed = 90, power = 90, acceleration = 90, handling = 90, nitro = 90, durabulity = 90 });
        Assert.True(high.LimitForwardSpeed > low.LimitForwardSpeed + 30f);
        // Power is compared per unit of mass: a stronger bike whose weight grew just as much would
        // pull no harder. The nitro power in the next check is likewise taken relative to the
        // bike's own power.
        Assert.True(high.BikePower / high.Mass > low.BikePower / low.Mass * 1.2f);
        Assert.True(high.ShiftPower / high.BikePower > low.ShiftPower / low.BikePower);
        Assert.True(high.Stiffness > low.Stiffness && high.MaxSteerAngle > low.MaxSteerAngle);
    }

    [Theory]
    [InlineData("MainBody")]
    [InlineData("wheelFront")]
    [InlineData("com")]
    public void A_template_missing_a_reference_logs_one_error_naming_it_and_stands(string field)
    {
        using var t = new TestHost();
        PhysicsTestScene.Floor();
        GameObject bike;
        // The reference is removed before the construction scope closes and before the first step,
        // so the bike never runs a step with it in place.
        using (t.Host.World.BeginConstruction())
        {
            bike = BikeTemplates.Build("vehicle_0");
            BikeControl c = bike.GetComponent<BikeControl>()!;
            if (field == "MainBody") c.bikeSetting.MainBody = null;
            if (field == "wheelFront") c.bikeWheels.wheels.wheelFront = null;
            if (field == "com") c.com = null;
        }
        // Set above its starting point, where working physics would move it within three seconds.
        // The exact comparison of positions below therefore shows that the bike was held still.
        bike.Transform.Position = new Vector3(0f, 1f, 0f);
        t.StepSeconds(3);
        // Single fails on a second error too, so a bike that repeated its complaint on each step
        // would not pass.
        string error = Assert.Single(t.Capture.Messages(LogLevel.Error));
        Assert.Contains(field, error);
        Assert.Equal(0, t.Host.UnhandledExceptions);
        Assert.Equal(new Vector3(0f, 1f, 0f), bike.Transform.Position);
        Assert.False(bike.GetComponent<BikeControl>()!.IsReady);
    }
}
