/*
 * Gives a built arena its visible side: meshes and materials on its pieces, its lights, and the
 * scene-wide sky, fog and ambient light. AddLook needs a root that already carries an ArenaRoot
 * with its Definition set and the ArenaPiece children in place, because it reads the look from the
 * one and adds renderers to the others. Sky and fog go straight to RenderSettings.Current, while
 * ambient light goes through an ArenaSettings component.
 */
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match;

// The look: one shared unit box mesh, one material per material of the file, the lights, and the arena's settings
// (ambient light, sky gradient, fog).
public static partial class ArenaBuilder
{
    /// <summary>
    /// Made on first use and kept across arenas; each piece's own scale stretches it to size.
    /// </summary>
    private static Mesh? unitBox;

    public static void AddLook(GameObject root)
    {
        ArenaDefinition arena = root.GetComponent<ArenaRoot>()!.Definition;
        unitBox ??= Mesh.Box();
        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (ArenaMaterialDef m in arena.Materials.Values) materials[m.Name] = MakeMaterial(m);
        foreach (ArenaPiece piece in root.GetComponentsInChildren<ArenaPiece>(includeInactive: true))
        {
            string? key = piece.Definition.Material;
            // Pieces without a material stay invisible, and a piece that already has a renderer
            // keeps it.
            if (key == null || piece.GetComponent<MeshRenderer>() != null) continue;
            piece.GameObject.AddComponent<MeshFilter>().SharedMesh = unitBox;
            // The lookup is exact and case-sensitive, and throws if the arena's materials lack the
            // name.
            piece.GameObject.AddComponent<MeshRenderer>().SharedMaterial = materials[key];
        }
        var lights = new GameObject("Lights", root.Transform);
        foreach (ArenaLightDef l in arena.Lights)
        {
            var go = new GameObject(l.Name, lights.Transform);
            go.Transform.Forward = l.Direction;
            var light = go.AddComponent<Light>();
            light.Color = l.Colour;
            light.Intensity = l.Intensity;
        }
        ArenaSettingsValues s = arena.Settings;
        RenderSettings rs = RenderSettings.Current;
        rs.SkyTopColor = s.SkyTop;
        rs.SkyHorizonColor = s.SkyHorizon;
        rs.SkyBottomColor = s.SkyBottom;
        // Fog needs a positive span: 120 to 380 turns it on, equal distances turn it off.
        rs.Fog = s.FogEnd > s.FogStart;
        rs.FogColor = s.FogColour;
        rs.FogMode = FogMode.Linear;
        rs.FogStartDistance = s.FogStart;
        rs.FogEndDistance = s.FogEnd;
        // The ambient light and sky material are ArenaSettings' to set, when it is enabled.
        var settings = root.AddComponent<ArenaSettings>();
        // Only the exact text "Flat" selects flat mode; any other value gives the gradient.
        settings.ambientMode = s.AmbientMode == "Flat" ? AmbientMode.Flat : AmbientMode.Gradient;
        settings.skyColour = s.SkyColour;
        settings.equatorColour = s.EquatorColour;
        settings.floorColour = s.FloorColour;
        settings.skyBox = null;
        settings.Enabled = false;
        settings.Enabled = true; // apply now, with the fields set
    }

    private static Material MakeMaterial(ArenaMaterialDef m)
    {
        var mat = new Material(m.Name) { Color = m.Colour };
        // Black emission means no glow, and Glow is then ignored.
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
