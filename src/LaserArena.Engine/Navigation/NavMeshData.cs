using System.Numerics;
using System.Runtime.CompilerServices;

namespace LaserArena.Engine.Navigation;

/// <summary>
/// Baked navigation data of one arena: a grid of square cells in the arena's own space (X and Z), each with the
/// height of its surface, its flags and the connected region it belongs to (0 for none). Cell (x, z) covers
/// [OriginX + x·CellSize, +CellSize) × [OriginZ + z·CellSize, +CellSize).
/// </summary>
public sealed class NavMeshData
{
    public NavMeshData(NavBakeSettings settings, float originX, float originZ, int width, int depth)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "the grid needs at least one cell");
        Settings = settings;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        Heights = new float[width * depth];
        Flags = new NavCellFlags[width * depth];
        Regions = new ushort[width * depth];
    }

    public NavBakeSettings Settings { get; }

    public float CellSize => Settings.CellSize;

    public float OriginX { get; }

    public float OriginZ { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => Width * Depth;

    /// <summary>Surface height per cell (row-major: index = z·Width + x).</summary>
    public float[] Heights { get; }

    public NavCellFlags[] Flags { get; }

    /// <summary>Connected region per walkable cell, 1 and up; 0 for cells that are not walkable.</summary>
    public ushort[] Regions { get; }

    public int RegionCount { get; internal set; }

    /// <summary>A name for messages (the resource path it came from).</summary>
    public string Name { get; set; } = "navigation data";

    public int Index(int x, int z) => z * Width + x;

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InGrid(x, z) && (Flags[Index(x, z)] & NavCellFlags.Walkable) != 0;

    public bool IsWalkable(int index) => (Flags[index] & NavCellFlags.Walkable) != 0;

    /// <summary>The cell under a local point (it may lie outside the grid).</summary>
    public (int X, int Z) CellOf(float x, float z)
        => ((int)MathF.Floor((x - OriginX) / CellSize), (int)MathF.Floor((z - OriginZ) / CellSize));

    /// <summary>The local point at the centre of a cell, at its surface height.</summary>
    public Vector3 CellCenter(int x, int z)
        => new(OriginX + (x + 0.5f) * CellSize, Heights[Index(x, z)], OriginZ + (z + 0.5f) * CellSize);

    /// <summary>True when an agent can ride directly between two neighbouring cells (no step higher than it climbs).</summary>
    public bool Connected(int a, int b) => MathF.Abs(Heights[a] - Heights[b]) <= Settings.MaxClimb + 1e-4f;

    /// <summary>
    /// Surface height at a local point: interpolated between the centres of the surrounding cells that connect to
    /// the point's own cell, so ramps read smooth; the cell's own height elsewhere.
    /// </summary>
    public float SampleHeight(float x, float z)
    {
        (int cx, int cz) = CellOf(x, z);
        cx = Math.Clamp(cx, 0, Width - 1);
        cz = Math.Clamp(cz, 0, Depth - 1);
        int own = Index(cx, cz);
        float fx = (x - OriginX) / CellSize - 0.5f, fz = (z - OriginZ) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0;
        float sum = 0f, weight = 0f;
        for (int j = 0; j < 2; j++)
        for (int i = 0; i < 2; i++)
        {
            int gx = x0 + i, gz = z0 + j;
            if (!InGrid(gx, gz)) continue;
            int n = Index(gx, gz);
            if ((Flags[n] & NavCellFlags.Surface) == 0 || !Connected(own, n)) continue;
            float w = (i == 0 ? 1 - tx : tx) * (j == 0 ? 1 - tz : tz);
            sum += Heights[n] * w;
            weight += w;
        }
        return weight > 1e-6f ? sum / weight : Heights[own];
    }

    /// <summary>An independent copy (the navigation system keeps what it is given, so callers add copies).</summary>
    public NavMeshData Clone()
    {
        var copy = new NavMeshData(Settings, OriginX, OriginZ, Width, Depth) { Name = Name, RegionCount = RegionCount };
        Heights.CopyTo(copy.Heights, 0);
        Flags.CopyTo(copy.Flags, 0);
        Regions.CopyTo(copy.Regions, 0);
        return copy;
    }

    /// <summary>True when both hold the same grid, settings, heights, flags and regions.</summary>
    public bool SameAs(NavMeshData other)
        => Settings == other.Settings && OriginX == other.OriginX && OriginZ == other.OriginZ && Width == other.Width
           && Depth == other.Depth && Heights.AsSpan().SequenceEqual(other.Heights) && Flags.AsSpan().SequenceEqual(other.Flags)
           && Regions.AsSpan().SequenceEqual(other.Regions);

    /// <summary>Numbers the connected regions of walkable cells (8-neighbour moves as agents make them).</summary>
    // Fully compiled at its first call: its loops over every cell run once, in a match's first frames.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ComputeRegions()
    {
        Array.Clear(Regions);
        var stack = new Stack<int>();
        int region = 0;
        for (int start = 0; start < CellCount; start++)
        {
            if (!IsWalkable(start) || Regions[start] != 0) continue;
            if (region == ushort.MaxValue) throw new InvalidOperationException("too many separate regions");
            region++;
            Regions[start] = (ushort)region;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                int cx = c % Width, cz = c / Width;
                for (int d = 0; d < 8; d++)
                {
                    if (!TryStep(cx, cz, d, out int n)) continue;
                    if (Regions[n] != 0) continue;
                    Regions[n] = (ushort)region;
                    stack.Push(n);
                }
            }
        }
        RegionCount = region;
    }

    // Neighbour offsets: four straight, then four diagonal.
    internal static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    /// <summary>
    /// The neighbour in direction <paramref name="d"/> when an agent can move there: walkable, no step too high,
    /// and for a diagonal both straight cells beside it passable too (no cutting corners).
    /// </summary>
    internal bool TryStep(int cx, int cz, int d, out int neighbour)
    {
        neighbour = -1;
        int nx = cx + StepX[d], nz = cz + StepZ[d];
        if (!IsWalkable(nx, nz)) return false;
        int c = Index(cx, cz), n = Index(nx, nz);
        if (!Connected(c, n)) return false;
        if (d >= 4)
        {
            int a = Index(nx, cz), b = Index(cx, nz);
            if (!IsWalkable(a) || !IsWalkable(b) || !Connected(c, a) || !Connected(c, b)) return false;
        }
        neighbour = n;
        return true;
    }
}
