using System.Numerics;

namespace LaserArena.Engine.Navigation;

/// <summary>
/// Navigation data placed in the world at a position and a rotation (about the vertical axis: the grid stays level).
/// Returned by <see cref="NavMesh.AddNavMeshData"/>; lives until removed or the scene ends.
/// </summary>
public sealed class NavMeshDataInstance
{
    private readonly Quaternion inverse;

    internal NavMeshDataInstance(NavigationSystem system, NavMeshData data, Vector3 position, Quaternion rotation)
    {
        System = system;
        Data = data;
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        inverse = Quaternion.Inverse(Rotation);
        Pathfinder = new GridPathfinder(data);
    }

    internal NavigationSystem System { get; }

    internal GridPathfinder Pathfinder { get; }

    public NavMeshData Data { get; }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public bool Valid { get; internal set; } = true;

    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Position, inverse);

    public Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, Rotation) + Position;

    /// <summary>True when a world point lies over the grid.</summary>
    public bool Contains(Vector3 world)
    {
        Vector3 l = ToLocal(world);
        (int x, int z) = Data.CellOf(l.X, l.Z);
        return Data.InGrid(x, z);
    }

    public void Remove() => System.Remove(this);
}
