using System.Numerics;
using LaserArena.Engine.Navigation;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Match.Trails;

namespace LaserArena.Game.Match.Opponents;

// Seeing a laser wall ahead and riding round it. By the rules an opponent does not (its skill's dodge is 0): the walls
// are no navigation obstacles. A level whose opponents dodge lets them look ahead along their way and, when a wall is
// in sight, ride a short detour to one side of it, then take up their course again without clearing their own wall.
public sealed partial class BrixAiVehicle
{
    /// <summary>Longest detour, in game seconds, before the opponent takes up its course again.</summary>
    public const float DetourSeconds = 0.6f;

    /// <summary>Height above the bike's origin of the look ahead: through the walls, above the ground.</summary>
    private const float EyeHeight = 0.5f;

    /// <summary>Headings off the way ahead tried for a detour, nearest first; each side in turn.</summary>
    private static readonly float[] DetourAngles = [50f, 80f, 115f];

    private static int wallMask = -1;
    private bool detouring;
    private float detourUntil;

    /// <summary>True while riding a detour.</summary>
    public bool isDodging => detouring;

    /// <summary>How many detours this opponent has ridden (for the match's figures and tests).</summary>
    public int detoursRidden { get; private set; }

    private static bool rides(AIState s) => s is AIState.ChasingPlayer or AIState.ChasingFlag or AIState.ScoringGoal or AIState.Waypoints;

    /// <summary>One physics step of dodging; true while a detour steers the opponent (nothing else then sets its way).</summary>
    private bool steerRoundWalls()
    {
        NavMeshAgent? agent = navMeshAgent;
        if (skill.dodge <= 0f || agent == null || !agent.Enabled || !agent.IsOnNavMesh || !rides(currentState) || previousState != currentState)
        {
            detouring = false;
            return false;
        }
        if (detouring)
        {
            if (Time.GameTime < detourUntil && agent.HasPath && agent.RemainingDistance > 1f) return true;
            endDetour(resume: true);
            return false;
        }
        Vector3 v = agent.Velocity;
        v.Y = 0f;
        float speed = v.Length();
        if (speed < 2f) return false;
        Vector3 ahead = v / speed;
        float range = skill.dodge * speed;
        Vector3 eye = Transform.Position + Vector3.UnitY * EyeHeight;
        if (!wallInSight(eye, ahead, range)) return false;
        // The side the course bends to first: toward where the agent was going.
        Vector3 toGoal = agent.Destination - Transform.Position;
        float side = ahead.Z * toGoal.X - ahead.X * toGoal.Z >= 0f ? 1f : -1f;
        bool planned = false;
        foreach (float angle in DetourAngles)
        {
            for (int turn = 0; turn < 2; turn++)
            {
                float sign = turn == 0 ? side : -side;
                Vector3 way = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign * angle * MathF.PI / 180f));
                if (wallInSight(eye, way, range)) continue;
                planned = true;
                if (startDetour(agent, Transform.Position + way * MathF.Max(range, 4f))) return true;
            }
        }
        // Walls on every side, or no way round on the ground: the course as before (the path was dropped to plan).
        if (planned) resumeCourse();
        return false;
    }

    /// <summary>A wall that would kill this opponent within <paramref name="range"/>: its own wall and harmless walls are seen through.</summary>
    private bool wallInSight(Vector3 eye, Vector3 dir, float range)
    {
        if (wallMask == -1) wallMask = Layers.GetMask(MatchLayers.PlayerTrail, MatchLayers.OpponentTrail);
        for (int look = 0; look < 4 && range > 0f; look++)
        {
            if (!Physics.Raycast(eye, dir, out RaycastHit hit, range, wallMask)) return false;
            SmallTrailBlock? block = hit.Collider.GetComponent<SmallTrailBlock>();
            if (!ReferenceEquals(block?.brixAiVehicle, this) && WallRules.killsOpponent(hit.Collider)) return true;
            const float past = 0.6f;
            eye = hit.Point + dir * past;
            range -= hit.Distance + past;
        }
        return false;
    }

    private bool startDetour(NavMeshAgent agent, Vector3 point)
    {
        // A fresh plan: the old path's corners must not be ridden on the way to the detour's end.
        navMove?.Stop();
        agent.ResetPath();
        if (!agent.SetDestination(point) || agent.PathStatus != NavMeshPathStatus.Complete) return false;
        agent.IsStopped = false;
        detouring = true;
        detourUntil = Time.GameTime + DetourSeconds;
        detoursRidden++;
        return true;
    }

    /// <summary>Ends a detour; with <paramref name="resume"/> the opponent takes up its state's course again.</summary>
    private void endDetour(bool resume)
    {
        if (!detouring) return;
        detouring = false;
        if (resume) resumeCourse();
    }

    /// <summary>The state's course again, as at its entry but with the wall kept: the path on from the waypoint it was riding to, or the flag or the goal.</summary>
    private void resumeCourse()
    {
        NavMeshAgent? agent = navMeshAgent;
        if (agent == null) return;
        switch (currentState)
        {
            case AIState.Waypoints:
                if (navMove != null && currentPath != null)
                {
                    navMove.MoveToPath = true;
                    navMove.StartIndex = navMove.CurrentIndex;
                    navMove.StartFollowing(currentPath);
                }
                break;
            case AIState.ChasingFlag:
                headFor(agent, BrixFlagManager.instance?.currentFlag?.Transform);
                break;
            case AIState.ScoringGoal:
                headFor(agent, BrixGoalManager.instance?.currentGoal?.Transform);
                break;
        }
    }

    private static void headFor(NavMeshAgent agent, Transform? target)
    {
        if (target == null || !agent.IsOnNavMesh) return;
        agent.SetDestination(target.Position);
        agent.IsStopped = false;
    }
}
