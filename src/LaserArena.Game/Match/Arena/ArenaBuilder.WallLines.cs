using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Arena;

// The walls' grid as geometry: a wall whose palette material has a grid gets thin glowing strips standing on its
// faces instead of the grid drawn per pixel. On an upright face the floor-style grid only ever draws upright lines,
// and drawing them per pixel cost the software renderer its work on every pixel of every wall (the dome's ring wall
// fills a band of the whole view); the strips cost only the few pixels they cover, in one batch.
public static partial class ArenaBuilder
{
    /// <summary>Name of the group that holds the walls' upright lines (looks only: no collider, no navigation).</summary>
    public const string WallLinesGroup = "WallLines";

    /// <summary>Every this many lines one is a major line: wider and brighter, as the grid's every fifth line.</summary>
    public const int MajorLineEvery = 5;

    private const float LineDepth = 0.04f, LineLift = 0.03f, MinLineWidth = 0.2f;
    private const float MinorBrightness = 1.4f, MajorBrightness = 2f, MinorGlow = 0.35f, MajorGlow = 0.85f;

    /// <summary>True when a piece of this kind draws its material's grid as strips: walls (upright faces) only.</summary>
    private static bool GridAsLines(ArenaPieceKind kind, ArenaMaterialDef m) => kind == ArenaPieceKind.Wall && m.GridColour != null;

    /// <summary>The wall material without its grid (the strips carry it).</summary>
    private static ArenaMaterialDef WithoutGrid(ArenaMaterialDef m) => m with { GridColour = null };

    /// <summary>
    /// Upright strips on every wall whose material has a grid, evenly spaced at about the grid's cell along the wall,
    /// mid-cell from its ends; a boundary wall gets them on its inner face only (its outer face is never seen).
    /// </summary>
    private static void AddWallLines(GameObject root, ArenaDefinition arena, ArenaPalette? palette, IReadOnlyDictionary<string, ArenaMaterialDef> looks)
    {
        Transform? group = null;
        Material? minor = null, major = null;
        Vector3 centre = FloorCentre(arena);
        foreach (ArenaPieceDef p in arena.Pieces)
        {
            if (p.Material == null || !looks.TryGetValue(p.Material, out ArenaMaterialDef? look) || !GridAsLines(p.Kind, look)) continue;
            group ??= new GameObject(WallLinesGroup, root.Transform).Transform;
            Color grid = look.GridColour!.Value;
            minor ??= LineMaterial("wallLine", grid, MinorBrightness, MinorGlow);
            major ??= LineMaterial("wallLineMajor", grid, MajorBrightness, MajorGlow);
            Quaternion turn = Rotation.Euler(0f, p.Yaw, 0f);
            bool thinX = p.Size.X <= p.Size.Z;
            Vector3 across = Vector3.Transform(thinX ? Vector3.UnitX : Vector3.UnitZ, turn);
            Vector3 along = Vector3.Transform(thinX ? Vector3.UnitZ : Vector3.UnitX, turn);
            float length = thinX ? p.Size.Z : p.Size.X, half = (thinX ? p.Size.X : p.Size.Z) * 0.5f;
            float cell = MathF.Max(0.5f, look.GridScale);
            int count = Math.Max(1, (int)MathF.Round(length / cell));
            float step = length / count;
            float minorWidth = MathF.Max(MinLineWidth, 2f * look.GridWidth * cell);
            float majorWidth = minorWidth * 2.5f;
            bool boundary = palette != null && p.Material == palette.BoundaryMaterial;
            if (Vector3.Dot(across, (centre - p.Position) with { Y = 0f }) < 0f) across = -across;
            for (int side = 0; side < (boundary ? 1 : 2); side++)
            {
                Vector3 face = across * ((half + LineLift + LineDepth * 0.5f) * (side == 0 ? 1f : -1f));
                for (int i = 0; i < count; i++)
                {
                    bool isMajor = i % MajorLineEvery == 0;
                    Vector3 at = p.Position + face + along * (-length * 0.5f + (i + 0.5f) * step);
                    float width = isMajor ? majorWidth : minorWidth;
                    Vector3 size = thinX ? new Vector3(LineDepth, p.Size.Y, width) : new Vector3(width, p.Size.Y, LineDepth);
                    AddTrim(group, isMajor ? "MajorLine" : "Line", at, size, turn, isMajor ? major : minor);
                }
            }
        }
    }

    /// <summary>
    /// A line of the grid: unlit, as bright as the grid's line was, and glowing as much as it did (the grid fed the
    /// glow with half its lines' brightness: 0.35 of its colour on a line, 0.85 on a major line). Without a glow pass
    /// the lines get no halo boxes of their own, as the grid's lines had none.
    /// </summary>
    private static Material LineMaterial(string name, Color grid, float brightness, float glow)
    {
        Color emission = (grid * glow) with { A = 1f };
        Color colour = (grid * MathF.Max(0f, brightness - glow)) with { A = 1f };
        return new Material(name) { Color = colour, EmissionColor = emission, EmissionStrength = 1f, Unlit = true, Halo = false };
    }
}
