using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Match.Pending;

namespace LaserArena.Game.Match.Autopilot;

public sealed partial class MatchAutopilot
{
    /// <summary>Seconds of game time between two plans toward the objective.</summary>
    private const float ReplanInterval = 0.5f;

    /// <summary>
    /// Where a wall stands ahead, as a person would see it: answers the distance to the nearest wall along a ray,
    /// or null when the way is clear. Set by the physics when it is there; without one the autopilot rides blind.
    /// </summary>
    public static Func<Vector3, Vector3, float, float?>? wallProbe;

    private void drive(BikeCamera controls, Transform bike, Vector3 objective)
    {
        Vector3 next = nextCorner(bike.Position, objective);
        heading = next;
        Vector3 to = next - bike.Position;
        to.Y = 0f;
        Vector3 fwd = bike.Forward;
        fwd.Y = 0f;
        if (to.LengthSquared() < 1e-6f || fwd.LengthSquared() < 1e-6f) return;
        to = Vector3.Normalize(to);
        fwd = Vector3.Normalize(fwd);
        // Signed angle about world up: positive means the point lies to the right (left-handed, Y up).
        float angle = MathF.Atan2(fwd.Z * to.X - fwd.X * to.Z, Vector3.Dot(fwd, to)) * (180f / MathF.PI);
        float steer = Math.Clamp(angle / 35f, -1f, 1f);
        steer += avoidWalls(bike, fwd);
        steer = Math.Clamp(steer, -1f, 1f);

        // A person slows for a sharp turn and for a point close by at an angle, so as not to circle round it.
        float seen = observedSpeed(bike);
        float dist = Vector3.Distance(bike.Position, next);
        float abs = MathF.Abs(angle);
        float wanted = abs > 60f ? 9f : abs > 30f ? 16f : abs > 12f ? 24f : 40f;
        if (dist < 18f && abs > 15f) wanted = MathF.Min(wanted, 10f);
        controls.BikeSteer(steer);
        controls.BikeAccelForward(seen < wanted ? 1f : 0f);
        controls.BikeHandBrake(seen > wanted + 6f);
        bool straight = abs < 8f && dist > 25f;
        controls.BikeShift(straight);
    }

    private Vector3 lastPosition;
    private float lastSpeed;

    /// <summary>The bike's speed as it is seen to move, in units a second.</summary>
    private float observedSpeed(Transform bike)
    {
        float dt = Time.DeltaTime;
        Vector3 d = bike.Position - lastPosition;
        d.Y = 0f;
        lastPosition = bike.Position;
        if (dt > 0f && d.Length() < 20f) lastSpeed = d.Length() / dt;
        return lastSpeed;
    }

    /// <summary>Swerves away from the nearer wall when either of two rays ahead finds one.</summary>
    private float avoidWalls(Transform bike, Vector3 fwd)
    {
        if (wallProbe == null) return 0f;
        Vector3 eye = bike.Position + Vector3.UnitY * 0.8f;
        Vector3 right = new(fwd.Z, 0f, -fwd.X);
        Vector3 leftRay = Vector3.Normalize(fwd - right * 0.35f);
        Vector3 rightRay = Vector3.Normalize(fwd + right * 0.35f);
        float? l = wallProbe(eye, leftRay, lookAhead);
        float? r = wallProbe(eye, rightRay, lookAhead);
        if (l == null && r == null) return 0f;
        float ln = l ?? lookAhead, rn = r ?? lookAhead;
        float urgency = 1f - MathF.Min(ln, rn) / lookAhead;
        return ln < rn ? 1.2f * urgency + 0.3f : -1.2f * urgency - 0.3f;
    }

    /// <summary>The next corner of a plan along the navigation data, re-planned now and then; the objective itself without data.</summary>
    private Vector3 nextCorner(Vector3 from, Vector3 objective)
    {
        if (Time.GameTime >= nextPlanAt || Vector3.DistanceSquared(objective, planTarget) > 9f)
        {
            nextPlanAt = Time.GameTime + ReplanInterval;
            planTarget = objective;
            planCorner = 1;
            if (!NavMesh.CalculatePath(from, objective, plan)) plan.Clear();
        }
        IReadOnlyList<Vector3> corners = plan.Corners;
        while (planCorner < corners.Count && Vector2.Distance(new Vector2(corners[planCorner].X, corners[planCorner].Z), new Vector2(from.X, from.Z)) < 4f)
            planCorner++;
        return planCorner < corners.Count ? corners[planCorner] : objective;
    }
}
