namespace LaserArena.Engine.Navigation;

/// <summary>
/// Bakes navigation data from arena geometry. One surface per cell (the highest floor or ramp over its centre),
/// so arenas are built as levels joined by ramps, never as bridges over a road. A cell is walkable when its surface
/// is gentle, has headroom, lies in no kill zone, and every cell within the agent radius is passable at a height the
/// agent can reach from it: obstacles, kill zones and drops are grown by the agent radius.
/// </summary>
public static class NavMeshBaker
{
    /// <summary>Heights are stored in 1/64 units, exactly as the file keeps them.</summary>
    public const float HeightQuantum = 1f / 64f;

    public static NavMeshData Bake(NavBakeInput input)
    {
        NavBakeSettings s = input.Settings;
        if (s.CellSize <= 0 || s.AgentRadius < 0 || s.AgentHeight <= 0 || s.MaxClimb < 0)
            throw new ArgumentException("navigation settings must be positive");
        var surfaces = input.Shapes.Where(x => x.Kind is NavShapeKind.Floor or NavShapeKind.Ramp).ToArray();
        var blockers = input.Shapes.Where(x => x.Kind is NavShapeKind.Obstacle or NavShapeKind.KillZone).ToArray();
        if (surfaces.Length == 0) throw new ArgumentException("the geometry has no floor to ride on");

        (float minX, float minZ, float maxX, float maxZ) = Bounds(surfaces);
        float cs = s.CellSize;
        float originX = MathF.Floor(minX / cs) * cs, originZ = MathF.Floor(minZ / cs) * cs;
        int width = Math.Max(1, (int)MathF.Ceiling((maxX - originX) / cs));
        int depth = Math.Max(1, (int)MathF.Ceiling((maxZ - originZ) / cs));
        var data = new NavMeshData(s, originX, originZ, width, depth);

        var candidate = new bool[data.CellCount];
        float maxSlopeTan = MathF.Tan(s.MaxSlope * (MathF.PI / 180f));
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            float px = originX + (x + 0.5f) * cs, pz = originZ + (z + 0.5f) * cs;
            int i = data.Index(x, z);
            if (!TopSurface(surfaces, px, pz, out float h, out float slopeTan)) continue;
            h = MathF.Round(h / HeightQuantum) * HeightQuantum;
            data.Heights[i] = h;
            NavCellFlags flags = NavCellFlags.Surface;
            bool blocked = slopeTan > maxSlopeTan;
            foreach (NavBakeShape b in blockers)
            {
                // Blockers are rasterised conservatively (any overlap with the cell), so thin walls leave no gaps.
                if (!b.Covers(px, pz, cs * 0.5f)) continue;
                if (b.Kind == NavShapeKind.KillZone)
                {
                    if (b.Top > h - 0.5f) { flags |= NavCellFlags.Kill; blocked = true; }
                }
                else if (b.Top > h + s.MaxClimb && b.Bottom < h + s.AgentHeight)
                {
                    blocked = true;
                }
            }
            data.Flags[i] = flags;
            candidate[i] = !blocked;
        }

        Erode(data, candidate);
        data.ComputeRegions();
        return data;
    }

    private static void Erode(NavMeshData data, bool[] candidate)
    {
        NavBakeSettings s = data.Settings;
        float reach = s.AgentRadius / s.CellSize + 0.5f; // in cells: an obstacle cell's edge is half a cell from its centre
        int r = (int)MathF.Ceiling(reach);
        var offsets = new List<(int X, int Z, float D)>();
        for (int dz = -r; dz <= r; dz++)
        for (int dx = -r; dx <= r; dx++)
        {
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d < reach - 1e-4f && (dx != 0 || dz != 0)) offsets.Add((dx, dz, d));
        }
        for (int z = 0; z < data.Depth; z++)
        for (int x = 0; x < data.Width; x++)
        {
            int i = data.Index(x, z);
            if (!candidate[i]) continue;
            float h = data.Heights[i];
            bool clear = true;
            foreach ((int ox, int oz, float d) in offsets)
            {
                int nx = x + ox, nz = z + oz;
                if (!data.InGrid(nx, nz) || !candidate[data.Index(nx, nz)]) { clear = false; break; }
                // Ramps change height gradually; a drop or a ledge changes it at once.
                if (MathF.Abs(data.Heights[data.Index(nx, nz)] - h) > s.MaxClimb * MathF.Max(1f, d) + 1e-4f) { clear = false; break; }
            }
            if (clear) data.Flags[i] |= NavCellFlags.Walkable;
        }
    }

    private static bool TopSurface(NavBakeShape[] surfaces, float x, float z, out float height, out float slopeTan)
    {
        height = float.NegativeInfinity;
        slopeTan = 0f;
        bool any = false;
        foreach (NavBakeShape f in surfaces)
        {
            if (!f.Covers(x, z)) continue;
            float h = f.SurfaceHeight(x, z);
            if (any && h <= height) continue;
            any = true;
            height = h;
            slopeTan = f.Kind == NavShapeKind.Ramp && f.Size.Z > 0 ? MathF.Abs(f.Size.Y) / f.Size.Z : 0f;
        }
        return any;
    }

    private static (float, float, float, float) Bounds(NavBakeShape[] shapes)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (NavBakeShape f in shapes)
        {
            float r = f.Yaw * (MathF.PI / 180f);
            float c = MathF.Abs(MathF.Cos(r)), sn = MathF.Abs(MathF.Sin(r));
            float ex = (f.Size.X * c + f.Size.Z * sn) * 0.5f, ez = (f.Size.X * sn + f.Size.Z * c) * 0.5f;
            minX = MathF.Min(minX, f.Center.X - ex);
            maxX = MathF.Max(maxX, f.Center.X + ex);
            minZ = MathF.Min(minZ, f.Center.Z - ez);
            maxZ = MathF.Max(maxZ, f.Center.Z + ez);
        }
        return (minX, minZ, maxX, maxZ);
    }
}
