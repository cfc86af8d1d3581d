using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Navigation;

/// <summary>
/// Moves its object over the navigation data toward a destination: plans with A* over the baked cells, smooths the
/// path by line of sight, rides along it at up to <see cref="Speed"/> (changing speed by <see cref="Acceleration"/>,
/// turning by <see cref="AngularSpeed"/>), stops within <see cref="StoppingDistance"/>, and keeps its object on the
/// surface. While enabled it moves the object's transform directly every physics step; a body on the object should
/// follow the transform kinematically. Units: world units, seconds, degrees.
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath path = new();
    private Vector3 destination;
    private bool hasDestination;
    private int corner;
    private float currentSpeed;
    private Vector3 velocity;
    private Vector3 lastWritten;
    private bool wroteOnce;
    private Vector2 localXZ;
    private Vector2 pushed;

    /// <summary>Top speed, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the speed changes, units per second per second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the object turns toward its direction of travel, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent halts once it is this close to its destination (along the path).</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down ahead of the destination so as to stop there instead of arriving at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Used to keep agents apart.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object's origin above the surface.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Turn the object toward its direction of travel.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Stopped agents keep their path but brake to a halt; clearing it resumes along the path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True while the object stands on walkable navigation data (checked at its position).</summary>
    public bool IsOnNavMesh { get; private set; }

    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>The current path (world corners); empty without one.</summary>
    public NavMeshPath Path => path;

    public bool HasPath => hasDestination && path.Status != NavMeshPathStatus.Invalid && path.corners.Count > 0;

    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>A new destination waits for its search (the step's budget of searches was spent); the old path is ridden meanwhile.</summary>
    public bool PathPending { get; private set; }

    /// <summary>World velocity of the last step.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Distance left along the path from the agent's position; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            Vector3 p = Transform.Position;
            p.Y -= BaseOffset;
            float sum = 0f;
            Vector3 from = p;
            for (int i = corner; i < path.corners.Count; i++)
            {
                sum += Vector3.Distance(from, path.corners[i]);
                from = path.corners[i];
            }
            return sum;
        }
    }

    internal NavMeshDataInstance? CurrentInstance { get; private set; }

    internal Vector2 LocalXZ => localXZ;

    internal bool CanBePushed => IsOnNavMesh && CurrentInstance != null;

    /// <summary>Plans a path to a world point. False (and no path) when the agent is not on the navigation data.</summary>
    public bool SetDestination(Vector3 target)
    {
        Resync(force: false);
        if (!IsOnNavMesh || CurrentInstance == null)
        {
            hasDestination = false;
            path.Clear();
            return false;
        }
        if (hasDestination && HasPath && TryRetarget(target)) return true;
        destination = target;
        hasDestination = true;
        // A full search per agent and step is the costly case (many hunters re-aiming behind walls at once): past
        // the step's budget an agent that already has a path rides on along it and plans at a later step.
        NavigationSystem sys = NavMesh.System;
        if (HasPath && !sys.TakeSearch())
        {
            PathPending = true;
            return true;
        }
        Replan();
        return path.Status != NavMeshPathStatus.Invalid;
    }

    /// <summary>Forgets the destination and path; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        PathPending = false;
        path.Clear();
        corner = 0;
    }

    /// <summary>Moves the agent to the nearest walkable point of a world position; false when there is none nearby.</summary>
    public bool Warp(Vector3 position)
    {
        NavigationSystem sys = NavMesh.System;
        if (!sys.SamplePosition(position, sys.SnapDistance + 2f, out NavMeshHit hit))
        {
            Transform.Position = position;
            IsOnNavMesh = false;
            CurrentInstance = null;
            return false;
        }
        currentSpeed = 0f;
        velocity = Vector3.Zero;
        Place(hit.Instance, hit.Instance.ToLocal(hit.Position));
        if (hasDestination) Replan();
        return true;
    }

    protected override void OnEnable()
    {
        NavMesh.System.AddAgent(this);
        wroteOnce = false;
        Resync(force: true);
    }

    protected override void OnDisable()
    {
        if (Hosting.GameHost.HasCurrent) Hosting.GameHost.Current.Navigation.RemoveAgent(this);
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    internal void InstanceRemoved(NavMeshDataInstance instance)
    {
        if (CurrentInstance != instance) return;
        CurrentInstance = null;
        IsOnNavMesh = false;
        path.Clear();
    }
}
