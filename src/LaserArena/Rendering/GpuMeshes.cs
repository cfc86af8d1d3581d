using System.Numerics;
using LaserArena.Engine.Rendering;
using Raylib_cs;
using EngineMesh = LaserArena.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to GL on first draw and again when their version changes. Triangles are uploaded with
/// their winding reversed: the engine's front faces are clockwise (left-handed), GL's are counter-clockwise.
/// Buffers of meshes the game no longer holds are freed by a periodic sweep.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly List<(WeakReference<EngineMesh> Owner, Handle Handle)> all = new();
    private int frames;

    public sealed class Handle
    {
        public RMesh Mesh;
        public int Version = -1;
        public bool Uploaded;
    }

    /// <summary>The uploaded mesh, uploading (or re-uploading) it when needed.</summary>
    public ref RMesh Get(EngineMesh mesh)
    {
        if (mesh.BackendHandle is not Handle h)
        {
            h = new Handle();
            mesh.BackendHandle = h;
            all.Add((new WeakReference<EngineMesh>(mesh), h));
        }
        if (h.Version != mesh.Version)
        {
            if (h.Uploaded) Raylib.UnloadMesh(h.Mesh);
            h.Mesh = Upload(mesh);
            h.Uploaded = true;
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
            if (all[i].Handle.Uploaded) Raylib.UnloadMesh(all[i].Handle.Mesh);
            all.RemoveAt(i);
        }
    }

    private static RMesh Upload(EngineMesh source)
    {
        // 16-bit indices: a bigger mesh is uploaded as plain triangles.
        bool indexed = source.VertexCount <= ushort.MaxValue;
        int[] idx = source.Indices;
        int vertexCount = indexed ? source.VertexCount : idx.Length;
        var m = new RMesh { VertexCount = vertexCount, TriangleCount = idx.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        if (source.Colors != null) m.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        for (int i = 0; i < vertexCount; i++)
        {
            int v = indexed ? i : idx[ReversedCorner(i)];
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
            if (source.Colors != null)
            {
                Color c = source.Colors[v].ToRaylib();
                m.Colors[i * 4] = c.R;
                m.Colors[i * 4 + 1] = c.G;
                m.Colors[i * 4 + 2] = c.B;
                m.Colors[i * 4 + 3] = c.A;
            }
        }
        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Length * sizeof(ushort)));
            for (int i = 0; i < idx.Length; i++) m.Indices[i] = (ushort)idx[ReversedCorner(i)];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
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
