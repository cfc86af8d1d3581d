namespace LaserArena.Game.Match.Opponents;

/// <summary>The nicknames an opponent's name tag shows, one drawn at random for each.</summary>
public static class OpponentNames
{
    public static readonly string[] All =
    [
        "Neon", "Volt", "Glitch", "Razor", "Photon", "Blitz", "Ion", "Pixel", "Nova",
        "Spark", "Vortex", "Zenith", "Cipher", "Rogue", "Helix", "Quasar", "Drift", "Fuse",
        "Static", "Prism", "Jolt", "Arc", "Flux", "Surge", "Echo", "Comet", "Lumen",
    ];
}
