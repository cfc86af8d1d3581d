using LaserArena.Engine.Data;

namespace LaserArena.Game.Core;

/// <summary>One section (a boss chapter of the campaign): its key and its dictionary from the static document.</summary>
public sealed class SectionModel
{
    public string sectionKey = "";
    public Dictionary<string, object> hashtable = PropertyList.NewDictionary();

    public void initWithDic(Dictionary<string, object> inputHash, string key)
    {
        sectionKey = key;
        hashtable = inputHash;
    }
}
