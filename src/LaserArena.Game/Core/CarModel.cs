using LaserArena.Game.Localization;

namespace LaserArena.Game.Core;

/// <summary>One bike of the catalogue. Price, ratings and rider are read from <see cref="myHash"/> when asked for.</summary>
public sealed class CarModel
{
    /// <summary>The bike's name in the current language (the data's own name is the Chinese one).</summary>
    public string carName
    {
        get
        {
            if (!ReferenceEquals(nameKeyOf, carKey)) (nameKey, nameKeyOf) = (GameText.DataNamePrefix + "bike." + carKey, carKey);
            return GameText.DataName(nameKey, dataName);
        }
        set => dataName = value ?? "";
    }

    private string dataName = "";
    private string nameKey = "", nameKeyOf = "";
    public string carKey = "";
    public List<GenericUpgradeGroupModel> allUpgradeModelGroups = new();

    /// <summary>Bought upgrades from the record, each its key immediately followed by its value.</summary>
    public List<string> upgradesBought = new();
    public bool isCarBought;
    public Dictionary<string, object> myHash = new(StringComparer.Ordinal);

    public void initWithDic(Dictionary<string, object> inputHash)
    {
        myHash = inputHash;
        carKey = HashTableDB.getValueForKey(inputHash, "carKey") as string ?? "";
        dataName = HashTableDB.getValueForKey(inputHash, "name") as string ?? "";
        allUpgradeModelGroups = new List<GenericUpgradeGroupModel>();
        if (inputHash.TryGetValue("Upgrades", out object? upgrades) && upgrades is Dictionary<string, object> groups)
        {
            foreach (KeyValuePair<string, object> group in groups)
            {
                if (group.Value is not List<object> list) continue;
                var model = new GenericUpgradeGroupModel();
                model.initWithDic(group.Key, list);
                allUpgradeModelGroups.Add(model);
            }
        }
    }
}
