using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;

namespace LaserArena.Engine.Wheels;

/// <summary>
/// Steps every wheel contact of the world, once per fixed step before the world moves:
/// 1. each wheel casts its ray and works out its suspension load from the velocities at the start of the step;
/// 2. the loads push the bodies; motor torque spins the wheels;
/// 3. tyre grip and brakes are solved together a few rounds (sequential impulses): each round a wheel asks for the
///    impulse that stops its slip, and the sum it has asked for stays within what its friction curve and load allow
///    (the peak while it grips, the curve's value once it slides). Grip can therefore never push back harder than
///    the slip it cancels, so stiff tyres hold instead of shaking.
/// </summary>
internal sealed class WheelSystem
{
    private const int Rounds = 8;
    private const float MinRollingSpeed = 1f;   // m/s: slips are measured against at least this speed

    private readonly List<WheelCollider> wheels = new();
    private readonly List<WheelCollider> active = new();

    private WheelSystem(PhysicsSystem physics) => physics.BeforeStep += Step;

    public static WheelSystem Get()
    {
        PhysicsSystem physics = PhysicsSystem.Get();
        return physics.wheels ??= new WheelSystem(physics);
    }

    public static WheelSystem? Find() => PhysicsSystem.Find()?.wheels;

    public void Add(WheelCollider w)
    {
        if (!wheels.Contains(w)) wheels.Add(w);
    }

    public void Remove(WheelCollider w) => wheels.Remove(w);

    private void Step(float dt)
    {
        active.Clear();
        for (int i = 0; i < wheels.Count; i++)
        {
            WheelCollider w = wheels[i];
            if (w.body == null || w.body.IsDestroyed) w.body = w.GetComponentInParent<Rigidbody>();
            if (w.body == null || !w.body.IsActiveAndEnabled || w.body.IsKinematic) continue;
            if (Probe(w)) active.Add(w);
            else SpinFree(w, dt);
        }
        for (int i = 0; i < active.Count; i++) Load(active[i], dt);
        for (int round = 0; round < Rounds; round++)
            for (int i = 0; i < active.Count; i++) Grip(active[i]);
    }

    /// <summary>Casts the wheel's ray and sets up its contact frame and load; false when airborne.</summary>
    private static bool Probe(WheelCollider w)
    {
        Rigidbody body = w.body!;
        Vector3 up = w.Transform.Up;
        Vector3 top = w.Transform.TransformPoint(w.Center);
        float reach = w.SuspensionDistance + w.Radius;
        w.inertia = MathF.Max(0.05f, 0.5f * w.Mass * w.Radius * w.Radius);
        if (!Physics.Physics.Raycast(top, -up, out RaycastHit ray, reach, w.GroundMask, body))
        {
            w.grounded = false;
            w.hit = default;
            w.extension = w.previousExtension = w.SuspensionDistance;
            w.touching = false;
            return false;
        }
        w.grounded = true;
        w.extension = Math.Clamp(ray.Distance - w.Radius, 0f, w.SuspensionDistance);
        w.point = ray.Point;
        w.normal = ray.Normal.LengthSquared() > 0.5f ? ray.Normal : up;
        w.groundBody = ray.Rigidbody;
        Vector3 v = RelativeVelocity(w);

        // Suspension: spring toward the rest point and damper against the motion along the axis; it only pushes.
        JointSpring spring = w.SuspensionSpring;
        float rest = w.SuspensionDistance * (1f - Math.Clamp(spring.TargetPosition, 0f, 1f));
        // The damper reads the suspension's own motion (the body's velocity already carries this step's gravity).
        float dt = Time();
        // On the first touch (a landing, or a bike just placed) the stroke is the body's own approach speed.
        float stroke = w.touching ? (w.extension - w.previousExtension) / dt : Vector3.Dot(v, up);
        w.previousExtension = w.extension;
        w.touching = true;
        float load = spring.Spring * (rest - w.extension) - spring.Damper * stroke;
        w.load = MathF.Max(0f, load);
        w.bottomed = ray.Distance < w.Radius;
        w.depth = w.Radius - ray.Distance;

        Vector3 steered = Vector3.Transform(w.Transform.Forward, Rotation.AngleAxis(w.SteerAngle, up));
        Vector3 f = steered - w.normal * Vector3.Dot(steered, w.normal);
        w.forward = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : w.Transform.Forward;
        w.side = Vector3.Normalize(Vector3.Cross(w.normal, w.forward));
        w.massX = EffectiveMass(body, w.point, w.forward);
        w.massY = EffectiveMass(body, w.point, w.side);

        // Slips as the tyre meets the ground at the start of the step: they choose between gripping and sliding.
        float vx = Vector3.Dot(v, w.forward), vy = Vector3.Dot(v, w.side);
        float speed = MathF.Max(MathF.Abs(vx), MinRollingSpeed);
        float forwardSlip = (w.angularVelocity * w.Radius - vx) / speed;
        float sidewaysSlip = vy / speed;
        w.maxX = Limit(w.ForwardFriction, forwardSlip) * w.load * dt;
        w.maxY = Limit(w.SidewaysFriction, sidewaysSlip) * w.load * dt;
        w.hit = new WheelHit
        {
            Point = ray.Point, Normal = w.normal, ForwardDir = w.forward, SidewaysDir = w.side, Force = w.load,
            ForwardSlip = forwardSlip, SidewaysSlip = sidewaysSlip, Collider = ray.Collider,
        };
        return true;
    }

    private static void Load(WheelCollider w, float dt)
    {
        w.body!.ApplyImpulseNow(w.normal * (w.load * dt), w.point);
        if (w.bottomed)
        {
            // Bottomed out: the tyre meets the ground like a solid, with no bounce, and eases out of it.
            float vn = Vector3.Dot(RelativeVelocity(w), w.normal);
            float wanted = MathF.Min(w.depth * 5f, 2f);
            if (vn < wanted)
            {
                float impulse = (wanted - vn) * EffectiveMass(w.body, w.point, w.normal);
                w.body.ApplyImpulseNow(w.normal * impulse, w.point);
                w.load += impulse / dt;
            }
        }
        w.angularVelocity += w.MotorTorque * dt / w.inertia;
        w.accX = w.accY = 0f;
        w.accBrake = 0f;
    }

    /// <summary>A gripping tyre holds up to the curve's peak; a sliding one gives the curve's value at its slip.</summary>
    private static float Limit(WheelFrictionCurve curve, float slip)
        => MathF.Abs(slip) <= curve.ExtremumSlip ? curve.ExtremumValue * curve.Stiffness : curve.Evaluate(slip);

    private static void Grip(WheelCollider w)
    {
        Rigidbody body = w.body!;
        float r = w.Radius;

        // Brake: hold the spin toward 0 with at most the brake torque.
        if (w.BrakeTorque > 0f)
        {
            float want = -w.angularVelocity * w.inertia;
            float limit = w.BrakeTorque * Time();
            float acc = Math.Clamp(w.accBrake + want, -limit, limit);
            w.angularVelocity += (acc - w.accBrake) / w.inertia;
            w.accBrake = acc;
        }

        // Rolling: the tyre surface and the ground meet; the impulse turns the wheel and pushes the body.
        Vector3 v = RelativeVelocity(w);
        float u = w.angularVelocity * r - Vector3.Dot(v, w.forward);
        float inverseX = r * r / w.inertia + 1f / w.massX;
        float jx = Math.Clamp(w.accX + u / inverseX, -w.maxX, w.maxX);
        float dx = jx - w.accX;
        w.accX = jx;
        w.angularVelocity -= dx * r / w.inertia;

        // Sideways: stop the sideways slide.
        float vy = Vector3.Dot(v, w.side);
        float jy = Math.Clamp(w.accY - vy * w.massY, -w.maxY, w.maxY);
        float dy = jy - w.accY;
        w.accY = jy;
        body.ApplyImpulseNow(w.forward * dx + w.side * dy, w.point);
    }

    private static void SpinFree(WheelCollider w, float dt)
    {
        float inertia = MathF.Max(0.05f, 0.5f * w.Mass * w.Radius * w.Radius);
        w.angularVelocity += w.MotorTorque * dt / inertia;
        float dw = w.BrakeTorque * dt / inertia;
        w.angularVelocity = MathF.Abs(w.angularVelocity) <= dw ? 0f : w.angularVelocity - MathF.Sign(w.angularVelocity) * dw;
        w.angularVelocity *= 1f - Math.Min(1f, 0.05f * dt);   // bearings
    }

    private static float Time() => LaserArena.Engine.Timing.Time.FixedDeltaTime;

    private static Vector3 RelativeVelocity(WheelCollider w)
        => w.body!.GetPointVelocity(w.point) - (w.groundBody?.GetPointVelocity(w.point) ?? Vector3.Zero);

    /// <summary>The mass the body shows to a push at a point along a direction.</summary>
    private static float EffectiveMass(Rigidbody rb, Vector3 point, Vector3 direction)
    {
        Vector3 arm = point - rb.WorldCenterOfMass;
        Vector3 turn = PhysicsSystem.ApplyInverseInertia(rb, Vector3.Cross(arm, direction));
        float inverse = 1f / rb.Mass + Vector3.Dot(direction, Vector3.Cross(turn, arm));
        return inverse > 1e-9f ? 1f / inverse : rb.Mass;
    }
}
