using System.Runtime.CompilerServices;

namespace LaserArena.Engine.Navigation;

// Jump point search over the same cells, for data where a step between two walkable neighbours is always allowed.
internal sealed partial class GridPathfinder
{
    // Jump point search: the same optimal paths as A* on this grid, but only the cells where a path may turn enter
    // the open list, so open arenas cost a few dozen heap operations instead of thousands.
    private bool SearchJumpPoints(int start, int goal)
    {
        BeginSearch();
        int w = data.Width;
        int goalX = goal % w, goalZ = goal / w;
        float cs = data.CellSize;
        Visit(start, 0f, -1);
        open.Push(Heuristic(start % w, start / w, goalX, goalZ, cs, 1.001f), start);
        int expanded = 0;
        Span<int> dirs = stackalloc int[16];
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
            int count = Successors(c, cx, cz, dirs);
            for (int i = 0; i < count; i += 2)
            {
                int jx = cx, jz = cz;
                if (!Jump(ref jx, ref jz, dirs[i], dirs[i + 1], goal)) continue;
                int j = data.Index(jx, jz);
                int ax = Math.Abs(jx - cx), az = Math.Abs(jz - cz);
                float cost = g[c] + (Math.Max(ax, az) + (Sqrt2 - 1f) * Math.Min(ax, az)) * cs;
                if (stamp[j] == search && (closed[j] || cost >= g[j])) continue;
                Visit(j, cost, c);
                open.Push(cost + Heuristic(jx, jz, goalX, goalZ, cs, 1.001f), j);
            }
        }
        LastExpanded = expanded;
        return false;
    }

    // Walkable cells with a border of blocked ones, so the jumps test a cell without a range check.
    private bool W(int x, int z) => walk[(z + 1) * paddedWidth + x + 1];

    // The directions worth searching from a cell, pruned by the direction it was reached from.
    private int Successors(int c, int x, int z, Span<int> dirs)
    {
        int n = 0;
        int p = parent[c];
        if (p < 0)
        {
            for (int d = 0; d < 8; d++)
                if ((moves[c] & (1 << d)) != 0) { dirs[n++] = NavMeshData.StepX[d]; dirs[n++] = NavMeshData.StepZ[d]; }
            return n;
        }
        int dx = Math.Sign(x - p % data.Width), dz = Math.Sign(z - p / data.Width);
        if (dx != 0 && dz != 0)
        {
            bool side = W(x + dx, z), up = W(x, z + dz);
            if (up) { dirs[n++] = 0; dirs[n++] = dz; }
            if (side) { dirs[n++] = dx; dirs[n++] = 0; }
            if (up && side) { dirs[n++] = dx; dirs[n++] = dz; }
        }
        else if (dx != 0)
        {
            bool next = W(x + dx, z), a = W(x, z + 1), b = W(x, z - 1);
            if (next)
            {
                dirs[n++] = dx; dirs[n++] = 0;
                if (a) { dirs[n++] = dx; dirs[n++] = 1; }
                if (b) { dirs[n++] = dx; dirs[n++] = -1; }
            }
            if (a) { dirs[n++] = 0; dirs[n++] = 1; }
            if (b) { dirs[n++] = 0; dirs[n++] = -1; }
        }
        else
        {
            bool next = W(x, z + dz), a = W(x + 1, z), b = W(x - 1, z);
            if (next)
            {
                dirs[n++] = 0; dirs[n++] = dz;
                if (a) { dirs[n++] = 1; dirs[n++] = dz; }
                if (b) { dirs[n++] = -1; dirs[n++] = dz; }
            }
            if (a) { dirs[n++] = 1; dirs[n++] = 0; }
            if (b) { dirs[n++] = -1; dirs[n++] = 0; }
        }
        return n;
    }

    // Rides from (x, z) one step at a time in (dx, dz) until a cell where the path may have to turn (a forced
    // neighbour, the goal, or for a diagonal a straight ride from it that finds one); false when it runs into a wall.
    // Fully compiled at its first call: hot from a match's first frames, it would otherwise run unoptimised until the background compiler reached it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Jump(ref int x, ref int z, int dx, int dz, int goal)
    {
        while (true)
        {
            if (dx != 0 && dz != 0 && !(W(x + dx, z) && W(x, z + dz))) return false; // no cutting corners
            x += dx;
            z += dz;
            if (!W(x, z)) return false;
            if (data.Index(x, z) == goal) return true;
            if (dx != 0 && dz != 0)
            {
                int sx = x, sz = z;
                if (Jump(ref sx, ref sz, dx, 0, goal)) return true;
                sx = x; sz = z;
                if (Jump(ref sx, ref sz, 0, dz, goal)) return true;
            }
            else if (dx != 0)
            {
                if ((W(x, z - 1) && !W(x - dx, z - 1)) || (W(x, z + 1) && !W(x - dx, z + 1))) return true;
            }
            else if ((W(x - 1, z) && !W(x - 1, z - dz)) || (W(x + 1, z) && !W(x + 1, z - dz)))
            {
                return true;
            }
        }
    }
}
