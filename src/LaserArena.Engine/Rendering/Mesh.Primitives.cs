using System.Numerics;

namespace LaserArena.Engine.Rendering;

/// <summary>The built-in shapes, in the sizes a game engine's primitives have: 1-unit box, 0.5-radius sphere, 2-unit-tall cylinder and capsule.</summary>
public sealed partial class Mesh
{
    /// <summary>Round shapes with at least this many segments get a <see cref="Distant"/> stand-in at half of them (even far away, fewer than six show their corners).</summary>
    private const int MinSegmentsForDistant = 12;

    /// <summary>A box centred on the origin (default 1×1×1), flat-shaded, each face UV-mapped 0..1.</summary>
    public static Mesh Box(float sizeX = 1f, float sizeY = 1f, float sizeZ = 1f)
    {
        Vector3 h = new(sizeX * 0.5f, sizeY * 0.5f, sizeZ * 0.5f);
        var b = new Builder();
        // Each face: its outward normal and the axis that is up for a viewer facing it.
        AddFace(b, Vector3.UnitX, Vector3.UnitY, h);
        AddFace(b, -Vector3.UnitX, Vector3.UnitY, h);
        AddFace(b, Vector3.UnitY, Vector3.UnitZ, h);
        AddFace(b, -Vector3.UnitY, -Vector3.UnitZ, h);
        AddFace(b, Vector3.UnitZ, Vector3.UnitY, h);
        AddFace(b, -Vector3.UnitZ, Vector3.UnitY, h);
        return b.Build("Box");
    }

    private static void AddFace(Builder b, Vector3 normal, Vector3 up, Vector3 half)
    {
        // In a left-handed world a viewer looking along -normal has right = normal x up.
        Vector3 right = Vector3.Cross(normal, up);
        Vector3 c = normal * half;
        Vector3 r = right * half;
        Vector3 u = up * half;
        int i = b.Vertex(c - r - u, normal, new Vector2(0, 1));
        b.Vertex(c - r + u, normal, new Vector2(0, 0));
        b.Vertex(c + r + u, normal, new Vector2(1, 0));
        b.Vertex(c + r - u, normal, new Vector2(1, 1));
        b.Quad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>A UV sphere of the given radius (default 0.5).</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        Mesh? distant = segments >= MinSegmentsForDistant ? SphereBuilder(radius, segments / 2, Math.Max(4, rings / 2)).Build("Sphere") : null;
        return SphereBuilder(radius, segments, rings).Build("Sphere", distant);
    }

    private static Builder SphereBuilder(float radius, int segments, int rings)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI; // 0 at the top
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(n * radius, n, new Vector2(u, v));
            }
        }
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = r * (segments + 1) + s;
            int c = a + segments + 1;
            // Seen from outside, a growing segment index runs to the left: c, c+1, a+1, a is clockwise.
            b.Quad(c, c + 1, a + 1, a);
        }
        return b;
    }

    /// <summary>A cylinder along Y (default radius 0.5, height 2), with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        Mesh? distant = segments >= MinSegmentsForDistant ? CylinderBuilder(radius, height, segments / 2).Build("Cylinder") : null;
        return CylinderBuilder(radius, height, segments).Build("Cylinder", distant);
    }

    private static Builder CylinderBuilder(float radius, float height, int segments)
    {
        var b = new Builder();
        float h = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float u = s / (float)segments;
            float theta = u * MathF.PI * 2f;
            var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            b.Vertex(n * radius + new Vector3(0, h, 0), n, new Vector2(u, 0));
            b.Vertex(n * radius - new Vector3(0, h, 0), n, new Vector2(u, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int top = s * 2, bottom = top + 1;
            b.Quad(bottom, bottom + 2, top + 2, top);
        }
        AddCap(b, radius, h, segments, true);
        AddCap(b, radius, -h, segments, false);
        return b;
    }

    private static void AddCap(Builder b, float radius, float y, int segments, bool up)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float theta = s / (float)segments * MathF.PI * 2f;
            var d = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            b.Vertex(d * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + d.X * 0.5f, 0.5f - d.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            int p = centre + 1 + s;
            if (up) b.Triangle(centre, p, p + 1);
            else b.Triangle(centre, p + 1, p);
        }
    }

    /// <summary>A capsule along Y (default radius 0.5, total height 2).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        Mesh? distant = segments >= MinSegmentsForDistant ? CapsuleBuilder(radius, height, segments / 2, Math.Max(2, capRings / 2)).Build("Capsule") : null;
        return CapsuleBuilder(radius, height, segments, capRings).Build("Capsule", distant);
    }

    private static Builder CapsuleBuilder(float radius, float height, int segments, int capRings)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        int rows = capRings * 2 + 2; // top cap rings, then bottom cap rings (the straight part joins them)
        for (int r = 0; r < rows; r++)
        {
            bool top = r <= capRings;
            float phi = top ? r / (float)capRings * MathF.PI * 0.5f : MathF.PI * 0.5f + (r - capRings - 1) / (float)capRings * MathF.PI * 0.5f;
            float yOff = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                Vector3 p = n * radius + new Vector3(0, yOff, 0);
                b.Vertex(p, n, new Vector2(u, 0.5f - p.Y / MathF.Max(1e-4f, height)));
            }
        }
        for (int r = 0; r < rows - 1; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = r * (segments + 1) + s;
            int c = a + segments + 1;
            b.Quad(c, c + 1, a + 1, a);
        }
        return b;
    }

    /// <summary>A flat plane in XZ facing up (default 10×10 units), split into cells; UVs span 0..1.</summary>
    public static Mesh Plane(float sizeX = 10f, float sizeZ = 10f, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new Builder();
        for (int z = 0; z <= cellsZ; z++)
        for (int x = 0; x <= cellsX; x++)
        {
            float u = x / (float)cellsX, v = z / (float)cellsZ;
            b.Vertex(new Vector3((u - 0.5f) * sizeX, 0, (v - 0.5f) * sizeZ), Vector3.UnitY, new Vector2(u, 1 - v));
        }
        for (int z = 0; z < cellsZ; z++)
        for (int x = 0; x < cellsX; x++)
        {
            int a = z * (cellsX + 1) + x; // near-left
            int far = a + cellsX + 1;
            // Seen from above with +Z away: near-left, far-left, far-right, near-right is clockwise.
            b.Quad(a, far, far + 1, a + 1);
        }
        return b.Build("Plane");
    }

    /// <summary>A quad in XY facing -Z, toward a camera that looks along +Z (default 1×1).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        float w = width * 0.5f, h = height * 0.5f;
        var b = new Builder();
        Vector3 n = -Vector3.UnitZ;
        b.Vertex(new Vector3(-w, -h, 0), n, new Vector2(0, 1));
        b.Vertex(new Vector3(-w, h, 0), n, new Vector2(0, 0));
        b.Vertex(new Vector3(w, h, 0), n, new Vector2(1, 0));
        b.Vertex(new Vector3(w, -h, 0), n, new Vector2(1, 1));
        b.Quad(0, 1, 2, 3);
        return b.Build("Quad");
    }

    /// <summary>Collects vertices and triangles for the factories.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>Clockwise seen from the front.</summary>
        public void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>Four corners in clockwise order seen from the front.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name, Mesh? distant = null)
            => new(name, positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray()) { Distant = distant };
    }
}
