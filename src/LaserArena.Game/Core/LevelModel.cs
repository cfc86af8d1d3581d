namespace LaserArena.Game.Core;

/// <summary>One level: its keys, its unlock and win state, and its dictionary from the static document.</summary>
public sealed class LevelModel
{
    public string sectionNumber = "0";
    public string levelNumber = "0";
    public string levelKey = "0_0";
    public bool isUnlocked;
    public bool isWon;
    public Dictionary<string, object>? hashtable;

    public void initWithDic(string section, string level, Dictionary<string, object> inputHash)
    {
        hashtable = inputHash;
        sectionNumber = section;
        levelNumber = level;
        levelKey = section + "_" + level;
    }
}
