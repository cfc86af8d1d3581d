using System.Numerics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Match.Trails;

/// <summary>A point of a wall's centre line: a block's centre, or a free end of a run of blocks.</summary>
/// <param name="Centre">Mid-height of the wall, in world space.</param>
/// <param name="Up">The wall's own up (a leaning bike lays a leaning wall).</param>
/// <param name="Side">Across the wall.</param>
/// <param name="HalfHeight">Half the wall's height (world units).</param>
/// <param name="Fade">How much glow is left: 1, falling to 0 over a block's last half second.</param>
public readonly record struct RibbonStation(Vector3 Centre, Vector3 Up, Vector3 Side, float HalfHeight, float Fade);

/// <summary>Consecutive blocks of one wall that touch: drawn as one unbroken ribbon through stations [First, First + Count).</summary>
public readonly record struct RibbonRun(TrailAndColliderScript Wall, int First, int Count, Color Colour);

/// <summary>
/// Draws every laser wall of the scene as glowing ribbons, all of them in one mesh and one draw: per wall, its live
/// blocks in the order they were laid, joined through their centres into runs (a run breaks where the blocks do not
/// touch: after a teleport, a skipped point), each run a bright core strip as high as the blocks with a whiter top edge,
/// a soft halo above it and a glowing cap seen from above, in the wall's colour, fading with each block's last half
/// second. The blocks stay the colliders; they draw nothing themselves. Rebuilt after every LateUpdate (so blocks
/// sent back to the pool this frame are gone) into arrays kept from frame to frame, sized for every wall's pool as the
/// walls register: nothing is allocated while a match rides. Presentation only: it reads the blocks, it never changes them.
/// </summary>
public sealed class LaserWallRibbons : EngineSystem
{
    /// <summary>Vertices per station: core bottom, below the top edge, top edge, halo top, cap left, cap right.</summary>
    public const int VerticesPerStation = 6;

    /// <summary>Indices per segment between two stations: five quads.</summary>
    public const int IndicesPerSegment = 30;

    private const float EdgeBand = 0.12f;    // the whiter band under the top edge
    private const float HaloHeight = 0.35f;  // the halo above the top edge
    private const float CapHalfWidth = 0.3f; // the cap seen from above
    private const float CoreAlpha = 0.45f;

    private readonly List<TrailAndColliderScript> walls = new();
    private int[] order = new int[TrailAndColliderScript.PoolSize];
    private RibbonStation[] stations = Array.Empty<RibbonStation>();
    private RibbonRun[] runs = Array.Empty<RibbonRun>();
    private int stationCount, runCount;
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Color[] colours = Array.Empty<Color>();
    private int[] indices = Array.Empty<int>();
    private readonly Mesh mesh = new("LaserWalls", new Vector3[3], new int[3], new Vector3[3], new Vector2[3], new Color[3]);
    private readonly Material material = new("LaserWalls")
    {
        Color = Color.White,
        EmissionColor = Color.White,
        EmissionStrength = 1f,
        BlendMode = BlendMode.Additive,
        Unlit = true,
        DoubleSided = true,
        Fog = false,
    };
    private GameObject? holder;
    private bool drewLastFrame;

    public LaserWallRibbons() => mesh.SetUsed(0, 0);

    /// <summary>The ribbons of the running host, made on first use.</summary>
    public static LaserWallRibbons Current
    {
        get
        {
            GameHost host = GameHost.Current;
            return host.GetSystem<LaserWallRibbons>() ?? host.AddSystem(new LaserWallRibbons());
        }
    }

    /// <summary>
    /// False while frames are not drawn (a replay played headless or seeking): the ribbons are presentation only, so
    /// nothing is rebuilt, and the next drawn frame rebuilds them whole from the blocks.
    /// </summary>
    public bool MeshWanted { get; set; } = true;

    /// <summary>The mesh holding every ribbon (world space).</summary>
    public Mesh Mesh => mesh;

    /// <summary>The stations of the last rebuild, run after run.</summary>
    public ReadOnlySpan<RibbonStation> Stations => stations.AsSpan(0, stationCount);

    /// <summary>The runs of the last rebuild, wall after wall, oldest first within a wall.</summary>
    public ReadOnlySpan<RibbonRun> Runs => runs.AsSpan(0, runCount);

    /// <summary>Draws this emitter's blocks from now on, until they are all gone (also after its bike was destroyed).</summary>
    public void register(TrailAndColliderScript wall)
    {
        if (!walls.Contains(wall)) walls.Add(wall);
        ReserveStations(walls.Count * TrailAndColliderScript.PoolSize);
        EnsureHolder();
    }

    /// <summary>
    /// Room for every block of the walls drawn (a pool each) as they are registered, as the match is built: the arrays
    /// (and the mesh's, at the next rebuild) are then never grown while the match rides.
    /// </summary>
    private void ReserveStations(int blocks)
    {
        if (3 * blocks > stations.Length) Array.Resize(ref stations, 3 * blocks);
        if (blocks > runs.Length) Array.Resize(ref runs, blocks);
    }

    // Nothing of a match may outlive its scene: the runs hold their walls, and a wall holds its bike's objects.
    public override void SceneUnloaded(SceneInfo scene)
    {
        walls.Clear();
        Array.Clear(runs);
        holder = null;
        stationCount = runCount = 0;
    }

    public override void LateUpdate()
    {
        if (!MeshWanted || (walls.Count == 0 && !drewLastFrame)) return;
        float now = Time.GameTime;
        int runsBefore = runCount;
        stationCount = runCount = 0;
        for (int w = walls.Count - 1; w >= 0; w--)
            if (!collect(walls[w], now)) walls.RemoveAt(w);
        // Runs no longer drawn let go of their walls (a forgotten wall's bike can then be collected).
        if (runsBefore > runCount) Array.Clear(runs, runCount, runsBefore - runCount);
        EnsureMeshRoom();
        int indexCount = writeMesh();
        mesh.SetUsed(stationCount * VerticesPerStation, indexCount);
        drewLastFrame = stationCount > 0;
        if (drewLastFrame) EnsureHolder();
    }

    /// <summary>
    /// Room for the stations and runs of <paramref name="blocks"/> more live blocks (a run's stations are its blocks
    /// plus its two ends: at most three per block). The walls' pools are reserved as they register, so this only grows
    /// for blocks beyond them.
    /// </summary>
    private void EnsureStationRoom(int blocks)
    {
        int needed = stationCount + 3 * blocks;
        if (needed > stations.Length) Array.Resize(ref stations, Math.Max(needed, 2 * stations.Length));
        if (runCount + blocks > runs.Length) Array.Resize(ref runs, Math.Max(runCount + blocks, 2 * runs.Length));
    }

    /// <summary>Mesh arrays for every station there is room for (and the segments between them).</summary>
    private void EnsureMeshRoom()
    {
        if (stations.Length * VerticesPerStation <= vertices.Length) return;
        vertices = new Vector3[stations.Length * VerticesPerStation];
        colours = new Color[vertices.Length];
        indices = new int[stations.Length * IndicesPerSegment];
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        mesh.SetData(vertices, indices, normals, new Vector2[vertices.Length], colours);
        mesh.SetUsed(0, 0);
    }

    private void EnsureHolder()
    {
        if (holder != null && !holder.IsDestroyed) return;
        holder = new GameObject("LaserWalls");
        holder.AddComponent<MeshFilter>().SharedMesh = mesh;
        holder.AddComponent<MeshRenderer>().Material = material;
    }

    /// <summary>Adds the runs of one wall; false once none of its blocks is left (the wall is then forgotten).</summary>
    private bool collect(TrailAndColliderScript wall, float now)
    {
        IReadOnlyList<TrailCollider> blocks = wall.blocks;
        if (order.Length < blocks.Count) order = new int[blocks.Count];
        int n = 0;
        for (int i = 0; i < blocks.Count; i++)
        {
            TrailCollider b = blocks[i];
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            // In the order they were laid: insertion into the few already taken (nearly sorted by pool order).
            int k = n++;
            while (k > 0 && blocks[order[k - 1]].activatedAt > b.activatedAt)
            {
                order[k] = order[k - 1];
                k--;
            }
            order[k] = i;
        }
        // A destroyed bike's wall is forgotten once its last block is back in the pool: nothing brings its blocks back.
        if (n == 0) return !wall.IsDestroyed;

        EnsureStationRoom(n);
        Color colour = wall.trailColor;
        int runFirst = 0;
        for (int j = 1; j <= n; j++)
        {
            if (j < n && touches(blocks[order[j - 1]].Transform, blocks[order[j]].Transform)) continue;
            addRun(wall, colour, blocks, runFirst, j, now);
            runFirst = j;
        }
        return true;
    }

    /// <summary>
    /// A block laid right after the one before it is as long as the way from that one's point (at most 4): they
    /// touch. A skipped point (a pool run dry) or a teleport leaves a longer way: the ribbon breaks there.
    /// </summary>
    private static bool touches(Transform older, Transform newer) =>
        Vector3.Distance(older.Position, newer.Position) <= newer.LocalScale.Z * 1.25f + 0.5f;

    /// <summary>
    /// One run through the blocks order[from..to): a station at each block's centre (the point it was laid at,
    /// shared by the segments on both sides) and one at each free end, half a block beyond the end centre along the
    /// way the wall was laid. The centre line follows where the bike went, whichever way its blocks face.
    /// </summary>
    private void addRun(TrailAndColliderScript wall, Color colour, IReadOnlyList<TrailCollider> blocks, int from, int to, float now)
    {
        int first = stationCount;
        Transform head = blocks[order[to - 1]].Transform, tail = blocks[order[from]].Transform;
        Vector3 tailWay = to - from > 1 ? Direction(blocks[order[from + 1]].Transform.Position - tail.Position, tail.Forward) : tail.Forward;
        Vector3 headWay = to - from > 1 ? Direction(head.Position - blocks[order[to - 2]].Transform.Position, head.Forward) : head.Forward;
        addStation(tail, tail.Position - tailWay * (tail.LocalScale.Z * 0.5f), tailWay, blocks[order[from]].glow(now));
        for (int j = from; j < to; j++)
        {
            Transform b = blocks[order[j]].Transform;
            Vector3 before = j > from ? blocks[order[j - 1]].Transform.Position : b.Position - tailWay;
            Vector3 after = j < to - 1 ? blocks[order[j + 1]].Transform.Position : b.Position + headWay;
            addStation(b, b.Position, Direction(after - before, b.Forward), blocks[order[j]].glow(now));
        }
        addStation(head, head.Position + headWay * (head.LocalScale.Z * 0.5f), headWay, blocks[order[to - 1]].glow(now));
        runs[runCount++] = new RibbonRun(wall, first, stationCount - first, colour);
    }

    private void addStation(Transform block, Vector3 centre, Vector3 way, float fade)
    {
        Vector3 up = block.Up;
        stations[stationCount++] = new RibbonStation(centre, up, Direction(Vector3.Cross(up, way), block.Right), block.LocalScale.Y * 0.5f, fade);
    }

    private static Vector3 Direction(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : fallback;

    /// <summary>Writes the stations' vertices and the runs' segments; answers the indices in use.</summary>
    private int writeMesh()
    {
        int k = 0;
        for (int r = 0; r < runCount; r++)
        {
            RibbonRun run = runs[r];
            Color core = run.Colour, edge = Color.Lerp(run.Colour, Color.White, 0.15f);
            for (int s = run.First; s < run.First + run.Count; s++)
            {
                RibbonStation st = stations[s];
                Vector3 up = st.Up, top = st.Centre + up * st.HalfHeight;
                float f = st.Fade;
                int v = s * VerticesPerStation;
                vertices[v] = st.Centre - up * st.HalfHeight;
                vertices[v + 1] = top - up * MathF.Min(EdgeBand, st.HalfHeight);
                vertices[v + 2] = top;
                vertices[v + 3] = top + up * HaloHeight;
                vertices[v + 4] = top - st.Side * CapHalfWidth;
                vertices[v + 5] = top + st.Side * CapHalfWidth;
                colours[v] = core.WithAlpha(CoreAlpha * f);
                colours[v + 1] = core.WithAlpha(0.5f * f);
                colours[v + 2] = edge.WithAlpha(0.65f * f);
                colours[v + 3] = core.WithAlpha(0f);
                colours[v + 4] = core.WithAlpha(0f);
                colours[v + 5] = core.WithAlpha(0f);
                if (s == run.First) continue;
                int a = v - VerticesPerStation;
                k = Quad(k, a, a + 1, v + 1, v);          // core
                k = Quad(k, a + 1, a + 2, v + 2, v + 1);  // top edge
                k = Quad(k, a + 2, a + 3, v + 3, v + 2);  // halo
                k = Quad(k, a + 4, a + 2, v + 2, v + 4);  // cap, left half
                k = Quad(k, a + 2, a + 5, v + 5, v + 2);  // cap, right half
            }
        }
        return k;
    }

    private int Quad(int k, int a, int b, int c, int d)
    {
        indices[k] = a;
        indices[k + 1] = b;
        indices[k + 2] = c;
        indices[k + 3] = a;
        indices[k + 4] = c;
        indices[k + 5] = d;
        return k + 6;
    }
}
