using System.Numerics;
using Raylib_cs;
using EngineMesh = LaserArena.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to GL on first draw and again when their version changes. Triangles are uploaded with
/// their winding reversed: the engine's front faces are clockwise (left-handed), GL's are counter-clockwise.
/// A mesh that changes a second time is taken for one rebuilt every frame (laser walls, tyre marks): its buffers
/// are then made for its whole arrays once, and from there on only the part in use is written into them in place.
/// Buffers of meshes the game no longer holds are freed by a periodic sweep.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    // Room for a match's meshes from the start, and entries made ahead (a swept entry goes back among them): a mesh
    // first drawn mid-match, or readied when its renderer is first switched on, allocates nothing.
    private const int SpareEntries = 64;
    private readonly List<(WeakReference<EngineMesh> Owner, Handle Handle)> all = new(1024);
    private readonly Stack<(WeakReference<EngineMesh> Owner, Handle Handle)> spare = new(SpareEntries);
    private int frames;

    public GpuMeshes()
    {
        for (int i = 0; i < SpareEntries; i++) spare.Push((new WeakReference<EngineMesh>(null!), new Handle()));
    }

    public sealed class Handle
    {
        public RMesh Mesh;
        public int Version = -1;
        public bool Uploaded;
        public int Changes;

        // Buffers sized for the engine mesh's whole arrays (a dynamic upload): updated in place while the arrays keep their sizes.
        public bool Dynamic;
        public int VertexCapacity, IndexCapacity;

        /// <summary>As new, for another mesh.</summary>
        public void Reset()
        {
            Mesh = default;
            Version = -1;
            Uploaded = Dynamic = false;
            Changes = VertexCapacity = IndexCapacity = 0;
        }
    }

    /// <summary>The uploaded mesh, uploading (or re-uploading) it when needed.</summary>
    public ref RMesh Get(EngineMesh mesh)
    {
        if (mesh.BackendHandle is not Handle h)
        {
            (WeakReference<EngineMesh> Owner, Handle Handle) entry = spare.Count > 0 ? spare.Pop() : (new WeakReference<EngineMesh>(null!), new Handle());
            entry.Owner.SetTarget(mesh);
            h = entry.Handle;
            mesh.BackendHandle = h;
            all.Add(entry);
        }
        if (h.Version != mesh.Version)
        {
            if (h.Dynamic && h.VertexCapacity == mesh.Vertices.Length && h.IndexCapacity == mesh.Indices.Length
                && (h.Mesh.Colors != null) == (mesh.Colors != null))
            {
                UpdateInPlace(ref h.Mesh, mesh);
            }
            else
            {
                if (h.Uploaded) Raylib.UnloadMesh(h.Mesh);
                h.Dynamic = h.Uploaded && mesh.Vertices.Length <= ushort.MaxValue;
                h.Mesh = h.Dynamic ? UploadDynamic(mesh) : Upload(mesh);
                h.VertexCapacity = mesh.Vertices.Length;
                h.IndexCapacity = mesh.Indices.Length;
                h.Uploaded = true;
            }
            h.Version = mesh.Version;
        }
        return ref h.Mesh;
    }

    /// <summary>Once in a while, frees the buffers of meshes that were garbage-collected.</summary>
    public void EndFrame()
    {
        if (++frames % 600 != 0) return;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out _)) continue;
            (WeakReference<EngineMesh> Owner, Handle Handle) dead = all[i];
            if (dead.Handle.Uploaded) Raylib.UnloadMesh(dead.Handle.Mesh);
            all.RemoveAt(i);
            dead.Handle.Reset();
            if (spare.Count < SpareEntries) spare.Push(dead);
        }
    }

    private static RMesh Upload(EngineMesh source)
    {
        // 16-bit indices: a bigger mesh is uploaded as plain triangles.
        bool indexed = source.VertexCount <= ushort.MaxValue;
        int[] idx = source.Indices;
        int indexCount = source.IndexCount;
        int vertexCount = indexed ? source.VertexCount : indexCount;
        var m = new RMesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        Allocate(ref m, vertexCount, source.Colors != null);
        for (int i = 0; i < vertexCount; i++) WriteVertex(ref m, i, source, indexed ? i : idx[ReversedCorner(i)]);
        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(1, indexCount) * sizeof(ushort)));
            for (int i = 0; i < indexCount; i++) m.Indices[i] = (ushort)idx[ReversedCorner(i)];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Buffers for the whole arrays, filled with the part in use; the draw covers the indices in use.</summary>
    private static RMesh UploadDynamic(EngineMesh source)
    {
        int capacity = source.Vertices.Length, indexCapacity = source.Indices.Length;
        var m = new RMesh { VertexCount = capacity, TriangleCount = source.IndexCount / 3 };
        Allocate(ref m, capacity, source.Colors != null);
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(1, indexCapacity) * sizeof(ushort)));
        Fill(ref m, source);
        // The library sizes the index buffer by the triangle count: make it hold the whole index array, or a later
        // frame using more indices than this one writes past its end and draws nothing.
        int inUse = m.TriangleCount;
        m.TriangleCount = Math.Max(1, indexCapacity / 3);
        Raylib.UploadMesh(ref m, true);
        m.TriangleCount = inUse;
        return m;
    }

    /// <summary>Writes the part in use into the mesh's buffers: no GL buffer is made or freed.</summary>
    private static void UpdateInPlace(ref RMesh m, EngineMesh source)
    {
        Fill(ref m, source);
        int n = source.VertexCount, k = source.IndexCount;
        if (n > 0)
        {
            Raylib.UpdateMeshBuffer(m, RMesh.VboIdIndexVertices, m.Vertices, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(m, RMesh.VboIdIndexNormals, m.Normals, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(m, RMesh.VboIdIndexTexCoords, m.TexCoords, n * 2 * sizeof(float), 0);
            if (m.Colors != null) Raylib.UpdateMeshBuffer(m, RMesh.VboIdIndexColors, m.Colors, n * 4, 0);
        }
        if (k > 0) Rlgl.UpdateVertexBufferElements(m.VboId[RMesh.VboIdIndexIndices], m.Indices, k * sizeof(ushort), 0);
        m.TriangleCount = k / 3;
    }

    private static void Fill(ref RMesh m, EngineMesh source)
    {
        int n = source.VertexCount, k = source.IndexCount;
        int[] idx = source.Indices;
        for (int i = 0; i < n; i++) WriteVertex(ref m, i, source, i);
        for (int i = 0; i < k; i++) m.Indices[i] = (ushort)idx[ReversedCorner(i)];
        m.TriangleCount = k / 3;
    }

    private static void Allocate(ref RMesh m, int vertexCount, bool colours)
    {
        int n = Math.Max(1, vertexCount);
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        if (colours) m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
    }

    private static void WriteVertex(ref RMesh m, int i, EngineMesh source, int v)
    {
        Vector3 p = source.Vertices[v], n = source.Normals[v];
        Vector2 uv = source.Uvs[v];
        m.Vertices[i * 3] = p.X;
        m.Vertices[i * 3 + 1] = p.Y;
        m.Vertices[i * 3 + 2] = p.Z;
        m.Normals[i * 3] = n.X;
        m.Normals[i * 3 + 1] = n.Y;
        m.Normals[i * 3 + 2] = n.Z;
        m.TexCoords[i * 2] = uv.X;
        m.TexCoords[i * 2 + 1] = uv.Y;
        if (source.Colors != null && m.Colors != null)
        {
            Color c = source.Colors[v].ToRaylib();
            m.Colors[i * 4] = c.R;
            m.Colors[i * 4 + 1] = c.G;
            m.Colors[i * 4 + 2] = c.B;
            m.Colors[i * 4 + 3] = c.A;
        }
    }

    /// <summary>Corner order a, c, b for each triangle.</summary>
    private static int ReversedCorner(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    public void Dispose()
    {
        foreach ((_, Handle h) in all)
            if (h.Uploaded) Raylib.UnloadMesh(h.Mesh);
        all.Clear();
    }
}
