/*
 * Builds the visible parts of the flag, the goal, the pick-ups and the opponent: Part hangs a mesh
 * under a parent, and Solid or Glow makes the material passed to it. The meshes are built once and
 * shared, so a part gets its size from its scale and not from a mesh of its own.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Templates.Match;

/// <summary>Small helpers that give the match's templates their look: solid parts and glowing parts.</summary>
internal static class MatchLooks
{
    public static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3? scale = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (scale != null) go.Transform.LocalScale = scale.Value;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    public static Material Solid(string name, Color color) => new(name) { Color = color };

    /// <summary>A glowing, see-through material drawn additively: light beams, rings, laser walls.</summary>
    public static Material Glow(string name, Color color, float strength = 2f) => new(name)
    {
        Color = color,
        EmissionColor = color,
        EmissionStrength = strength,
        BlendMode = BlendMode.Additive,
        Unlit = true,
        DoubleSided = true,
        Fog = false,
    };

    public static readonly Mesh UnitBox = Mesh.Box();
    /// <summary>
    /// One unit across and one high, so a scale reads as a size: the flag pole, scaled to 3 high
    /// and centred at y 1.5, reaches from 0 to 3.
    /// </summary>
    public static readonly Mesh Cylinder = Mesh.Cylinder(0.5f, 1f, 20);
    public static readonly Mesh Ball = Mesh.Sphere(0.5f, 16, 12);
}
