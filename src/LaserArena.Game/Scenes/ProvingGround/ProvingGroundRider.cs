using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Scenes.ProvingGround;

/// <summary>
/// The scripted rider of the proving ground (--autoplay): it rides through the same control entry points a
/// person presses, in a fixed programme: full throttle down the straight, a hand-brake slide into the turn,
/// the slalom, the ramp jump, nitro on the way back, and a jump from flat ground. It steers toward fixed points
/// of the course.
/// </summary>
public sealed class ProvingGroundRider : Behaviour
{
    public BikeCamera? bikeCamera;
    public BikeControl? bike;

    /// <summary>The stage of the programme now being ridden.</summary>
    public string stage = "settle";

    public bool finished;

    private float stageTime;
    private int gate;
    private bool jumped;

    protected override void FixedUpdate()
    {
        if (bikeCamera == null || bike == null || !bike.IsReady || finished) return;
        float dt = Time.DeltaTime;
        stageTime += dt;
        Vector3 p = bike.Transform.Position;
        switch (stage)
        {
            case "settle":
                Controls(0f, 0f, false, false);
                if (stageTime > 1f) Next("straight");
                break;
            case "straight":
                // Full throttle down the straight.
                Controls(1f, SteerTo(new Vector3(ProvingGroundLayout.StraightX, 0, ProvingGroundLayout.StraightEnd + 100f)), false, false);
                if (p.Z > ProvingGroundLayout.StraightEnd) Next("slide");
                break;
            case "slide":
                // Hand brake with throttle, leaning right: the back steps out and the bike turns.
                Controls(1f, 1f, true, false);
                if (stageTime > 1.6f) Next("turn");
                break;
            case "turn":
                Vector3 entry = ProvingGroundLayout.SlalomGate(0);
                Controls(bike.speed > 70f ? -1f : 0.8f, SteerTo(entry + new Vector3(0, 0, 30f)), false, false);
                if (Flat(p - (entry + new Vector3(0, 0, 30f))).Length() < 12f || stageTime > 20f) Next("slalom");
                break;
            case "slalom":
                // Aim a little beyond the gate, and count it passed once the pillar is behind.
                Vector3 target = ProvingGroundLayout.SlalomGate(gate);
                Controls(bike.speed > 60f ? 0f : 0.8f, SteerTo(target - new Vector3(0f, 0f, 6f)), false, false);
                if (p.Z < target.Z - 3f) gate++;
                if (gate >= ProvingGroundLayout.SlalomGates || stageTime > 40f) Next("ramp");
                break;
            case "ramp":
                // Line up with the ramp: follow its centre line, looking 30 m ahead.
                Controls(bike.speed > 110f ? 0f : 1f, SteerTo(new Vector3(ProvingGroundLayout.SlalomX, 0f, p.Z - 20f)), false, false);
                if (p.Z < ProvingGroundLayout.RampLanding.Z || stageTime > 25f) Next("nitro");
                break;
            case "nitro":
                Controls(1f, SteerTo(new Vector3(ProvingGroundLayout.SlalomX, 0f, p.Z - 40f)), false, true);
                if (p.Z < ProvingGroundLayout.ReturnEnd || stageTime > 12f) Next("stop");
                break;
            case "stop":
                Controls(bike.speed > 2f ? -1f : 0f, 0f, false, false);
                if (bike.speed < 1f && stageTime > 1f) Next("hop");
                break;
            case "hop":
                // A jump from standing: the jump button.
                Controls(0f, 0f, false, false);
                if (!jumped && stageTime > 0.5f && bike.isGrounded())
                {
                    bikeCamera.jumpButtonPressed();
                    jumped = true;
                }
                if (stageTime > 4f)
                {
                    finished = true;
                    stage = "done";
                }
                break;
        }
    }

    private void Next(string name)
    {
        stage = name;
        stageTime = 0f;
    }

    /// <summary>Presses the entry points as the on-screen buttons would.</summary>
    private void Controls(float throttle, float steer, bool handBrake, bool nitro)
    {
        BikeCamera c = bikeCamera!;
        c.BikeAccelForward(throttle > 0f ? throttle : 0f);
        c.BikeAccelBack(throttle < 0f ? throttle : 0f);
        c.BikeSteer(Math.Clamp(steer, -1f, 1f));
        c.BikeHandBrake(handBrake);
        c.BikeShift(nitro);
    }

    /// <summary>Steering toward a point: full lock at 30 degrees off.</summary>
    private float SteerTo(Vector3 point)
    {
        Transform t = bike!.Transform;
        Vector3 to = Flat(point - t.Position);
        Vector3 fwd = Flat(t.Forward);
        if (to.LengthSquared() < 1e-4f || fwd.LengthSquared() < 1e-6f) return 0f;
        float angle = Rotation.SignedAngle(fwd, to, Vector3.UnitY);
        // Ease off as the bike already turns that way, so it settles on the line instead of weaving.
        float yawRate = bike.myRigidbody!.AngularVelocity.Y;
        return Math.Clamp(angle / 30f - yawRate * 0.15f, -1f, 1f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
