using System.Numerics;

namespace LaserArena.Engine.Rendering;

/// <summary>One mesh to draw with one material at one place, as a camera's render list holds it.</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public MeshRenderer Renderer;

    /// <summary>Local-to-world matrix (row-vector convention).</summary>
    public Matrix4x4 World;

    /// <summary>Distance from the camera to the centre of the bounds.</summary>
    public float Distance;
}

/// <summary>A run of items that share a mesh and a material batch key (drawn with one instanced call where the driver allows).</summary>
public readonly record struct DrawBatch(int Start, int Count)
{
    public int End => Start + Count;
}
