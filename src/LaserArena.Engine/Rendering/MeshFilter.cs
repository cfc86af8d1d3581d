using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh (shared between objects; never copied).</summary>
    public Mesh? SharedMesh { get; set; }

    public Mesh? Mesh
    {
        get => SharedMesh;
        set => SharedMesh = value;
    }
}
