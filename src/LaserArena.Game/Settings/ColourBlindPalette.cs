using LaserArena.Engine.Maths;

namespace LaserArena.Game.Settings;

/// <summary>
/// The riders' colours for colour-blind players: the Okabe–Ito set, with white in place of its black (a black
/// wall would vanish in the dark arenas). Slot 0 is the player's. Checked by simulating protanopia,
/// deuteranopia and tritanopia (docs/ACCESSIBILITY.md says how): every pair of the eight stays apart.
/// </summary>
public static class ColourBlindPalette
{
    /// <summary>In slot order: sky blue (the player), orange, bluish green, yellow, blue, vermillion, reddish purple, white.</summary>
    public static readonly Color[] Riders =
    [
        FromHex(0x56B4E9),
        FromHex(0xE69F00),
        FromHex(0x009E73),
        FromHex(0xF0E442),
        FromHex(0x0072B2),
        FromHex(0xD55E00),
        FromHex(0xCC79A7),
        FromHex(0xFFFFFF),
    ];

    private static Color FromHex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
