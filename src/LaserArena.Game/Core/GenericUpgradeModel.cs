/*
 * Turns one upgrade dictionary of the catalogue into typed fields; a name, key or price that is
 * not a text becomes "", so no field ends up null.
 */
namespace LaserArena.Game.Core;

/// <summary>One upgrade of a bike: names, prices (as text) and the statistics it changes.</summary>
public sealed class GenericUpgradeModel
{
    public string upgradeName = "";
    public string upgradeKey = "";
    public string moneyCost = "";
    public string goldCost = "";
    public Dictionary<string, float> upgradeValues = new(StringComparer.Ordinal);

    public void initWithDic(Dictionary<string, object> inputHash)
    {
        upgradeName = HashTableDB.getValueForKey(inputHash, "name") as string ?? "";
        upgradeKey = HashTableDB.getValueForKey(inputHash, "uniqueName") as string ?? "";
        moneyCost = HashTableDB.getValueForKey(inputHash, "priceMoney") as string ?? "";
        goldCost = HashTableDB.getValueForKey(inputHash, "priceGold") as string ?? "";
        // Without a "stats" dictionary the upgrade simply changes nothing. An amount that is not a
        // text reaches the parser as null, and the parsed number is stored under the statistic's
        // own key.
        if (HashTableDB.getValueForKey(inputHash, "stats") is Dictionary<string, object> stats)
            foreach (KeyValuePair<string, object> stat in stats)
                upgradeValues[stat.Key] = UpgradeAmount.parseThisString(stat.Value as string);
    }
}
