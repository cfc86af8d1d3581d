using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Game.Match.Arena;

namespace LaserArena.Game.Hud.Indicators;

/// <summary>
/// The mini-map's picture of an arena, drawn once per arena from its pieces seen from above: floors shaded by
/// height, ramps, kill zones in red, the boundary in the arena's trim colour and obstacles a shade darker. North (+Z of the arena) is up.
/// </summary>
public static class MiniMapPicture
{
    /// <summary>Side of the picture in pixels.</summary>
    public const int Size = 200;

    private static readonly Color FloorLow = new(0.07f, 0.08f, 0.13f, 1f);
    private static readonly Color FloorHigh = new(0.16f, 0.17f, 0.25f, 1f);
    private static readonly Color Ramp = new(0.24f, 0.25f, 0.34f, 1f);
    private static readonly Color Danger = new(0.75f, 0.16f, 0.1f, 0.95f);
    private static readonly Color DefaultWall = new(0.62f, 0.66f, 0.82f, 1f);

    /// <summary>The square of the arena the picture covers, in the arena's own space: its centre (x, z) and half its side.</summary>
    public readonly record struct Frame(Vector2 Centre, float HalfSide)
    {
        /// <summary>Where an arena-space point lands, -1..1 on both axes (x right, y up = north).</summary>
        public Vector2 ToMap(Vector3 local) => new((local.X - Centre.X) / HalfSide, (local.Z - Centre.Y) / HalfSide);
    }

    /// <summary>The square round every floor, ramp and wall, with a small margin.</summary>
    public static Frame FrameOf(ArenaDefinition arena)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (ArenaPieceDef p in arena.Pieces)
        {
            if (p.Kind == ArenaPieceKind.Decor) continue;
            Vector2 e = Extent(p);
            minX = MathF.Min(minX, p.Position.X - e.X);
            maxX = MathF.Max(maxX, p.Position.X + e.X);
            minZ = MathF.Min(minZ, p.Position.Z - e.Y);
            maxZ = MathF.Max(maxZ, p.Position.Z + e.Y);
        }
        float half = MathF.Max(maxX - minX, maxZ - minZ) * 0.5f * 1.02f;
        return new Frame(new Vector2((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f), MathF.Max(half, 1f));
    }

    public static Texture2D Draw(ArenaDefinition arena, Frame frame)
    {
        var rgba = new byte[Size * Size * 4];
        ArenaPalette? palette = ArenaPalette.For(arena.Key);
        Color edge = palette != null ? Color.Lerp(palette.Trim.Colour, DefaultWall, 0.25f) with { A = 1f } : DefaultWall;
        // Obstacles darker than the boundary, so the outline reads first and the riders stand out on both.
        Color obstacle = Color.Lerp(FloorHigh, edge, 0.5f) with { A = 1f };
        float low = float.MaxValue, high = float.MinValue;
        foreach (ArenaPieceDef p in arena.Pieces)
        {
            if (p.Kind != ArenaPieceKind.Floor) continue;
            low = MathF.Min(low, Top(p));
            high = MathF.Max(high, Top(p));
        }
        // Lower floors first, so a mesa covers the valley under it; then ramps, dangers and walls on top.
        foreach (ArenaPieceDef p in arena.Pieces.Where(p => p.Kind == ArenaPieceKind.Floor).OrderBy(Top))
            Fill(rgba, frame, p, Color.Lerp(FloorLow, FloorHigh, high > low ? (Top(p) - low) / (high - low) : 0f), 0f);
        foreach (ArenaPieceDef p in arena.Pieces.Where(p => p.Kind == ArenaPieceKind.Ramp)) Fill(rgba, frame, p, Ramp, 0f);
        foreach (ArenaPieceDef p in arena.Pieces.Where(p => p.Kind == ArenaPieceKind.KillZone)) Fill(rgba, frame, p, Danger, 0f);
        // Thin walls keep at least a pixel and a half, so the outline never breaks up.
        float minWidth = 1.5f * frame.HalfSide * 2f / Size;
        foreach (ArenaPieceDef p in arena.Pieces.Where(p => p.Kind == ArenaPieceKind.Wall))
            Fill(rgba, frame, p, palette != null && p.Material == palette.BoundaryMaterial ? edge : obstacle, minWidth);
        return new Texture2D("MiniMap/" + arena.Key, Size, Size, null, rgba);
    }

    private static float Top(ArenaPieceDef p) => p.Position.Y + p.Size.Y * 0.5f;

    /// <summary>Half the footprint's width and depth on the axes (the turned box's bounds).</summary>
    private static Vector2 Extent(ArenaPieceDef p)
    {
        float yaw = p.Yaw * Mathf.Deg2Rad, c = MathF.Abs(MathF.Cos(yaw)), s = MathF.Abs(MathF.Sin(yaw));
        return new Vector2(c * p.Size.X + s * p.Size.Z, s * p.Size.X + c * p.Size.Z) * 0.5f;
    }

    // Paints the piece's turned footprint, 4 samples a pixel so edges are soft.
    private static void Fill(byte[] rgba, Frame frame, ArenaPieceDef p, Color colour, float minWidth)
    {
        float perPixel = frame.HalfSide * 2f / Size;
        Vector2 e = Extent(p);
        float yaw = p.Yaw * Mathf.Deg2Rad, cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        float hx = MathF.Max(p.Size.X, minWidth) * 0.5f, hz = MathF.Max(p.Size.Z, minWidth) * 0.5f;
        (int x0, int x1) = PixelRange(p.Position.X - e.X - minWidth, p.Position.X + e.X + minWidth, frame.Centre.X, frame.HalfSide);
        (int r0, int r1) = PixelRange(-(p.Position.Z + e.Y + minWidth), -(p.Position.Z - e.Y - minWidth), -frame.Centre.Y, frame.HalfSide);
        for (int row = r0; row <= r1; row++)
        for (int col = x0; col <= x1; col++)
        {
            int inside = 0;
            for (int k = 0; k < 4; k++)
            {
                float wx = frame.Centre.X - frame.HalfSide + (col + 0.25f + 0.5f * (k & 1)) * perPixel;
                float wz = frame.Centre.Y + frame.HalfSide - (row + 0.25f + 0.5f * (k >> 1)) * perPixel;
                float dx = wx - p.Position.X, dz = wz - p.Position.Z;
                // Into the piece's own axes: yaw turns local +Z toward +X.
                float lx = dx * cos - dz * sin, lz = dx * sin + dz * cos;
                if (MathF.Abs(lx) <= hx && MathF.Abs(lz) <= hz) inside++;
            }
            if (inside > 0) Blend(rgba, (row * Size + col) * 4, colour, inside / 4f);
        }
    }

    private static (int, int) PixelRange(float from, float to, float centre, float half)
    {
        float k = Size / (2f * half);
        int a = (int)MathF.Floor((from - (centre - half)) * k), b = (int)MathF.Ceiling((to - (centre - half)) * k);
        return (Math.Clamp(a, 0, Size - 1), Math.Clamp(b, 0, Size - 1));
    }

    // "Over" with straight alpha, as the picture is drawn.
    private static void Blend(byte[] rgba, int i, Color c, float coverage)
    {
        float a = c.A * coverage, under = rgba[i + 3] / 255f * (1f - a), outA = a + under;
        if (outA <= 0f) return;
        rgba[i] = Channel((c.R * a + rgba[i] / 255f * under) / outA);
        rgba[i + 1] = Channel((c.G * a + rgba[i + 1] / 255f * under) / outA);
        rgba[i + 2] = Channel((c.B * a + rgba[i + 2] / 255f * under) / outA);
        rgba[i + 3] = Channel(outA);
    }

    private static byte Channel(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
