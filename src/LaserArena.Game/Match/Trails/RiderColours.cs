using LaserArena.Engine.Maths;
using LaserArena.Game.Look;
using LaserArena.Game.Match.Opponents;

namespace LaserArena.Game.Match.Trails;

/// <summary>
/// The riders' colours: slot 0 is the player's, slots 1 to 7 go to the opponents in the order they were spawned
/// (an eighth opponent and later ones start the list of opponents' colours again). Walls, opponent bikes, name
/// tags and the mini-map all take a rider's colour from here; the colours themselves are the palette's rider set.
/// </summary>
public static class RiderColours
{
    private static readonly RiderColourSet ColourBlindSafe = new("colour-blind safe", Settings.ColourBlindPalette.Riders);

    /// <summary>The set in force: the colour-blind-safe one when the settings ask for it, otherwise the palette's.</summary>
    public static RiderColourSet Current =>
        Settings.GameSettings.Current.IsOn(Settings.SettingId.ColourBlindPalette) ? ColourBlindSafe : Look.Palette.Riders;

    /// <summary>The colours in force, in slot order (a copy).</summary>
    public static Color[] Palette => Current.ToArray();

    /// <summary>The palette's standard set, in slot order: lime (the player), rose, royal blue, yellow, violet, white, pink, mint.</summary>
    public static readonly Color[] Standard = RiderColourSet.Standard.ToArray();

    /// <summary>Slots in the palette: the player's and seven opponents'.</summary>
    public const int Count = RiderColourSet.Count;

    /// <summary>The player's colour.</summary>
    public static Color Player => Current[0];

    /// <summary>The colour of a slot: 0 the player, 1.. the opponents in spawn order; past the last slot the opponents' colours repeat.</summary>
    public static Color Of(int slot) => Current[slot <= 0 ? 0 : 1 + (slot - 1) % (Count - 1)];

    /// <summary>The colour an opponent rides in; none (null) means the player.</summary>
    public static Color Of(BrixAiVehicle? opponent)
    {
        if (opponent == null) return Player;
        RiderSlot? slot = opponent.GetComponent<RiderSlot>();
        return Of(slot?.slot ?? 1);
    }

    /// <summary>The slot of the next opponent to be spawned in this match: one after those the opponents' manager holds.</summary>
    public static int NextOpponentSlot()
    {
        BrixAiManager? manager = BrixAiManager.instance;
        return 1 + (manager != null && !manager.IsDestroyed ? manager.allSpawnedVehicles.Count : 0);
    }
}
