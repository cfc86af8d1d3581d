using System.Numerics;
using LaserArena.Engine.Audio;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Engine.Wheels;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;
using Xunit.Abstractions;

namespace LaserArena.Tests.Vehicles;

/// <summary>
/// The bike's pinned fingerprints: a seeded, scripted ride of about 600 fixed steps (throttle, gears, nitro, steering,
/// a jump, a power slide, braking into reverse, a crash and a restore) through the on-screen controls, at 60 frames a
/// second so frames of none, one and two fixed steps mix. One value folds the ride every frame (the body, the engine
/// model, the inputs, every wheel contact and axle); the other folds what the player sees and hears of the bike
/// (every transform, sound, particle system, light, skid mark and the speed text under the bike). A change that only
/// moves code leaves both alone; one that changes the ride updates the pin in its own commit, saying why.
/// </summary>
public sealed class RideFingerprintTests(ITestOutputHelper output)
{
    private const ulong PinnedRide = 0xB08BFD041924F6FCUL;
    private const ulong PinnedPresentation = 0x6676F4F1826463ABUL;

    private static (ulong Ride, ulong Presentation) Run()
    {
        using var t = new TestHost(seed: 16, frameTime: 1.0 / 60.0);
        (BikeControl bike, BikeCamera camera) = BikeTestScene.Spawn(t, "vehicle_3");
        GameObject.Find("Floor")!.Tag = "sand";   // a surface kind of the template: its sound and colour
        Text speed = new GameObject("Speed").AddComponent<Text>();
        bike.speedText = speed;
        RiderAnimation rider = bike.bikeAnimation!;
        var ride = new Fingerprint();
        var look = new Fingerprint();
        for (int frame = 0; frame < 760; frame++)
        {
            Script(frame, bike, camera, rider);
            t.Step();
            FoldRide(ref ride, bike);
            FoldPresentation(ref look, bike.GameObject);
            look.Add(speed.Value);
        }
        return (ride.Value, look.Value);
    }

    private static void Script(int frame, BikeControl bike, BikeCamera camera, RiderAnimation rider)
    {
        switch (frame)
        {
            case 30: bike.powerShift = 100f; camera.BikeAccelForward(1f); break;
            case 200: camera.BikeShift(true); break;
            case 240: bike.powerShift = 2f; break;      // runs dry while boosting
            case 262: bike.powerShift = 60f; break;     // a refill re-arms it
            case 280: camera.BikeShift(false); camera.BikeSteer(0.6f); break;
            case 330: camera.BikeSteer(0f); camera.jumpButtonPressed(); break;
            case 400: camera.BikeSteer(-1f); break;
            case 430: camera.BikeHandBrake(true); break;
            case 480: camera.BikeHandBrake(false); camera.BikeSteer(0f); camera.BikeAccelForward(0f); break;
            case 520: camera.BikeAccelBack(-1f); break;
            case 640: camera.BikeAccelBack(0f); rider.Crash(); break;
            case 680: rider.Restore(); break;
            case 690: camera.BikeAccelForward(1f); camera.BikeShift(true); camera.BikeSteer(0.3f); break;
        }
    }

    private static void FoldRide(ref Fingerprint h, BikeControl bike)
    {
        var body = bike.myRigidbody!;
        h.Add(body.Position);
        h.Add(body.Rotation);
        h.Add(body.Velocity);
        h.Add(body.AngularVelocity);
        h.Add(bike.motorRPM);
        h.Add(bike.currentGear);
        h.Add(bike.NeutralGear);
        h.Add(bike.powerShift);
        h.Add(bike.curTorque);
        h.Add(bike.shifting);
        h.Add(bike.speed);
        h.Add(bike.accel);
        h.Add(bike.steer);
        h.Add(bike.steer2);
        h.Add(bike.slip);
        h.Add(bike.Backward);
        h.Add(bike.Wheelie);
        h.Add(bike.MotorRotation);
        h.Add(bike.isUnderJump);
        h.Add(bike.grounded);
        foreach (WheelComponent w in bike.wheels)
        {
            WheelCollider c = w.collider;
            h.Add(c.MotorTorque);
            h.Add(c.BrakeTorque);
            h.Add(c.SteerAngle);
            h.Add(c.Rpm);
            h.Add(c.ForwardFriction.Stiffness);
            h.Add(c.SidewaysFriction.Stiffness);
            h.Add(c.Enabled);
            h.Add(w.rotation);
            h.Add(w.axle.LocalPosition);
        }
    }

    private static void FoldPresentation(ref Fingerprint h, GameObject bike)
    {
        foreach (Transform tr in bike.GetComponentsInChildren<Transform>(true))
        {
            h.Add(tr.GameObject.Name);
            h.Add(tr.GameObject.ActiveSelf);
            h.Add(tr.LocalPosition);
            h.Add(tr.LocalRotation);
        }
        foreach (AudioSource s in bike.GetComponentsInChildren<AudioSource>(true))
        {
            h.Add(s.Volume);
            h.Add(s.Pitch);
            h.Add(s.Mute);
            h.Add(s.IsPlaying);
            h.Add(s.Clip?.Name ?? "");
        }
        foreach (ParticleSystem p in bike.GetComponentsInChildren<ParticleSystem>(true))
        {
            h.Add(p.EmissionRate);
            h.Add(p.IsEmitting);
            h.Add(p.ParticleCount);
            h.Add(p.StartColor.R);
            h.Add(p.StartColor.A);
        }
        foreach (Light l in bike.GetComponentsInChildren<Light>(true)) h.Add(l.Intensity);
        foreach (SkidMarks m in bike.GetComponentsInChildren<SkidMarks>(true))
        {
            h.Add(m.Skidding);
            h.Add(m.SegmentCount);
        }
    }

    [Fact]
    public void A_scripted_ride_ends_on_the_pinned_fingerprints()
    {
        (ulong ride, ulong look) = Run();
        output.WriteLine($"ride 0x{ride:X16}UL, presentation 0x{look:X16}UL");
        Assert.Equal((ride, look), Run());
        Assert.Equal($"0x{PinnedRide:X16}", $"0x{ride:X16}");
        Assert.Equal($"0x{PinnedPresentation:X16}", $"0x{look:X16}");
    }

    /// <summary>FNV-1a over raw bits: any difference in any value, however small, changes it.</summary>
    private struct Fingerprint()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(uint bits)
        {
            ulong v = Value;
            for (int i = 0; i < 4; i++)
            {
                v ^= (bits >> (8 * i)) & 0xFF;
                v *= 1099511628211UL;
            }
            Value = v;
        }

        public void Add(float f) => Add(BitConverter.SingleToUInt32Bits(f));

        public void Add(int i) => Add((uint)i);

        public void Add(bool b) => Add(b ? 1u : 0u);

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Quaternion q)
        {
            Add(q.X);
            Add(q.Y);
            Add(q.Z);
            Add(q.W);
        }

        public void Add(string s)
        {
            Add(s.Length);
            foreach (char c in s) Add((uint)c);
        }
    }
}
