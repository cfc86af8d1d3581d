/*
 * Holds the campaign's sections by key and answers whether a section is unlocked or won, and who
 * its boss is. It stores none of that state: each answer is worked out from the section's levels
 * in the level catalogue, so both catalogues must be filled first.
 */
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Game.Core;

/// <summary>The section catalogue: section key → section, in ordinal key order.</summary>
public sealed class SectionFactory
{
    public SortedDictionary<string, SectionModelController> allLevelModelControllers { get; private set; } = new(StringComparer.Ordinal);

    public void Init() => allLevelModelControllers = new SortedDictionary<string, SectionModelController>(StringComparer.Ordinal);

    public void addLevelModelController(string key, SectionModelController controller)
    {
        if (!allLevelModelControllers.TryAdd(key, controller))
            Log.Warning($"The section catalogue already holds \"{key}\"; the second entry is ignored.");
    }

    public SectionModelController? getLevelControllerByKey(string key)
        => allLevelModelControllers.TryGetValue(key, out SectionModelController? c) ? c : null;

    /// <summary>
    /// Section "2" is unlocked when level "2_0" is; a missing level logs a warning and counts as
    /// locked.
    /// </summary>
    public bool isUnlocked(string sectioNumber) => Levels?.isLevelUnlocked(sectioNumber + "_0") == true;

    /// <summary>
    /// One unwon level decides it; with no levels, or no manager, the answer is true.
    /// </summary>
    public bool isWon(string sectionKey)
    {
        foreach (LevelModelController level in Levels?.getAllLevelsForSection(sectionKey) ?? new List<LevelModelController>())
            if (!level.getIfWon()) return false;
        return true;
    }

    /// <summary>The portrait of the section's boss: its last level in catalogue order. Empty for a section without levels.</summary>
    public string getBossThumbForSection(string sectionNumber)
    {
        List<LevelModelController> levels = Levels?.getAllLevelsForSection(sectionNumber) ?? new List<LevelModelController>();
        if (levels.Count == 0)
        {
            Log.Warning($"Section {sectionNumber} has no levels, so it has no boss portrait.");
            return "";
        }
        // Ordinal order compares text, so of "0_2", "0_9" and "0_10" the last is "0_9".
        return levels[^1].getHenchManThumbId();
    }

    public int getSectionNumberFromKey(string key) => DataText.BeforeUnderscore(key);

    public int getLevelNumberFromKey(string key) => DataText.AfterUnderscore(key);

    /// <summary>
    /// Looked up on each call, because the manager is null before it registers and once quitting
    /// begins.
    /// </summary>
    private static LevelFactory? Levels => GlobalGameManager.Instance?.levelFactory;
}
