using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Rendering;

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh with <see cref="Renderer.Material"/> at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>The mesh of the object's filter, or null (nothing is drawn).</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter == null || filter.IsDestroyed) filter = GameObject.GetComponent<MeshFilter>();
            return filter?.SharedMesh;
        }
    }

    /// <summary>Centre and radius of a sphere around the mesh in world space (for culling and sorting).</summary>
    public (Vector3 Center, float Radius) WorldBounds(in Matrix4x4 world)
    {
        Mesh? mesh = Mesh;
        if (mesh == null) return (world.Translation, 0f);
        Vector3 c = Vector3.Transform(mesh.BoundsCenter, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        return (c, mesh.BoundsRadius * MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
