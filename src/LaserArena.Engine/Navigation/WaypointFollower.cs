using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Navigation;

/// <summary>
/// Drives the navigation agent of its object from waypoint to waypoint of a path, and round again from the first
/// after the last (when <see cref="Loop"/>). With <see cref="MoveToPath"/> the agent first rides from wherever it is
/// to the start waypoint; without, it is put on the start waypoint and rides on from there.
/// </summary>
public sealed class WaypointFollower : Behaviour
{
    private NavMeshAgent? agent;
    private bool brakingBefore = true;
    private bool destinationSet;

    public WaypointPath? Path { get; set; }

    /// <summary>The waypoint the ride starts at (clamped to the path).</summary>
    public int StartIndex { get; set; }

    public bool MoveToPath { get; set; } = true;

    /// <summary>After the last waypoint go on to the first; otherwise stop there.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>A waypoint counts as reached within this distance (or the agent's stopping distance, if larger).</summary>
    public float ReachDistance { get; set; } = 2f;

    /// <summary>The waypoint being ridden to.</summary>
    public int CurrentIndex { get; private set; }

    public bool IsFollowing { get; private set; }

    public void SetPath(WaypointPath? path) => Path = path;

    /// <summary>Starts riding along a path (the current one when none is given), from <see cref="StartIndex"/>.</summary>
    public void StartFollowing(WaypointPath? path = null)
    {
        if (path != null) Path = path;
        agent ??= GetComponent<NavMeshAgent>();
        if (Path == null || Path.Count == 0 || agent == null)
        {
            Log.Warning($"{GameObject.Name}: the waypoint follower has {(agent == null ? "no navigation agent" : "no waypoints to follow")}");
            IsFollowing = false;
            return;
        }
        int start = Math.Clamp(StartIndex, 0, Path.Count - 1);
        CurrentIndex = start;
        if (!MoveToPath)
        {
            agent.Warp(Path.GetPosition(start));
            CurrentIndex = Next(start);
        }
        if (!IsFollowing) brakingBefore = agent.AutoBraking;
        agent.AutoBraking = false;
        agent.IsStopped = false;
        IsFollowing = true;
        destinationSet = false;
        Drive();
    }

    /// <summary>Stops driving the agent; the agent forgets its path and brakes to a halt.</summary>
    public void Stop()
    {
        if (!IsFollowing) return;
        IsFollowing = false;
        if (agent != null)
        {
            agent.AutoBraking = brakingBefore;
            agent.ResetPath();
        }
    }

    protected override void FixedUpdate()
    {
        if (!IsFollowing || agent == null || !agent.IsActiveAndEnabled || Path == null || Path.Count == 0) return;
        if (!destinationSet || !agent.HasPath)
        {
            Drive();
            return;
        }
        if (agent.RemainingDistance > MathF.Max(ReachDistance, agent.StoppingDistance) + 0.01f) return;
        int next = Next(CurrentIndex);
        if (next < 0)
        {
            Stop();
            return;
        }
        CurrentIndex = next;
        Drive();
    }

    private int Next(int index)
    {
        int n = index + 1;
        if (n < Path!.Count) return n;
        return Loop ? 0 : -1;
    }

    private void Drive()
    {
        if (CurrentIndex < 0 || Path == null) return;
        CurrentIndex = Math.Clamp(CurrentIndex, 0, Path.Count - 1);
        Vector3 target = Path.GetPosition(CurrentIndex);
        destinationSet = agent!.SetDestination(target);
        agent.IsStopped = false;
    }
}
