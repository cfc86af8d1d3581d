using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Scenes.ProvingGround;

/// <summary>
/// Watches a ride and keeps its figures for the run report's "ride" section: top speed, the time from the first
/// throttle to 100 on the display, jumps (stretches of at least a quarter second with both wheels off the ground)
/// and the landings that ended them on both wheels, the largest roll of the bike's body, crashes (tipping over
/// past 70 degrees, or hitting something other than the ground at more than 8 m/s) and whether any NaN was seen.
/// </summary>
public sealed class RideRecorder : Behaviour
{
    public BikeControl? bike;

    public float topSpeed;
    public float zeroTo100Seconds = -1f;
    public int jumps;
    public int landings;
    public float maxRollDegrees;
    public int crashes;
    public bool nanSeen;

    private float throttleStart = -1f;
    private float airborne;
    private bool counted;
    private bool tipped;

    protected override void Awake() => ReportSections.Register("ride", Report);

    protected override void OnDestroy() => ReportSections.Unregister("ride");

    /// <summary>The "ride" section of the run report.</summary>
    public Dictionary<string, object> Report() => new()
    {
        ["bike"] = bike?.GameObject.Name ?? "",
        ["topSpeed"] = MathF.Round(topSpeed, 1),
        ["zeroTo100Seconds"] = zeroTo100Seconds < 0f ? -1f : MathF.Round(zeroTo100Seconds, 2),
        ["jumps"] = jumps,
        ["landings"] = landings,
        ["maxRollDegrees"] = MathF.Round(maxRollDegrees, 1),
        ["crashes"] = crashes,
        ["nanSeen"] = nanSeen,
    };

    protected override void FixedUpdate()
    {
        if (bike == null || !bike.IsReady) return;
        Rigidbody body = bike.myRigidbody!;
        Vector3 p = body.Transform.Position, v = body.Velocity;
        if (!float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z + bike.speed)) nanSeen = true;
        float now = Time.GameTime;
        topSpeed = MathF.Max(topSpeed, bike.speed);
        if (throttleStart < 0f && bike.accel > 0f) throttleStart = now;
        if (zeroTo100Seconds < 0f && throttleStart >= 0f && bike.speed >= 100f) zeroTo100Seconds = now - throttleStart;

        float roll = RollDegrees(body.Transform);
        maxRollDegrees = MathF.Max(maxRollDegrees, MathF.Abs(roll));
        float tilt = Engine.Maths.Rotation.VectorAngle(body.Transform.Up, Vector3.UnitY);
        if (tilt > 70f && !tipped)
        {
            tipped = true;
            crashes++;
        }
        else if (tilt < 30f) tipped = false;

        bool anyWheel = bike.wheels.Length == 2 && (bike.wheels[0].collider.IsGrounded || bike.wheels[1].collider.IsGrounded);
        if (!anyWheel)
        {
            airborne += Time.DeltaTime;
            if (airborne >= 0.25f && !counted)
            {
                counted = true;
                jumps++;
            }
        }
        else if (bike.isGrounded())
        {
            if (counted && tilt < 30f) landings++;
            counted = false;
            airborne = 0f;
        }
    }

    /// <summary>Roll of a body in degrees, -180..180 (0 upright).</summary>
    public static float RollDegrees(Transform t)
    {
        float z = t.EulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>Told by the bike's contact callback relay: a hard hit on something that is not the ground is a crash.</summary>
    internal void Hit(Collision collision)
    {
        if (collision.Normal.Y > 0.7f) return;
        if (MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal)) > 8f) crashes++;
    }
}

/// <summary>Passes the bike's collisions to the recorder (it sits on the bike).</summary>
public sealed class RideContactRelay : Behaviour
{
    public RideRecorder? recorder;

    protected override void OnCollisionEnter(Collision collision) => recorder?.Hit(collision);
}
