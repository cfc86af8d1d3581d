/*
 * Checks the rider palette by measurement. Colours are turned into OKLab and compared by
 * straight-line distance, first with one another and then with colours read from the arena JSON
 * files. Those files are searched as raw text by two regular expressions, so key order and spacing
 * decide what is found. A separate theory pins how a slot number becomes a palette index.
 */
using System.Text.RegularExpressions;
using LaserArena.Engine.Maths;
using LaserArena.Game.Match.Trails;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Match;

/// <summary>Every rider's wall tells its rider: the eight colours stand apart from one another and from the arenas' glowing colours.</summary>
public sealed partial class RiderColourTests
{
    // Distances in the OKLab space, where equal steps look equally different; about 0.02 is the smallest difference one notices.
    private const float BetweenRiders = 0.1f;
    private const float FromArenas = 0.07f;

    [Fact]
    public void The_eight_rider_colours_are_far_apart()
    {
        Assert.Equal(RiderColours.Count, RiderColours.Palette.Length);
        // b starts at a + 1, so no colour is measured against itself and no pair is measured
        // twice.
        for (int a = 0; a < RiderColours.Count; a++)
            for (int b = a + 1; b < RiderColours.Count; b++)
                Assert.True(Distance(RiderColours.Palette[a], RiderColours.Palette[b]) >= BetweenRiders, $"riders {a} and {b} are too alike");
    }

    [Fact]
    public void No_rider_colour_is_close_to_an_arenas_glowing_colour()
    {
        // The colours a wall could be taken for: every strongly glowing material and every floor grid of every arena.
        var arenaColours = new List<(string Arena, string Hex)>();
        foreach (string file in Directory.GetFiles(Path.Combine(TestHost.ContentFolder, "RZD"), "arena_*.json", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            // Group 1 is the colour and group 2 the glow, parsed with the invariant culture so
            // that "0.5" reads alike under any locale. A glow of exactly 0.5 counts; 0.49 is left
            // out.
            foreach (System.Text.RegularExpressions.Match m in GlowingEmission().Matches(text))
                if (float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) >= 0.5f) arenaColours.Add((Path.GetFileName(file), m.Groups[1].Value));
            foreach (System.Text.RegularExpressions.Match m in GridColour().Matches(text)) arenaColours.Add((Path.GetFileName(file), m.Groups[1].Value));
        }
        // Without this, a moved folder or a changed file layout would leave the loop below nothing
        // to compare, and the test would still pass.
        Assert.NotEmpty(arenaColours);
        foreach ((string arena, string hex) in arenaColours)
        {
            Assert.True(Color.TryParseHex(hex, out Color c));
            for (int r = 0; r < RiderColours.Count; r++)
                Assert.True(Distance(RiderColours.Palette[r], c) >= FromArenas, $"rider {r} is too close to {hex} of {arena}");
        }
    }

    /// <summary>
    /// From slot 1 on, the expected index is 1 + (slot - 1) % 7: slot 7 gives 7, while 8 and 15
    /// both come back to 1. Index 0 is reached by slot 0 alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(8, 1)]   // an eighth opponent starts the opponents' colours again, never the player's
    [InlineData(15, 1)]
    public void A_slot_takes_its_colour_and_opponents_never_wear_the_players(int slot, int paletteIndex)
    {
        Assert.Equal(RiderColours.Palette[paletteIndex], RiderColours.Of(slot));
        Assert.Equal(RiderColours.Player, RiderColours.Of((LaserArena.Game.Match.Opponents.BrixAiVehicle?)null));
    }

    private static float Distance(Color a, Color b)
    {
        (float l1, float a1, float b1) = OkLab(a);
        (float l2, float a2, float b2) = OkLab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>
    /// Undoes the sRGB curve, mixes the channels into three responses, takes their cube roots and
    /// mixes again. White (1, 1, 1) comes out at L of about 1 with A and B near 0.
    /// </summary>
    private static (float L, float A, float B) OkLab(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        float m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        float s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return (0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    [GeneratedRegex("\"emission\": *\"(#[0-9a-fA-F]{6})\", *\"glow\": *([0-9.]+)")]
    private static partial Regex GlowingEmission();

    [GeneratedRegex("\"grid\": *\\{ *\"colour\": *\"(#[0-9a-fA-F]{6})\"")]
    private static partial Regex GridColour();
}
