/*
 * Builds every shipped arena with ArenaBuilder and checks its lighting and the decoration of its
 * boundary walls. The definitions are read straight from the content files, and ArenaPalette.For
 * supplies the colours and the material that marks a wall as boundary. One test covers ambient
 * light, sky, main light and dark surfaces; the other covers the glowing strips and caps, their
 * positions, shared materials and number. No arena manager takes part, so waypoints and navigation
 * data are not loaded.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match.Arena;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Arenas;

/// <summary>Every shipped arena is lit for the night by its own palette, and its boundary walls glow.</summary>
public sealed class ArenaLookTests
{
    /// <summary>
    /// The rows come from ArenaKeys, so an arena added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Keys => new(ArenaResources.ArenaKeys);

    private static ArenaDefinition Arena(string key)
    {
        string file = Path.Combine(TestHost.ContentFolder, ArenaResources.ArenaPath(key) + ".json");
        return ArenaFileReader.Read(File.ReadAllText(file), key);
    }

    /// <summary>
    /// Takes the strongest channel, so (0.02, 0.05, 0.12) counts as 0.12 and a deep blue is not
    /// averaged down to look dark.
    /// </summary>
    private static float Brightest(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_arena_builds_with_its_night_palette_and_its_own_light_lights_the_match(string key)
    {
        using var t = new TestHost();
        // The match scene has a bright default light of its own: the arena's moonlight must win over it.
        new GameObject("Sun").AddComponent<Light>().Intensity = 1.1f;
        ArenaDefinition arena = Arena(key);
        // An arena without a palette fails with its key in the message instead of a null reference
        // further down.
        ArenaPalette palette = ArenaPalette.For(key) ?? throw new Xunit.Sdk.XunitException($"no palette for {key}");
        // A palette entry for a material the arena lacks would colour nothing, so a misspelt name
        // is caught here.
        Assert.All(palette.Materials, m => Assert.True(arena.Materials.ContainsKey(m.Name), $"the palette names \"{m.Name}\", which arena_{key} does not have"));
        Assert.True(arena.Materials.ContainsKey(palette.BoundaryMaterial));

        GameObject root = ArenaBuilder.Build(arena);
        t.Step();

        RenderSettings rs = RenderSettings.Current;
        Assert.Equal(AmbientMode.Gradient, rs.AmbientMode);
        // Colour and intensity are judged together: a brightest channel of 0.2 at intensity 0.5
        // counts as 0.1.
        foreach (Color ambient in new[] { rs.AmbientSkyColor, rs.AmbientEquatorColor, rs.AmbientGroundColor })
            Assert.InRange(Brightest(ambient) * rs.AmbientIntensity, 0f, ArenaPalette.MaxAmbient);
        Assert.True(Brightest(rs.SkyTopColor) < 0.1f, "a night sky overhead");
        Assert.True(rs.Fog);
        Light main = RenderWorld.Current.MainLight!;
        // The Sun above stands outside the arena's root, so this fails if it is still the main
        // light.
        Assert.True(main.Transform.IsChildOf(root.Transform), "the arena's light lights the match");
        Assert.InRange(main.Intensity, 0.05f, ArenaPalette.MaxLightIntensity);

        // Mostly dark surfaces: floors and boundary walls, so the riders' walls stand out.
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>())
        {
            ArenaPiece? piece = r.GetComponent<ArenaPiece>();
            // Renderers without a piece, such as caps and strips, are passed over because they are
            // meant to glow. Lava and pieces other than floors and walls are left out as well.
            if (piece == null || piece.Kind is not (ArenaPieceKind.Floor or ArenaPieceKind.Wall) || piece.Definition.Material == "lava") continue;
            // Walls of other materials, inside the arena, are not held to the dark limit.
            if (piece.Kind == ArenaPieceKind.Wall && piece.Definition.Material != palette.BoundaryMaterial) continue;
            Assert.True(Brightest(r.SharedMaterial!.Color) <= 0.15f, $"{piece.Definition.Name} is a dark surface");
        }
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Boundary_walls_carry_a_grid_and_a_glowing_cap_that_touch_neither_physics_nor_navigation(string key)
    {
        using var t = new TestHost();
        ArenaDefinition arena = Arena(key);
        ArenaPalette palette = ArenaPalette.For(key)!;
        GameObject root = ArenaBuilder.Build(arena);
        List<ArenaPiece> walls = root.GetComponentsInChildren<ArenaPiece>()
            .Where(p => p.Kind == ArenaPieceKind.Wall && p.Definition.Material == palette.BoundaryMaterial).ToList();
        Assert.NotEmpty(walls);
        Material wall = walls[0].GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.True(wall.IsEmissive);
        // Same compares references, so a separate copy of the material for each wall would fail
        // even with equal colours.
        Assert.All(walls, w => Assert.Same(wall, w.GetComponent<MeshRenderer>()!.SharedMaterial));
        // The grid stands on the walls as glowing strips, not drawn per pixel over every wall.
        Assert.Equal(MaterialPattern.None, wall.Pattern);
        Transform lines = root.Transform.Find(ArenaBuilder.WallLinesGroup)!;
        List<MeshRenderer> strips = lines.GetComponentsInChildren<MeshRenderer>().ToList();
        Assert.True(strips.Count >= walls.Count, "lines on every boundary wall");
        Assert.True(strips.Select(r => r.SharedMaterial).Distinct().Count() <= 2, "the lines draw in at most two batches");
        Assert.All(strips, r => Assert.True(r.SharedMaterial!.IsEmissive && r.SharedMaterial.Pattern == MaterialPattern.None));
        // A collider on a strip would widen the wall that riders hit.
        Assert.Empty(lines.GetComponentsInChildren<Collider>());
        foreach (ArenaPiece w in walls)
        {
            Vector3 p = w.Transform.Position;
            // Half the longer horizontal side plus one unit: a wall of 20 by 1 gives a reach of
            // 11.
            float reach = MathF.Max(w.Definition.Size.X, w.Definition.Size.Z) / 2f + 1f;
            // The strip is first brought to the wall's height, so the distance is purely
            // horizontal; the height is then compared separately, within 0.01.
            Assert.Contains(strips, s => Vector3.Distance(s.Transform.Position with { Y = p.Y }, p) < reach && MathF.Abs(s.Transform.Position.Y - p.Y) < 0.01f);
        }

        Transform trims = root.Transform.Find(ArenaBuilder.TrimsGroup)!;
        List<MeshRenderer> caps = trims.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == "Cap").ToList();
        Assert.True(caps.Count >= walls.Count, "a cap on every boundary wall");
        Material trim = caps[0].SharedMaterial!;
        Assert.True(trim.IsEmissive && trim.EmissionStrength >= 1f, "the caps glow");
        Assert.All(trims.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(trim, r.SharedMaterial));
        // Each wall's cap sits on its top.
        foreach (ArenaPiece w in walls)
        {
            // The position is the wall's centre, so a wall 4 high at Y 2 has its top at 4.
            float top = w.Transform.Position.Y + w.Definition.Size.Y / 2f;
            Vector3 centre = w.Transform.Position with { Y = top };
            // Half the cap's height is taken off its centre to get its underside: a cap 0.2 high
            // at Y 4.1 rests at 4.0.
            Assert.Contains(caps, c => Vector3.Distance(c.Transform.Position - Vector3.UnitY * c.Transform.LocalScale.Y / 2f, centre) < 0.01f);
        }
        // Looks only: no collider among the trims, and the navigation bake sees the file's geometry alone.
        Assert.Empty(trims.GetComponentsInChildren<Collider>());
        // The definition still holds only the file's pieces, so the trims were added to the scene
        // and not to the arena's data.
        Assert.DoesNotContain(arena.Pieces, p => p.Name is "Cap" or "Band");
        // One cap per capped piece and at most one band per boundary wall, drawn with one material: a batch, not
        // hundreds of new draws.
        int capped = arena.Pieces.Count(p => p.Kind == ArenaPieceKind.Wall
            && (p.Material == palette.BoundaryMaterial || palette.CappedMaterials.Contains(p.Material!)));
        // Every capped piece needs its cap, and each boundary wall may add one band: 10 capped
        // pieces with 8 boundary walls allow 10 to 18 trims.
        Assert.InRange(trims.Children.Count, capped, capped + walls.Count);
        Assert.True(trims.Children.Count <= 160, $"{trims.Children.Count} trims");
    }
}
