using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// Makes the hand brake in a turn a drift. The hand brake locks the back wheel and cuts its grip while the front
/// still grips, so a bike steered into the slide would spin round and scrub its speed away in a second or two
/// (90 to 4 km/h). A rider catches that by counter-steering and keeps the rear driven; on keys and buttons this
/// does it for them, only in the power slide (the hand brake held with the throttle open and the bars turned, on the
/// ground; the hand brake alone still locks the back wheel to stop or pivot): the slide angle is held
/// at <see cref="MaxSlideDegrees"/> (the yaw that would widen it is damped and the travel swung toward the
/// heading, speed kept), and the slide sheds at most <see cref="MaxDriftDeceleration"/>. Everything else in the
/// ride is the bike's own physics.
/// </summary>
public sealed class DriftAssist : Behaviour
{
    /// <summary>The widest slide angle held, in degrees.</summary>
    public const float MaxSlideDegrees = 32f;

    /// <summary>Below this ground speed (metres a second) the assist rests.</summary>
    public const float MinSpeed = 4f;

    /// <summary>The most speed a drift loses, in metres a second per second (about 14 km/h a second).</summary>
    public const float MaxDriftDeceleration = 4f;

    /// <summary>How fast the travel turns toward the heading beyond the angle (per second, of the excess).</summary>
    public const float CatchRate = 6f;

    private BikeControl? bike;
    private Rigidbody? body;
    private float lastSpeed = -1f;

    /// <summary>Steps in which the assist held a drift.</summary>
    public int driftSteps { get; private set; }

    protected override void Awake()
    {
        bike = GetComponent<BikeControl>();
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        float speed = Drifting(out Vector3 v) ? new Vector2(v.X, v.Z).Length() : -1f;
        if (speed < 0f)
        {
            lastSpeed = -1f;
            return;
        }
        driftSteps++;
        float dt = Engine.Timing.Time.FixedDeltaTime;
        var travel = new Vector3(v.X, 0f, v.Z);
        Vector3 f = Transform.Forward;
        var heading = new Vector3(f.X, 0f, f.Z);
        if (heading.LengthSquared() > 1e-6f)
        {
            heading = Vector3.Normalize(heading);
            Vector3 dir = travel / speed;
            // The yaw (about world up, positive turning +Z toward +X) that takes the heading onto the travel.
            float angle = MathF.Atan2(Vector3.Cross(heading, dir).Y, Vector3.Dot(heading, dir)) * (180f / MathF.PI);
            float over = MathF.Abs(angle) - MaxSlideDegrees;
            if (over > 0f && MathF.Abs(angle) < 120f) // far beyond that the bike rides backwards: not a slide
            {
                float side = MathF.Sign(angle);
                Vector3 w = body!.AngularVelocity;
                if (w.Y * side < 0f) w.Y *= MathF.Max(0f, 1f - over * 0.08f);
                body.AngularVelocity = w;
                float turn = MathF.Min(over, CatchRate * over * dt) * side * (MathF.PI / 180f);
                travel = Vector3.Transform(travel, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -turn));
            }
        }
        if (lastSpeed > 0f && speed < lastSpeed - MaxDriftDeceleration * dt)
        {
            float kept = lastSpeed - MaxDriftDeceleration * dt;
            travel *= kept / speed;
            speed = kept;
        }
        body!.Velocity = new Vector3(travel.X, v.Y, travel.Z);
        lastSpeed = speed;
    }

    private bool Drifting(out Vector3 velocity)
    {
        velocity = default;
        if (bike == null || body == null || !bike.brake || bike.accel <= 0f || MathF.Abs(bike.steer) < 0.1f) return false;
        if (bike.crash || body.IsKinematic || !bike.isGrounded()) return false;
        velocity = body.Velocity;
        return new Vector2(velocity.X, velocity.Z).Length() >= MinSpeed;
    }
}
