namespace LaserArena.Game.Core;

/// <summary>A named group of a bike's upgrades, in the order the catalogue lists them.</summary>
public sealed class GenericUpgradeGroupModel
{
    public string groupName = "";
    public List<GenericUpgradeModel> allUpgradeModels = new();

    public void initWithDic(string inName, List<object> inputHash)
    {
        groupName = inName;
        foreach (object element in inputHash)
        {
            if (element is not Dictionary<string, object> upgrade) continue;
            var model = new GenericUpgradeModel();
            model.initWithDic(upgrade);
            allUpgradeModels.Add(model);
        }
    }
}
