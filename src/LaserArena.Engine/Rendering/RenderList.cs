using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// What one camera draws this frame, without any GL: the visible mesh renderers (enabled, on an active object, on
/// a layer the camera sees, inside its view) split into opaque, transparent and additive queues, and the visible
/// particle systems. Opaque and additive items are grouped by material and mesh (batches for instancing);
/// transparent ones are sorted back to front. The arrays are reused: building allocates nothing once warm.
/// </summary>
public sealed class RenderList
{
    private readonly Queue opaque = new(), transparent = new(), additive = new();
    private readonly List<ParticleSystem> particleSystems = new();

    public Queue Opaque => opaque;

    public Queue Transparent => transparent;

    public Queue Additive => additive;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Renderers left out because they were outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Fills the list for <paramref name="camera"/> from <paramref name="world"/>.</summary>
    public void Build(Camera camera, RenderWorld world)
    {
        opaque.Clear();
        transparent.Clear();
        additive.Clear();
        particleSystems.Clear();
        Culled = 0;
        var frustum = new ViewFrustum(camera);
        IReadOnlyList<Renderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.IsVisible || !camera.Sees(r.Layer)) continue;
            Mesh? mesh = r.Mesh;
            Material? material = r.Material;
            if (mesh == null || material == null || mesh.TriangleCount == 0) continue;
            Matrix4x4 m = r.Transform.LocalToWorldMatrix;
            (Vector3 centre, float radius) = r.WorldBounds(m);
            if (!frustum.Sees(centre, radius, out float distance))
            {
                Culled++;
                continue;
            }
            var item = new DrawItem { Mesh = mesh, Material = material, Renderer = r, World = m, Distance = distance };
            switch (material.BlendMode)
            {
                case BlendMode.Opaque: opaque.Add(item); break;
                case BlendMode.Transparent: transparent.Add(item); break;
                default: additive.Add(item); break;
            }
        }
        opaque.SortAndBatch(ByMaterialThenNear.Instance);
        transparent.SortAndBatch(BackToFront.Instance, batch: false);
        additive.SortAndBatch(ByMaterialThenNear.Instance);

        IReadOnlyList<ParticleSystem> systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem p = systems[i];
            if (p.ParticleCount > 0 && p.IsActiveAndEnabled && camera.Sees(p.Layer)) particleSystems.Add(p);
        }
    }

    /// <summary>One queue of items and its batches.</summary>
    public sealed class Queue
    {
        private DrawItem[] items = new DrawItem[64];
        private readonly List<DrawBatch> batches = new();

        public int Count { get; private set; }

        public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

        public ref readonly DrawItem this[int index] => ref items[index];

        /// <summary>Runs of the same mesh and material, in drawing order (one per item for the transparent queue).</summary>
        public IReadOnlyList<DrawBatch> Batches => batches;

        internal void Clear()
        {
            Array.Clear(items, 0, Count);
            Count = 0;
            batches.Clear();
        }

        internal void Add(in DrawItem item)
        {
            if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[Count++] = item;
        }

        internal void SortAndBatch(IComparer<DrawItem> order, bool batch = true)
        {
            Array.Sort(items, 0, Count, order);
            int start = 0;
            for (int i = 1; i <= Count; i++)
            {
                bool split = i == Count || !batch
                    || items[i].Mesh.Id != items[start].Mesh.Id || items[i].Material.Id != items[start].Material.Id;
                if (!split) continue;
                batches.Add(new DrawBatch(start, i - start));
                start = i;
            }
        }
    }

    /// <summary>Groups equal materials and meshes; nearer first inside a group (less overdraw).</summary>
    private sealed class ByMaterialThenNear : IComparer<DrawItem>
    {
        public static readonly ByMaterialThenNear Instance = new();

        public int Compare(DrawItem a, DrawItem b)
        {
            int c = a.Material.Id.CompareTo(b.Material.Id);
            if (c != 0) return c;
            c = a.Mesh.Id.CompareTo(b.Mesh.Id);
            return c != 0 ? c : a.Distance.CompareTo(b.Distance);
        }
    }

    /// <summary>Far first, so nearer glass covers farther; equal distances by sorting order.</summary>
    private sealed class BackToFront : IComparer<DrawItem>
    {
        public static readonly BackToFront Instance = new();

        public int Compare(DrawItem a, DrawItem b)
        {
            int c = b.Distance.CompareTo(a.Distance);
            return c != 0 ? c : a.Material.SortingOrder.CompareTo(b.Material.SortingOrder);
        }
    }
}
