using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Arena;

// The look: one shared unit box mesh, one material per material of the file (the arena's palette replacing the
// file's look where it has one), the glowing trims of the walls, the lights, and the arena's settings (ambient
// light, sky gradient, fog).
public static partial class ArenaBuilder
{
    /// <summary>Name of the group that holds the walls' glowing caps and bands (looks only: no collider, no navigation).</summary>
    public const string TrimsGroup = "Trims";

    private const float CapHeight = 0.3f, CapOverhang = 0.3f, BandHeight = 0.16f, BandDepth = 0.12f;

    private static Mesh? unitBox;

    public static void AddLook(GameObject root)
    {
        ArenaDefinition arena = root.GetComponent<ArenaRoot>()!.Definition;
        ArenaPalette? palette = ArenaPalette.For(arena.Key);
        unitBox ??= Mesh.Box();
        var looks = new Dictionary<string, ArenaMaterialDef>(StringComparer.Ordinal);
        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        var plainWalls = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (ArenaMaterialDef m in arena.Materials.Values)
        {
            ArenaMaterialDef look = palette?.Materials.FirstOrDefault(p => p.Name == m.Name) ?? m;
            looks[m.Name] = look;
            materials[m.Name] = MakeMaterial(look);
            if (GridAsLines(ArenaPieceKind.Wall, look)) plainWalls[m.Name] = MakeMaterial(WithoutGrid(look));
        }
        foreach (ArenaPiece piece in root.GetComponentsInChildren<ArenaPiece>(includeInactive: true))
        {
            string? key = piece.Definition.Material;
            if (key == null || piece.GetComponent<MeshRenderer>() != null) continue;
            piece.GameObject.AddComponent<MeshFilter>().SharedMesh = unitBox;
            bool lines = GridAsLines(piece.Kind, looks[key]);
            piece.GameObject.AddComponent<MeshRenderer>().SharedMaterial = lines ? plainWalls[key] : materials[key];
        }
        if (palette != null) AddTrims(root, arena, palette);
        AddWallLines(root, arena, palette, looks);
        AddLights(root, arena, palette);
        ApplySettings(root, arena.Settings, palette);
    }

    private static void AddLights(GameObject root, ArenaDefinition arena, ArenaPalette? palette)
    {
        var lights = new GameObject("Lights", root.Transform);
        Light? key = null;
        foreach (ArenaLightDef l in arena.Lights)
        {
            var go = new GameObject(l.Name, lights.Transform);
            go.Transform.Forward = l.Direction;
            var light = go.AddComponent<Light>();
            light.Color = palette?.LightColour ?? l.Colour;
            light.Intensity = palette?.LightIntensity ?? l.Intensity;
            key ??= light;
        }
        // The arena's own light lights the match, not the brighter default light of the scene around it.
        if (key != null) RenderSettings.Current.Sun = key;
    }

    private static void ApplySettings(GameObject root, ArenaSettingsValues s, ArenaPalette? p)
    {
        RenderSettings rs = RenderSettings.Current;
        rs.SkyTopColor = p?.SkyTop ?? s.SkyTop;
        rs.SkyHorizonColor = p?.SkyHorizon ?? s.SkyHorizon;
        rs.SkyBottomColor = p?.SkyBottom ?? s.SkyBottom;
        float fogStart = p?.FogStart ?? s.FogStart, fogEnd = p?.FogEnd ?? s.FogEnd;
        rs.Fog = fogEnd > fogStart;
        rs.FogColor = p?.FogColour ?? s.FogColour;
        rs.FogMode = FogMode.Linear;
        rs.FogStartDistance = fogStart;
        rs.FogEndDistance = fogEnd;
        // The ambient light and sky material are ArenaSettings' to set, when it is enabled.
        var settings = root.AddComponent<ArenaSettings>();
        settings.ambientMode = p != null ? AmbientMode.Gradient : s.AmbientMode == "Flat" ? AmbientMode.Flat : AmbientMode.Gradient;
        settings.skyColour = p?.AmbientSky ?? s.SkyColour;
        settings.equatorColour = p?.AmbientEquator ?? s.EquatorColour;
        settings.floorColour = p?.AmbientGround ?? s.FloorColour;
        settings.skyBox = null;
        settings.Enabled = false;
        settings.Enabled = true; // apply now, with the fields set
    }

    /// <summary>
    /// A glowing cap on every boundary wall and capped barrier, and a band along each boundary wall's inner face.
    /// One shared material for all, so they draw in one batch; built from the pieces, so they follow the geometry.
    /// </summary>
    private static void AddTrims(GameObject root, ArenaDefinition arena, ArenaPalette palette)
    {
        Material trim = MakeMaterial(palette.Trim);
        Transform? group = null;
        Vector3 centre = FloorCentre(arena);
        foreach (ArenaPieceDef p in arena.Pieces)
        {
            if (p.Kind != ArenaPieceKind.Wall || p.Material == null) continue;
            bool boundary = p.Material == palette.BoundaryMaterial;
            if (!boundary && !palette.CappedMaterials.Contains(p.Material)) continue;
            group ??= new GameObject(TrimsGroup, root.Transform).Transform;
            Quaternion turn = Rotation.Euler(0f, p.Yaw, 0f);
            // The thin side of the wall: the axis its faces look along.
            bool thinX = p.Size.X <= p.Size.Z;
            Vector3 thin = thinX ? Vector3.UnitX : Vector3.UnitZ;
            float top = p.Position.Y + p.Size.Y * 0.5f;
            Vector3 capSize = p.Size + thin * CapOverhang;
            capSize.Y = CapHeight;
            AddTrim(group, "Cap", new Vector3(p.Position.X, top + CapHeight * 0.5f, p.Position.Z), capSize, turn, trim);
            if (!boundary || palette.BandDrop <= 0f || palette.BandDrop >= p.Size.Y) continue;
            Vector3 inward = Vector3.Transform(thin, turn);
            Vector3 toCentre = centre - p.Position;
            if (Vector3.Dot(inward, toCentre with { Y = 0f }) < 0f) inward = -inward;
            float half = (thinX ? p.Size.X : p.Size.Z) * 0.5f;
            Vector3 at = p.Position + inward * (half + BandDepth * 0.5f);
            at.Y = top - palette.BandDrop;
            Vector3 bandSize = thinX ? new Vector3(BandDepth, BandHeight, p.Size.Z) : new Vector3(p.Size.X, BandHeight, BandDepth);
            AddTrim(group, "Band", at, bandSize, turn, trim);
        }
    }

    private static void AddTrim(Transform group, string name, Vector3 position, Vector3 size, Quaternion rotation, Material material)
    {
        var go = new GameObject(name, group);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = unitBox;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>The middle of the floors' footprint, in the arena's own space: the side the walls face.</summary>
    private static Vector3 FloorCentre(ArenaDefinition arena)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (ArenaPieceDef p in arena.Pieces)
        {
            if (p.Kind != ArenaPieceKind.Floor) continue;
            float r = MathF.Max(p.Size.X, p.Size.Z) * 0.5f;
            minX = MathF.Min(minX, p.Position.X - r);
            maxX = MathF.Max(maxX, p.Position.X + r);
            minZ = MathF.Min(minZ, p.Position.Z - r);
            maxZ = MathF.Max(maxZ, p.Position.Z + r);
        }
        return new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
    }

    private static Material MakeMaterial(ArenaMaterialDef m)
    {
        var mat = new Material(m.Name) { Color = m.Colour };
        if (m.Emission != Color.Black)
        {
            mat.EmissionColor = m.Emission;
            mat.EmissionStrength = m.Glow;
        }
        if (m.GridColour is Color grid)
        {
            mat.Pattern = MaterialPattern.Grid;
            mat.PatternColor = grid;
            mat.PatternScale = m.GridScale;
            mat.PatternWidth = m.GridWidth;
        }
        return mat;
    }
}
