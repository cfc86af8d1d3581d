using System.Numerics;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// What one camera draws this frame, without any GL: the visible mesh renderers (enabled, on an active object, on
/// a layer the camera sees, inside its view) split into opaque, transparent and additive queues, and the visible
/// particle systems. Opaque and additive items are grouped by mesh and by material up to colour and emission
/// (<see cref="Material.BatchKey"/>: batches for instancing);
/// transparent ones are sorted back to front. The arrays are reused: building allocates nothing once warm.
/// </summary>
public sealed class RenderList
{
    private readonly Queue opaque = new(), transparent = new(), additive = new();
    // Room for a match from the start (as the queues' items below): a list growing at a new peak allocates mid-match.
    private readonly List<ParticleSystem> particleSystems = new(64);

    /// <summary>
    /// An item whose bounds' radius is below this fraction of its distance is drawn with its mesh's
    /// <see cref="Mesh.Distant"/> stand-in: under about 15 pixels of radius at a 60° view 720 pixels tall, where
    /// half the corners of a round shape look the same.
    /// </summary>
    public const float DistantBelow = 0.025f;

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
            Matrix4x4 m = r.WorldMatrix(out Vector3 centre, out float radius);
            if (!frustum.Sees(centre, radius, out float distance))
            {
                Culled++;
                continue;
            }
            if (mesh.Distant != null && radius < distance * DistantBelow) mesh = mesh.Distant;
            var item = new DrawItem { Mesh = mesh, Material = material, Renderer = r, World = m, Distance = distance };
            switch (material.BlendMode)
            {
                case BlendMode.Opaque: opaque.Add(item); break;
                case BlendMode.Transparent: transparent.Add(item); break;
                default: additive.Add(item); break;
            }
        }
        opaque.SortAndBatch(grouped: true);
        transparent.SortAndBatch(grouped: false);
        additive.SortAndBatch(grouped: true);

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
        // Room for a match (900 trail blocks) from the start: growing mid-match would allocate.
        private DrawItem[] items = new DrawItem[1024];
        private ulong[] keys = new ulong[1024];
        private readonly List<DrawBatch> batches = new(256);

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
            if (Count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
                Array.Resize(ref keys, items.Length);
            }
            items[Count++] = item;
        }

        /// <summary>
        /// Sorts by a 64-bit key per item (sorting keys of a primitive type allocates nothing, unlike a comparer):
        /// grouped = material batch key, then mesh, then nearer first; otherwise farther first, then sorting order.
        /// </summary>
        internal void SortAndBatch(bool grouped)
        {
            for (int i = 0; i < Count; i++)
            {
                ref DrawItem it = ref items[i];
                uint near = DistanceKey(it.Distance);
                keys[i] = grouped
                    ? ((ulong)(uint)it.Material.BatchKey << 44) | ((ulong)((uint)it.Mesh.Id & 0xFFFFF) << 24) | (near >> 8)
                    : ((ulong)~near << 32) | (uint)(it.Material.SortingOrder + int.MaxValue / 2 + 1);
            }
            Array.Sort(keys, items, 0, Count);
            int start = 0;
            for (int i = 1; i <= Count; i++)
            {
                bool split = i == Count || !grouped
                    || items[i].Mesh.Id != items[start].Mesh.Id || items[i].Material.BatchKey != items[start].Material.BatchKey;
                if (!split) continue;
                batches.Add(new DrawBatch(start, i - start));
                start = i;
            }
        }

        /// <summary>A non-negative float's bits keep its order as an unsigned number.</summary>
        private static uint DistanceKey(float d) => BitConverter.SingleToUInt32Bits(MathF.Max(0f, d));
    }
}
