using System.Numerics;
using System.Runtime.CompilerServices;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// Triangles in the object's local space. Front faces wind clockwise seen from the front (left-handed world), which
/// is the same as saying cross(b - a, c - a) points out of the face. The factories in Mesh.Primitives.cs build
/// unit-sized shapes centred on the origin. The window backend uploads a mesh once and again after
/// <see cref="MarkChanged"/>.
/// </summary>
public sealed partial class Mesh
{
    private static int nextId;
    private Vector3[] vertices;
    private int[] indices;
    private int usedVertices = -1, usedIndices = -1;   // -1: the whole arrays

    /// <summary>Builds a mesh; normals are computed when none are given, UVs default to zero, colours to white.</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        this.vertices = vertices;
        this.indices = indices;
        Validate(vertices, indices);
        Normals = normals ?? ComputeNormals(vertices, indices);
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        if (Normals.Length != vertices.Length || Uvs.Length != vertices.Length || (colors != null && colors.Length != vertices.Length))
            throw new ArgumentException("Normals, UVs and colours need one entry per vertex.");
        RecalculateBounds();
    }

    public string Name { get; }

    /// <summary>Unique per mesh; the renderer sorts and batches by it.</summary>
    public int Id { get; }

    public Vector3[] Vertices => vertices;

    public int[] Indices => indices;

    public Vector3[] Normals { get; private set; }

    public Vector2[] Uvs { get; private set; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Vertices drawn: the whole array, or the first part of it set by <see cref="SetUsed"/>.</summary>
    public int VertexCount => usedVertices < 0 ? vertices.Length : usedVertices;

    /// <summary>Indices drawn: the whole array, or the first part of it set by <see cref="SetUsed"/>.</summary>
    public int IndexCount => usedIndices < 0 ? indices.Length : usedIndices;

    public int TriangleCount => IndexCount / 3;

    /// <summary>Local bounds (axis-aligned).</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Half the diagonal of the local bounds: the radius of a sphere around <see cref="BoundsCenter"/> holding the mesh.</summary>
    public float BoundsRadius => (BoundsMax - BoundsMin).Length() * 0.5f;

    /// <summary>
    /// The same shape with fewer corners, drawn instead when the item is small on the screen (see
    /// <see cref="RenderList.DistantBelow"/>): the round primitives make one, at half their segments and rings.
    /// </summary>
    public Mesh? Distant { get; init; }

    /// <summary>Bumped by <see cref="MarkChanged"/> so the backend uploads the data again.</summary>
    public int Version { get; private set; }

    /// <summary>Owned by the window backend (its uploaded buffers); null headless.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Replaces the geometry (a mesh built by code each time it changes).</summary>
    public void SetData(Vector3[] newVertices, int[] newIndices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Validate(newVertices, newIndices);
        vertices = newVertices;
        indices = newIndices;
        Normals = normals ?? ComputeNormals(newVertices, newIndices);
        Uvs = uvs ?? new Vector2[newVertices.Length];
        Colors = colors;
        usedVertices = usedIndices = -1;
        MarkChanged();
    }

    /// <summary>
    /// Draws only the first <paramref name="vertexCount"/> vertices and <paramref name="indexCount"/> indices: a mesh
    /// rebuilt in place every frame keeps arrays sized for its largest shape and allocates nothing. The indices in
    /// use must point inside the vertices in use (not checked here: this runs every frame).
    /// </summary>
    public void SetUsed(int vertexCount, int indexCount)
    {
        if (vertexCount < 0 || vertexCount > vertices.Length) throw new ArgumentOutOfRangeException(nameof(vertexCount));
        if (indexCount < 0 || indexCount > indices.Length || indexCount % 3 != 0) throw new ArgumentOutOfRangeException(nameof(indexCount));
        usedVertices = vertexCount;
        usedIndices = indexCount;
        MarkChanged();
    }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    // Fully compiled at its first call: hot from a match's first frames, it would otherwise run unoptimised until the background compiler reached it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RecalculateBounds()
    {
        int n = VertexCount;
        if (n == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < n; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Validate(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes (triangles).");
        foreach (int i in indices)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.");
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its faces' outward normals.</summary>
    public static Vector3[] ComputeNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            Vector3 n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    public override string ToString() => Name;
}
