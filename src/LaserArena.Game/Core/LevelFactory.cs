using System.Globalization;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Game.Core;

/// <summary>
/// The level catalogue: full level key → level, in ordinal key order ("0_10" before "0_2"); every walk over the
/// levels follows that order, so a section's last level in this order is its boss.
/// </summary>
public sealed class LevelFactory
{
    public SortedDictionary<string, LevelModelController> allLevelModelControllers { get; private set; } = new(StringComparer.Ordinal);

    public void Init() => allLevelModelControllers = new SortedDictionary<string, LevelModelController>(StringComparer.Ordinal);

    public void addLevelModelController(string key, LevelModelController controller)
    {
        if (!allLevelModelControllers.TryAdd(key, controller))
            Log.Warning($"The level catalogue already holds \"{key}\"; the second entry is ignored.");
    }

    public LevelModelController? getLevelControllerByKey(string key)
        => allLevelModelControllers.TryGetValue(key, out LevelModelController? c) ? c : null;

    public LevelModelController? getLevelBySectionAndLevelNumber(int sectionNumber, int levelNumber)
        => getLevelControllerByKey(sectionNumber.ToString(CultureInfo.InvariantCulture) + "_" + levelNumber.ToString(CultureInfo.InvariantCulture));

    public List<LevelModelController> getAllLevelsForSection(string sectionNum)
    {
        var levels = new List<LevelModelController>();
        foreach (LevelModelController c in allLevelModelControllers.Values)
            if (c.model.sectionNumber == sectionNum) levels.Add(c);
        return levels;
    }

    public bool isLevelUnlocked(string lvlKey) => Existing(lvlKey)?.getIfUnlocked() == true;

    public void unlockThisLevel(string lvlKey) => Existing(lvlKey)?.unlockThisLevel();

    public void setLevelIsWon(string lvlKey, string status) => Existing(lvlKey)?.winThisLevel(status);

    /// <summary>The name of the first locked level, in catalogue order, whose cost the player can pay; null if none.</summary>
    public string? isThereALevelThatCanBeBought()
    {
        GameStateController? state = GlobalGameManager.Instance?.gameStateController;
        if (state == null) return null;
        int gold = state.getCurrentCoins();
        foreach (LevelModelController c in allLevelModelControllers.Values)
            if (!c.getIfUnlocked() && c.getLevelCost() <= gold) return c.getLevelName();
        return null;
    }

    public int getSectionNumberFromKey(string key) => DataText.BeforeUnderscore(key);

    public int getLevelNumberFromKey(string key) => DataText.AfterUnderscore(key);

    // These operations need a level that exists; a missing one is a content or caller error, logged, and nothing changes.
    private LevelModelController? Existing(string lvlKey)
    {
        LevelModelController? c = getLevelControllerByKey(lvlKey);
        if (c == null) Log.Warning($"There is no level \"{lvlKey}\" in the level catalogue.");
        return c;
    }
}
