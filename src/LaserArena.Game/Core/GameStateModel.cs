using LaserArena.Engine.Data;

namespace LaserArena.Game.Core;

/// <summary>
/// Holds the player's save record: the root dictionary that <see cref="GlobalDataHandler"/> loaded, shared by
/// reference (every change is made in place on that one tree).
/// </summary>
public sealed class GameStateModel
{
    // The record's keys.
    public const string GoldKey = "gold";
    public const string FuelKey = "fuel";
    public const string LivesKey = "lives";
    public const string SelectedLevelKey = "selectedLevel";
    public const string EquippedCarKey = "equippedCar";
    public const string IsBoughtKey = "isBought";
    public const string UnlockedLevelsKey = "unlockedLevels";
    public const string UpgradedCarsKey = "upgradedCars";

    /// <summary>The record's root; empty until the load chain hands over the loaded record.</summary>
    public Dictionary<string, object> gameStateTable { get; private set; } = PropertyList.NewDictionary();

    /// <summary>The record's "isBought" dictionary (vehicle key → "true").</summary>
    public Dictionary<string, object>? boughtItemKeys;

    public void initWithDic(Dictionary<string, object> inputHash)
    {
        gameStateTable = inputHash;
        boughtItemKeys = HashTableDB.getValueForKey(inputHash, IsBoughtKey) as Dictionary<string, object>;
    }
}
