using System.Numerics;
using System.Runtime.CompilerServices;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Match.Autopilot;

public sealed partial class MatchAutopilot
{
    /// <summary>Seconds of game time between two plans toward the objective.</summary>
    private const float ReplanInterval = 0.5f;

    private int wallMask = -1;
    private float observedSpeedNow;
    private float wallAhead = float.MaxValue;

    /// <summary>Surfaces whose normal points up at least this much are ground a bike rides up (ramps), not walls.</summary>
    private const float RideableNormalY = 0.8f;

    /// <summary>
    /// The distance to the nearest wall (an opponent's laser wall or the arena) along a ray, or null when the way is
    /// clear. A ramp is no wall: where the ray meets ground a bike can ride up, it follows the slope on.
    /// </summary>
    // Fully compiled at its first call: hot from a match's first frames, it would otherwise run unoptimised until the background compiler reached it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float? wallProbe(Vector3 from, Vector3 dir, float range)
    {
        if (wallMask == -1) wallMask = Layers.GetMask(MatchLayers.OpponentTrail, "Default");
        float travelled = 0f;
        for (int leg = 0; leg < 3; leg++)
        {
            if (!Physics.Raycast(from, dir, out RaycastHit hit, range - travelled, wallMask)) return null;
            Vector3 n = hit.Normal;
            if (n.Y < RideableNormalY) return travelled + hit.Distance;
            travelled += hit.Distance;
            Vector3 along = dir - n * Vector3.Dot(dir, n);
            if (along.LengthSquared() < 1e-6f) return travelled;
            dir = Vector3.Normalize(along);
            from = hit.Point + n * 0.5f;
        }
        return null;
    }

    private bool carrying;
    private float reverseUntil = -10f;
    private float reverseSteer;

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
        float angle = signedAngle(fwd, to);
        Vector3 way = safestWay(bike, to, fwd, observedSpeedNow);
        float steer = Math.Clamp(signedAngle(fwd, way) / 35f, -1f, 1f);

        // A person slows for a sharp turn and for a point close by at an angle, so as not to circle round it.
        float seen = observedSpeedNow;
        float dist = Vector3.Distance(bike.Position, next);
        float abs = MathF.Abs(angle);
        float wanted = abs > 75f ? 14f : abs > 40f ? 24f : 60f;
        if (dist < 15f && abs > 30f) wanted = MathF.Min(wanted, abs > 60f ? 6f : 12f);
        // Nosed into a wall or a pillar: back off, steering the other way so the nose comes round to the way out.
        float now = Time.GameTime;
        float? nose = wallProbe(bike.Position + Vector3.UnitY * 0.5f, fwd, 3f);
        if (now >= reverseUntil && seen < 3f && nose != null && now - reverseUntil > 0.5f)
        {
            reverseUntil = now + 1.2f;
            reverseSteer = angle >= 0f ? -1f : 1f;
        }
        if (now < reverseUntil)
        {
            controls.BikeSteer(reverseSteer);
            controls.BikeAccelForward(0f);
            controls.BikeAccelBack(-1f);
            controls.BikeHandBrake(false);
            controls.BikeShift(false);
            stuckSince = -1f;
            return;
        }
        controls.BikeAccelBack(0f);
        // A wall close ahead of the nose: slow down so the turn away is tight enough.
        float? close = wallProbe(bike.Position + Vector3.UnitY * 0.5f, fwd, MathF.Max(6f, seen * 0.35f));
        if (close != null) wanted = MathF.Min(wanted, MathF.Max(8f, close.Value * 1.5f));
        controls.BikeSteer(steer);
        controls.BikeAccelForward(seen < wanted ? 1f : 0f);
        controls.BikeHandBrake(seen > wanted + 6f);
        // Nitro on straights; with the flag, whenever the way is fairly straight, to outrun the hunters.
        bool straight = (abs < 8f && dist > 25f || carrying && abs < 30f) && wallAhead > seen;
        controls.BikeShift(straight);
    }

    private static float signedAngle(Vector3 from, Vector3 to)
        => MathF.Atan2(from.Z * to.X - from.X * to.Z, Vector3.Dot(from, to)) * (180f / MathF.PI);

    private static readonly float[] Offsets = [0f, -20f, 20f, -40f, 40f, -60f, 60f, -90f, 90f, -120f, 120f];

    /// <summary>
    /// A heading whose cost so far is this much above the best one's cannot win: every part still to add is at least
    /// zero but for rounding (a wall just at the rays' range gives a part of about -1e-6).
    /// </summary>
    private const float HopelessMargin = 1e-3f;

    /// <summary>
    /// The way to ride, as a person judges it: of a few headings around the wanted one, the one that keeps
    /// clear of the walls the rays see and of where the opponents will ride (and lay their walls) in the next
    /// seconds, turning no further than it must. A heading is given up as soon as its cost so far cannot beat the
    /// best one's (the rays and the look at the opponents cost most): the choice is the same as judging them all.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 safestWay(Transform bike, Vector3 wanted, Vector3 fwd, float speed)
    {
        float pace = MathF.Max(speed, 15f);
        float range = MathF.Max(lookAhead, pace * 1.3f);
        Vector3 eye = bike.Position + Vector3.UnitY * 0.5f;
        Vector3 best = wanted;
        float bestCost = float.MaxValue;
        BrixAiManager? ais = BrixAiManager.instance;
        if (ais != null) readHunters(bike.Position, ais);
        // Headings around the wanted one and around where the nose points now (a turn takes time).
        for (int round = 0; round < 2; round++)
        {
            Vector3 basis = round == 0 ? wanted : fwd;
            foreach (float offset in Offsets)
            {
                if (round == 1 && MathF.Abs(offset) > 60f) continue;
                Vector3 dir = Vector3.Transform(basis, Quaternion.CreateFromAxisAngle(Vector3.UnitY, offset * MathF.PI / 180f));
                float turn = signedAngle(fwd, dir);
                float cost = MathF.Abs(signedAngle(wanted, dir)) / 90f;
                if (cost >= bestCost + HopelessMargin) continue;
                // The first heading is never given up: the wall straight ahead is always measured.
                float? wall = wallProbe(eye, dir, range);
                if (round == 0 && offset == 0f) wallAhead = wall ?? float.MaxValue;
                if (wall != null) cost += 4f * (1f - wall.Value / range);
                // The nose sweeps through the headings between: a wall close by on the way round is hit first.
                for (int k = 1; k <= 2 && MathF.Abs(turn) > 10f && cost < bestCost + HopelessMargin; k++)
                {
                    Vector3 mid = Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * k / 3f * MathF.PI / 180f));
                    float sweep = MathF.Max(6f, pace * 0.4f);
                    float? w = wallProbe(eye, mid, sweep);
                    if (w != null) cost += 4f * (1f - w.Value / sweep);
                }
                if (cost >= bestCost + HopelessMargin) continue;
                // With the flag every hunter is after us: keep a wider berth.
                float weight = carrying ? 4f : 1f;
                if (ais != null) cost += danger(bike.Position, dir, pace, (bestCost + HopelessMargin - cost) / weight) * weight;
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = dir;
                }
            }
        }
        return best;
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
        // A corner counts as passed only at its own level: one on a ramp or a ledge above is not reached from below it.
        while (planCorner < corners.Count && Vector2.Distance(new Vector2(corners[planCorner].X, corners[planCorner].Z), new Vector2(from.X, from.Z)) < 4f
               && MathF.Abs(corners[planCorner].Y - from.Y) < 1.5f)
            planCorner++;
        return planCorner < corners.Count ? corners[planCorner] : objective;
    }
}
