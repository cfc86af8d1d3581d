using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Vehicles.Opponents;
using LaserArena.Engine.Timing;
using LaserArena.Game.Vehicles;
using LaserArena.Game.Match.Spawning;

namespace LaserArena.Game.Match.Autopilot;

public sealed partial class MatchAutopilot
{
    /// <summary>Seconds of game time between two plans toward the objective.</summary>
    private const float ReplanInterval = 0.5f;

    private int wallMask = -1;
    private float observedSpeedNow;
    private float wallAhead = float.MaxValue;

    /// <summary>The distance to the nearest wall (an opponent's laser wall or the arena) along a ray, or null when the way is clear.</summary>
    private float? wallProbe(Vector3 from, Vector3 dir, float range)
    {
        if (wallMask == -1) wallMask = Layers.GetMask(MatchLayers.OpponentTrail, "Default");
        return Physics.Raycast(from, dir, out RaycastHit hit, range, wallMask) ? hit.Distance : null;
    }

    private bool carrying;

    private void drive(BikeCamera controls, Transform bike, Vector3 objective)
    {
        carrying = PlayerSpawnManager.instance?.player?.isFlagCarrier == true;
        observedSpeedNow = observedSpeed(bike);
        wallAhead = float.MaxValue;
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
        steer += avoidWalls(bike, fwd, observedSpeedNow) + keepOffTheirLine(bike, fwd, carrying);
        steer = Math.Clamp(steer, -1f, 1f);

        // A person slows for a sharp turn and for a point close by at an angle, so as not to circle round it.
        float seen = observedSpeedNow;
        float dist = Vector3.Distance(bike.Position, next);
        float abs = MathF.Abs(angle);
        float wanted = abs > 75f ? 14f : abs > 40f ? 24f : 60f;
        if (dist < 15f && abs > 30f) wanted = MathF.Min(wanted, abs > 60f ? 6f : 12f);
        controls.BikeSteer(steer);
        controls.BikeAccelForward(seen < wanted ? 1f : 0f);
        controls.BikeHandBrake(seen > wanted + 6f);
        // Nitro on straights; with the flag, whenever the way is fairly straight, to outrun the hunters.
        bool straight = (abs < 8f && dist > 25f || carrying && abs < 30f) && wallAhead > seen;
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

    /// <summary>Swerves toward the side with more room when a ray ahead finds a wall; looks further the faster it rides.</summary>
    private float avoidWalls(Transform bike, Vector3 fwd, float speed)
    {
        float range = MathF.Max(lookAhead, speed * 0.65f);
        Vector3 eye = bike.Position + Vector3.UnitY * 0.5f;
        Vector3 right = new(fwd.Z, 0f, -fwd.X);
        float? l = wallProbe(eye, Vector3.Normalize(fwd - right * 0.4f), range);
        float? c = wallProbe(eye, fwd, range);
        wallAhead = c ?? float.MaxValue;
        float? r = wallProbe(eye, Vector3.Normalize(fwd + right * 0.4f), range);
        if (l == null && r == null && c == null) return 0f;
        float ln = l ?? range, rn = r ?? range, cn = c ?? range;
        float urgency = 1f - MathF.Min(cn, MathF.Min(ln, rn)) / range;
        return ln < rn ? 1.5f * urgency + 0.4f : -1.5f * urgency - 0.4f;
    }

    /// <summary>
    /// An opponent riding ahead on about our line leaves its wall right where we are going: a person moves off
    /// that line (unless the opponent is what we are after, the carrier, whose line we cut from the side anyway).
    /// </summary>
    private static float keepOffTheirLine(Transform bike, Vector3 fwd, bool hunted)
    {
        BrixAiManager? ais = BrixAiManager.instance;
        if (ais == null) return 0f;
        Vector3 right = new(fwd.Z, 0f, -fwd.X);
        float push = 0f;
        foreach (BrixAiVehicle ai in ais.allSpawnedVehicles)
        {
            if (ai == null || ai.currentState == AIState.Dead || ai.isFlagCarrier || !ai.GameObject.ActiveInHierarchy) continue;
            Vector3 rel = ai.Transform.Position - bike.Position;
            float ahead = Vector3.Dot(rel, fwd);
            float lateral = Vector3.Dot(rel, right);
            float side = lateral >= 0f ? -1f : 1f;
            // With the flag, every hunter coming in from ahead is turned away from, early.
            if (hunted && ahead > 0f && ahead < 40f && MathF.Abs(lateral) < ahead * 1.2f)
            {
                push += side * (1.1f - ahead / 40f);
                continue;
            }
            if (ahead < 0f || ahead > 50f || MathF.Abs(lateral) > 8f) continue;
            push += side * 0.9f * (1f - MathF.Abs(lateral) / 8f);
        }
        return push;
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
