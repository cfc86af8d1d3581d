using LaserArena.Engine.Maths;
using LaserArena.Game.Match.Opponents;

namespace LaserArena.Game.Match.Trails;

/// <summary>
/// The riders' colours: slot 0 is the player's, slots 1 to 7 go to the opponents in the order they were spawned
/// (an eighth opponent and later ones start the list of opponents' colours again). Walls, opponent bikes, name
/// tags and the mini-map all take a rider's colour from here. The colours are far apart from one another and from
/// the arenas' glowing colours (cyan grid lines, magenta edges, orange and amber lights, white markings), so a
/// wall tells its rider at a glance.
/// </summary>
public static class RiderColours
{
    /// <summary>The colours in force: the standard set, or the colour-blind-safe one when the settings ask for it.</summary>
    public static Color[] Palette => Settings.GameSettings.Current.IsOn(Settings.SettingId.ColourBlindPalette) ? Settings.ColourBlindPalette.Riders : Standard;

    /// <summary>In slot order: lime (the player), rose, royal blue, yellow, violet, white, pink, mint.</summary>
    public static readonly Color[] Standard =
    [
        new(0.706f, 1f, 0f),
        new(1f, 0f, 0.4f),
        new(0.24f, 0.42f, 1f),
        new(1f, 0.9f, 0f),
        new(0.7f, 0.25f, 1f),
        new(1f, 1f, 1f),
        new(1f, 0.62f, 0.77f),
        new(0f, 1f, 0.53f),
    ];

    /// <summary>Slots in the palette: the player's and seven opponents'.</summary>
    public const int Count = 8;

    /// <summary>The player's colour.</summary>
    public static Color Player => Palette[0];

    /// <summary>The colour of a slot: 0 the player, 1.. the opponents in spawn order; past the last slot the opponents' colours repeat.</summary>
    public static Color Of(int slot) => slot <= 0 ? Palette[0] : Palette[1 + (slot - 1) % (Count - 1)];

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
