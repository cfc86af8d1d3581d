using System.Numerics;
using System.Runtime.CompilerServices;

namespace LaserArena.Engine.Navigation;

/// <summary>
/// A* over the cells of one navigation grid (8 neighbours, no corner cutting, no step higher than the agents climb),
/// as jump point search where the data allows it, then string-pulling by line of sight. Works in the grid's local space. Buffers are kept between searches and reset
/// by a search stamp, so a search allocates nothing.
/// </summary>
internal sealed partial class GridPathfinder
{
    private const float Sqrt2 = 1.41421356f;

    private readonly NavMeshData data;
    private readonly float[] g;
    private readonly int[] parent;
    private readonly int[] stamp;
    private readonly bool[] closed;
    private readonly byte[] moves;      // per cell: bit d set when a step in direction d is allowed
    private readonly int[] offset;      // index change of a step in direction d
    private readonly List<int> cellPath = new(256);
    private MinHeap open;
    private int search;

    public GridPathfinder(NavMeshData data) : this(data, useJumpPoints: true, HeuristicWeight) { }

    /// <param name="useJumpPoints">False forces the plain A* (the check that both agree).</param>
    /// <param name="weight">Heuristic weight of the plain A*; 1 makes it exact.</param>
    // Fully compiled at its first call: its loops over every cell run once, in a match's first frames.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal GridPathfinder(NavMeshData data, bool useJumpPoints, float weight)
    {
        this.data = data;
        plainWeight = weight;
        int n = data.CellCount;
        g = new float[n];
        parent = new int[n];
        stamp = new int[n];
        closed = new bool[n];
        open = new MinHeap(1024);
        // The passable steps of every cell, worked out once: the search and the line walks then test one bit.
        moves = new byte[n];
        offset = new int[8];
        for (int d = 0; d < 8; d++) offset[d] = NavMeshData.StepX[d] + NavMeshData.StepZ[d] * data.Width;
        for (int z = 0; z < data.Depth; z++)
        for (int x = 0; x < data.Width; x++)
        {
            int c = data.Index(x, z);
            if (!data.IsWalkable(c)) continue;
            byte m = 0;
            for (int d = 0; d < 8; d++)
                if (data.TryStep(x, z, d, out _)) m |= (byte)(1 << d);
            moves[c] = m;
        }
        // Jump point search needs passability to depend on cells alone: every step between walkable neighbours
        // (diagonals with both sides walkable) allowed. The bake makes it so; data where it is not uses plain A*.
        paddedWidth = data.Width + 2;
        walk = new bool[paddedWidth * (data.Depth + 2)];
        for (int z = 0; z < data.Depth; z++)
        for (int x = 0; x < data.Width; x++)
            walk[(z + 1) * paddedWidth + x + 1] = data.IsWalkable(x, z);
        jumpPoints = useJumpPoints;
        for (int z = 0; z < data.Depth && jumpPoints; z++)
        for (int x = 0; x < data.Width && jumpPoints; x++)
        {
            if (!data.IsWalkable(x, z)) continue;
            int c = data.Index(x, z);
            for (int d = 0; d < 8; d++)
            {
                int sx = NavMeshData.StepX[d], sz = NavMeshData.StepZ[d];
                bool free = data.IsWalkable(x + sx, z + sz) && (d < 4 || (data.IsWalkable(x + sx, z) && data.IsWalkable(x, z + sz)));
                if (free != ((moves[c] & (1 << d)) != 0)) { jumpPoints = false; break; }
            }
        }
    }

    private readonly bool jumpPoints;
    private readonly float plainWeight;
    private readonly bool[] walk;
    private readonly int paddedWidth;

    /// <summary>Length of the cell path found by the last search (before smoothing).</summary>
    internal float LastCost { get; private set; }

    /// <summary>Cells expanded by the last search (for benchmarks and diagnostics).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Plans from <paramref name="start"/> to <paramref name="goal"/> (local points). Corners are written in local space,
    /// start first. Answers Invalid when the start is not near any walkable cell.
    /// </summary>
    public NavMeshPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        if (!NearestWalkable(start.X, start.Z, data.Settings.AgentRadius + data.CellSize * 2f, 0, out int s)) return NavMeshPathStatus.Invalid;
        ushort region = data.Regions[s];
        bool complete = true;
        (int gx, int gz) = data.CellOf(goal.X, goal.Z);
        int goalCell;
        if (data.IsWalkable(gx, gz) && data.Regions[data.Index(gx, gz)] == region)
        {
            goalCell = data.Index(gx, gz);
        }
        else
        {
            // Unreachable or blocked destination: aim for the nearest reachable cell instead.
            complete = false;
            float far = (data.Width + data.Depth) * data.CellSize;
            if (!NearestWalkable(goal.X, goal.Z, far, region, out goalCell)) return NavMeshPathStatus.Invalid;
            Vector3 c = data.CellCenter(goalCell % data.Width, goalCell / data.Width);
            // A destination just off the mesh (inside an obstacle's margin) counts as reached when the snap is short.
            if (!data.IsWalkable(gx, gz)
                && Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(goal.X, goal.Z)) <= data.Settings.AgentRadius + data.CellSize)
                complete = true;
            goal = c;
        }
        Vector3 from = start;
        if (data.CellOf(start.X, start.Z) != (s % data.Width, s / data.Width)) from = data.CellCenter(s % data.Width, s / data.Width);
        from.Y = data.SampleHeight(from.X, from.Z);
        goal.Y = data.SampleHeight(goal.X, goal.Z);

        corners.Add(from);
        if (s == goalCell || LineOfSight(from.X, from.Z, goal.X, goal.Z))
        {
            corners.Add(goal);
            return complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        }
        if (!(jumpPoints ? SearchJumpPoints(s, goalCell) : Search(s, goalCell))) return NavMeshPathStatus.Invalid;
        Smooth(from, goal, corners);
        return complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
    }

    private bool Search(int start, int goal)
    {
        BeginSearch();
        int w = data.Width;
        int goalX = goal % w, goalZ = goal / w;
        float cs = data.CellSize;
        Visit(start, 0f, -1);
        open.Push(Heuristic(start % w, start / w, goalX, goalZ, cs, plainWeight), start);
        int expanded = 0;
        while (open.Count > 0)
        {
            int c = open.Pop();
            if (closed[c]) continue;
            closed[c] = true;
            expanded++;
            if (c == goal)
            {
                LastExpanded = expanded;
                BuildCellPath(goal);
                return true;
            }
            int cx = c % w, cz = c / w;
            float gc = g[c];
            int m = moves[c];
            for (int d = 0; d < 8; d++)
            {
                if ((m & (1 << d)) == 0) continue;
                int n = c + offset[d];
                float cost = gc + (d < 4 ? cs : cs * Sqrt2);
                if (stamp[n] == search)
                {
                    if (closed[n] || cost >= g[n]) continue;
                }
                Visit(n, cost, c);
                open.Push(cost + Heuristic(cx + NavMeshData.StepX[d], cz + NavMeshData.StepZ[d], goalX, goalZ, cs, plainWeight), n);
            }
        }
        LastExpanded = expanded;
        return false;
    }

    private void BeginSearch()
    {
        search++;
        if (search == int.MaxValue)
        {
            Array.Clear(stamp);
            search = 1;
        }
        open.Clear();
    }

    private void BuildCellPath(int goal)
    {
        LastCost = g[goal];
        cellPath.Clear();
        for (int p = goal; p != -1; p = parent[p]) cellPath.Add(p);
        cellPath.Reverse();
    }

    private void Visit(int n, float cost, int from)
    {
        if (stamp[n] != search)
        {
            stamp[n] = search;
            closed[n] = false;
        }
        g[n] = cost;
        parent[n] = from;
    }

    /// <summary>
    /// Above 1 the search favours cells nearer the goal: far fewer cells are expanded, and the smoothing straightens
    /// the slightly longer cell path again (measured: the smoothed lengths match the optimal ones on the arenas).
    /// </summary>
    internal const float HeuristicWeight = 1.2f;

    // Octile distance, weighted.
    private static float Heuristic(int x, int z, int gx, int gz, float cs, float weight = HeuristicWeight)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi + (Sqrt2 - 1f) * lo) * cs * weight;
    }

    // String-pulling: from each corner ride as far along the cell path as stays in sight. Only the cells where the
    // cell path turns (and its end) are tried first; when one is out of sight the farthest visible cell before it
    // becomes the next corner. Every segment kept has been checked.
    private void Smooth(Vector3 from, Vector3 goal, List<Vector3> corners)
    {
        int n = cellPath.Count;
        Vector3 anchor = from;
        int anchorIndex = 0, lastVisible = 0;
        for (int k = 1; k < n; k++)
        {
            if (k < n - 1 && !Turns(k)) continue;
            Vector3 target = PathPoint(k, goal);
            if (LineOfSight(anchor.X, anchor.Z, target.X, target.Z))
            {
                lastVisible = k;
                continue;
            }
            int best = anchorIndex + 1;
            for (int j = k - 1; j > Math.Max(lastVisible, anchorIndex + 1); j--)
            {
                Vector3 p = PathPoint(j, goal);
                if (LineOfSight(anchor.X, anchor.Z, p.X, p.Z)) { best = j; break; }
            }
            if (lastVisible > best) best = lastVisible;
            anchor = PathPoint(best, goal);
            anchor.Y = data.SampleHeight(anchor.X, anchor.Z);
            corners.Add(anchor);
            anchorIndex = lastVisible = best;
            k = best; // look on from the new corner
        }
        corners.Add(goal);
    }

    private bool Turns(int k)
    {
        int a = cellPath[k - 1], b = cellPath[k], c = cellPath[k + 1];
        return b - a != c - b;
    }

    private Vector3 PathPoint(int k, Vector3 goal)
        => k == cellPath.Count - 1 ? goal : data.CellCenter(cellPath[k] % data.Width, cellPath[k] / data.Width);

    /// <summary>
    /// True when a straight ride from one local point to another stays on walkable cells with no step higher than the
    /// agents climb (every cell the segment crosses is visited).
    /// </summary>
    public bool LineOfSight(float x0, float z0, float x1, float z1)
    {
        float cs = data.CellSize;
        (int cx, int cz) = data.CellOf(x0, z0);
        (int ex, int ez) = data.CellOf(x1, z1);
        if (!data.IsWalkable(cx, cz) || !data.IsWalkable(ex, ez)) return false;
        float dx = x1 - x0, dz = z1 - z0;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = dx != 0 ? MathF.Abs(cs / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0 ? MathF.Abs(cs / dz) : float.PositiveInfinity;
        float nextX = data.OriginX + (cx + (stepX > 0 ? 1 : 0)) * cs;
        float nextZ = data.OriginZ + (cz + (stepZ > 0 ? 1 : 0)) * cs;
        float tMaxX = dx != 0 ? (nextX - x0) / dx : float.PositiveInfinity;
        float tMaxZ = dz != 0 ? (nextZ - z0) / dz : float.PositiveInfinity;
        int current = data.Index(cx, cz);
        int guard = data.Width + data.Depth + 4;
        // Straight steps only: direction 0 is +X, 1 is -X, 2 is +Z, 3 is -Z.
        int bitX = stepX > 0 ? 1 : 2, bitZ = stepZ > 0 ? 4 : 8;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            if (tMaxX < tMaxZ)
            {
                if ((moves[current] & bitX) == 0) return false;
                cx += stepX;
                current += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                if ((moves[current] & bitZ) == 0) return false;
                cz += stepZ;
                current += stepZ * data.Width;
                tMaxZ += tDeltaZ;
            }
        }
        return true;
    }

    /// <summary>
    /// The walkable cell nearest a local point within <paramref name="maxDistance"/>, in <paramref name="region"/>
    /// (0 for any). Searches rings of cells outward.
    /// </summary>
    public bool NearestWalkable(float x, float z, float maxDistance, ushort region, out int cell)
    {
        cell = -1;
        (int cx, int cz) = data.CellOf(x, z);
        int maxRing = (int)MathF.Ceiling(maxDistance / data.CellSize) + 1;
        float best = float.MaxValue;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Cells of ring k are at least (k - 1) cells away: stop once that exceeds the best found.
            if (cell >= 0 && (ring - 1) * data.CellSize > MathF.Sqrt(best)) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int nx = cx + dx, nz = cz + dz;
                    if (!data.IsWalkable(nx, nz)) { if (ring == 0) break; continue; }
                    int i = data.Index(nx, nz);
                    if (region != 0 && data.Regions[i] != region) { if (ring == 0) break; continue; }
                    float px = data.OriginX + (nx + 0.5f) * data.CellSize - x, pz = data.OriginZ + (nz + 0.5f) * data.CellSize - z;
                    float d2 = px * px + pz * pz;
                    if (ring == 0) d2 = 0f;
                    if (d2 < best && d2 <= maxDistance * maxDistance + 1e-6f)
                    {
                        best = d2;
                        cell = i;
                    }
                    if (ring == 0) break;
                }
            }
        }
        return cell >= 0;
    }

    /// <summary>A binary min-heap of cells by priority; stale entries are skipped by the caller.</summary>
    private struct MinHeap(int capacity)
    {
        private (float Key, int Value)[] items = new (float, int)[capacity];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Push(float key, int value)
        {
            if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
            int i = Count++;
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                if (items[p].Key <= key) break;
                items[i] = items[p];
                i = p;
            }
            items[i] = (key, value);
        }

        public int Pop()
        {
            int top = items[0].Value;
            (float Key, int Value) last = items[--Count];
            int i = 0;
            while (true)
            {
                int l = 2 * i + 1;
                if (l >= Count) break;
                int r = l + 1;
                int m = r < Count && items[r].Key < items[l].Key ? r : l;
                if (items[m].Key >= last.Key) break;
                items[i] = items[m];
                i = m;
            }
            items[i] = last;
            return top;
        }
    }
}
