using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Rendering;

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh with <see cref="Renderer.Material"/> at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;
    private int cachedTransformVersion = -1, cachedMeshVersion = -1;
    private Mesh? cachedMesh;
    private Matrix4x4 cachedWorld;
    private Vector3 cachedCentre;
    private float cachedRadius;

    /// <summary>The mesh of the object's filter, or null (nothing is drawn).</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter == null || filter.IsDestroyed) filter = GameObject.GetComponent<MeshFilter>();
            return filter?.SharedMesh;
        }
    }

    /// <summary>
    /// Local-to-world matrix and world bounding sphere, recomputed only when the transform (or an ancestor) or the
    /// mesh changed since the last call: still walls and floors cost nothing per frame, per camera.
    /// </summary>
    public Matrix4x4 WorldMatrix(out Vector3 centre, out float radius)
    {
        Mesh? mesh = Mesh;
        int tv = Transform.Version, mv = mesh?.Version ?? -1;
        if (tv != cachedTransformVersion || !ReferenceEquals(mesh, cachedMesh) || mv != cachedMeshVersion)
        {
            cachedWorld = Transform.LocalToWorldMatrix;
            (cachedCentre, cachedRadius) = WorldBounds(cachedWorld);
            cachedTransformVersion = tv;
            cachedMesh = mesh;
            cachedMeshVersion = mv;
        }
        centre = cachedCentre;
        radius = cachedRadius;
        return cachedWorld;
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
