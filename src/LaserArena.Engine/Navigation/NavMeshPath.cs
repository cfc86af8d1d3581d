using System.Numerics;

namespace LaserArena.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path (start off the navigation data).</summary>
    Invalid,
}

/// <summary>A planned path: its corners in world space, start first, after smoothing by line of sight.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> corners = new(16);

    public IReadOnlyList<Vector3> Corners => corners;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        corners.Clear();
        Status = NavMeshPathStatus.Invalid;
    }
}
