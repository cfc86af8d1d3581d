/*
 * Gives the bike builders their building blocks: cached meshes, child objects and materials. Each
 * mesh is made on first use and then shared by every bike, sized only through the scale of the
 * object that draws it, so a mesh must not be edited for the sake of one part. Materials work the
 * other way: Paint, Glow and Ghost return a new one per call, and a caller that wants parts to
 * share one passes the same instance to Part.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Templates.Bikes;

/// <summary>Shared meshes and small helpers for building bikes out of primitive parts.</summary>
internal static class BikeParts
{
    private static Mesh? box, cylinder, sphere, capsule, arrow;

    public static Mesh Box => box ??= Mesh.Box();
    /// <summary>
    /// Radius 0.5 and height 1 let a part's scale read as its size: x and z are the diameter, y the
    /// length along the axis.
    /// </summary>
    public static Mesh Cylinder => cylinder ??= Mesh.Cylinder(0.5f, 1f, 20);
    public static Mesh Sphere => sphere ??= Mesh.Sphere(0.5f, 16, 10);
    public static Mesh Capsule => capsule ??= Mesh.Capsule(0.5f, 2f, 14, 5);
    public static Mesh Arrow => arrow ??= BuildArrow();

    /// <summary>A child object drawing <paramref name="mesh"/> at a local pose and size.</summary>
    public static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var go = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (euler.HasValue) go.Transform.LocalEulerAngles = euler.Value;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    /// <summary>An empty child: a pivot or a marker.</summary>
    public static GameObject Node(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>
    /// Alpha is put back to 1 after the multiplication, so a darkened shade stays opaque.
    /// </summary>
    public static Material Paint(string name, Color color, float metallicDarken = 1f) => new(name) { Color = (color * metallicDarken) with { A = 1f } };

    public static Material Glow(string name, Color color, float strength = 2.5f) => new(name)
    {
        Color = color,
        EmissionColor = color,
        EmissionStrength = strength,
    };

    public static Material Ghost(string name, Color color, float alpha) => new(name)
    {
        Color = color.WithAlpha(alpha),
        EmissionColor = color,
        EmissionStrength = 1.2f,
        BlendMode = BlendMode.Additive,
        DoubleSided = true,
        Unlit = true,
    };

    /// <summary>A flat arrow pointing along +Z, 1 unit long: a shaft and a head.</summary>
    private static Mesh BuildArrow()
    {
        var v = new List<Vector3>();
        var i = new List<int>();
        // Appends one flat prism to the shared lists. The outline must be convex, because its
        // faces are cut as a fan from the first corner. The thickness counts up and down from the
        // outline, so 0.04 gives a slab 0.08 high.
        void Slab(Vector3[] outline, float thickness)
        {
            int n = outline.Length, start = v.Count;
            foreach (Vector3 p in outline) v.Add(p + new Vector3(0, thickness, 0));
            foreach (Vector3 p in outline) v.Add(p - new Vector3(0, thickness, 0));
            for (int k = 1; k < n - 1; k++)
            {
                i.AddRange(new[] { start, start + k, start + k + 1 });             // top
                i.AddRange(new[] { start + n, start + n + k + 1, start + n + k }); // bottom
            }
            for (int k = 0; k < n; k++)
            {
                // The modulo closes the ring of side walls: with four corners, k = 3 joins corner
                // 3 back to corner 0.
                int a = start + k, b = start + (k + 1) % n;
                i.AddRange(new[] { a, b + n, b, a, a + n, b + n });
            }
        }
        Slab(new[] { new Vector3(-0.12f, 0, -0.5f), new Vector3(-0.12f, 0, 0.1f), new Vector3(0.12f, 0, 0.1f), new Vector3(0.12f, 0, -0.5f) }, 0.04f);
        Slab(new[] { new Vector3(-0.32f, 0, 0.1f), new Vector3(0, 0, 0.5f), new Vector3(0.32f, 0, 0.1f) }, 0.04f);
        return new Mesh("Arrow", v.ToArray(), i.ToArray());
    }
}
