using System.Reflection;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Hud;
using LaserArena.Game.Look;
using LaserArena.Game.Match.Trails;
using LaserArena.Game.Menus;
using LaserArena.TestSupport;
using LaserArena.Tests.Menus;
using Xunit;

namespace LaserArena.Tests.Look;

/// <summary>One look: every screen takes its colours from the palette, and the riders' colours are one set that can be swapped whole.</summary>
public sealed class PaletteTests
{
    [Fact]
    public void Every_screen_is_drawn_in_the_palettes_colours()
    {
        // The boot builds the persistent strip, the shop, the gift overlay, the ad layer and the message panels;
        // the menu its five panels and, as they open, the cells and icons made from its templates.
        using var f = new MenuFixture();
        foreach (PanelType panel in new[] { PanelType.garagePanel, PanelType.arenaPanel, PanelType.sectionPanel, PanelType.mainPanel })
            f.Open(panel);
        MatchHudLayout.Build();

        List<Color> palette = PaletteColours();
        var strays = new List<string>();
        foreach (Graphic g in GameObject.FindObjectsOfType<Graphic>(includeInactive: true))
            if (!palette.Exists(c => SameHue(c, g.Color))) strays.Add($"{PathOf(g.Transform)}: {g.Color}");
        foreach (Shadow s in GameObject.FindObjectsOfType<Shadow>(includeInactive: true))
            if (!palette.Exists(c => SameHue(c, s.EffectColor))) strays.Add($"{PathOf(s.Transform)} ({s.GetType().Name}): {s.EffectColor}");
        Assert.True(strays.Count == 0, "colours outside the palette:\n" + string.Join("\n", strays.Distinct().Take(40)));
    }

    [Fact]
    public void A_swapped_rider_set_dresses_every_slot_and_the_standard_one_comes_back()
    {
        Color[] reversed = RiderColourSet.Standard.ToArray().Reverse().ToArray();
        var set = new RiderColourSet("reversed", reversed);
        try
        {
            Palette.UseRiders(set);
            Assert.Equal(reversed[0], RiderColours.Player);
            for (int slot = 0; slot < RiderColourSet.Count; slot++) Assert.Equal(reversed[slot], RiderColours.Of(slot));
            Assert.Equal(reversed[1], RiderColours.Of(RiderColourSet.Count)); // past the last slot the opponents' colours repeat
            Assert.Equal(reversed, RiderColours.Palette);
        }
        finally
        {
            Palette.UseRiders(RiderColourSet.Standard);
        }
        Assert.Equal(RiderColourSet.Standard[0], RiderColours.Player);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(9)]
    public void A_rider_set_has_exactly_eight_colours(int count)
    {
        Assert.Throws<ArgumentException>(() => new RiderColourSet("short", Enumerable.Repeat(Color.White, count).ToArray()));
    }

    [Fact]
    public void A_rider_set_keeps_its_own_colours()
    {
        Color[] source = RiderColourSet.Standard.ToArray();
        var set = new RiderColourSet("copy", source);
        source[0] = Color.Black;
        set.ToArray()[1] = Color.Black;
        Assert.Equal(RiderColourSet.Standard.ToArray(), set.ToArray());
    }

    [Fact]
    public void The_palette_reads_nothing_of_the_game()
    {
        // The match and the UI both read the palette, so it may lean on nothing but the engine's colour type.
        string folder = Path.Combine(Path.GetDirectoryName(TestHost.ContentFolder)!, "src", "LaserArena.Game", "Look");
        string[] files = Directory.GetFiles(folder, "*.cs");
        Assert.NotEmpty(files);
        foreach (string file in files)
            foreach (string line in File.ReadLines(file).Where(l => l.StartsWith("using ", StringComparison.Ordinal)))
                Assert.True(line is "using LaserArena.Engine.Maths;" || line.StartsWith("using System", StringComparison.Ordinal), $"{Path.GetFileName(file)}: {line}");
    }

    /// <summary>Every colour the palette names, with white (pictures and sprites are tinted white to show as they are).</summary>
    private static List<Color> PaletteColours()
    {
        var all = typeof(Palette).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(Color)).Select(f => (Color)f.GetValue(null)!).ToList();
        all.AddRange(Palette.Riders.ToArray());
        all.Add(Color.White);
        return all;
    }

    // Alpha is a strength, not a colour: a role at another opacity is the same role.
    private static bool SameHue(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.002f && MathF.Abs(a.G - b.G) < 0.002f && MathF.Abs(a.B - b.B) < 0.002f;

    private static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}
