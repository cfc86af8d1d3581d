/*
 * Describes a level by a few values with defaults and turns them into a catalogue entry for a
 * match test. Controller writes the values into a dictionary, numbers as culture-independent text,
 * and passes it to the level model's initWithDic.
 */
using System.Globalization;
using LaserArena.Engine.Data;
using LaserArena.Game.Core;

namespace LaserArena.TestSupport;

/// <summary>What a test level asks for.</summary>
internal sealed record TestLevel(int maxScore = 3, int opponents = 2, int money = 250, string vehicle = "vehicle_2",
    string key = "0_1", string next = "0_2", string arena = "grid")
{
    /// <summary>The level's catalogue entry under <paramref name="levelKey"/> ("section_level").</summary>
    public LevelModelController Controller(string levelKey)
    {
        var c = new LevelModelController();
        Dictionary<string, object> hash = PropertyList.NewDictionary();
        hash["levelScoreRequired"] = maxScore.ToString(CultureInfo.InvariantCulture);
        hash["levelAiNumber"] = opponents.ToString(CultureInfo.InvariantCulture);
        hash["arenaId"] = arena;
        // The same value goes into each entry, whichever levelKey it is built for.
        hash["levelNextUnlock"] = next;
        hash["levelReward"] = money.ToString(CultureInfo.InvariantCulture);
        hash["levelItemReward"] = vehicle;
        // "0_1" becomes section "0" and level "1"; a key without an underscore throws at parts[1].
        string[] parts = levelKey.Split('_');
        c.model.initWithDic(parts[0], parts[1], hash);
        return c;
    }
}
