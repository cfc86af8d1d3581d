using LaserArena.Engine.Data;

namespace LaserArena.Game.Core;

/// <summary>What a usable progress record must hold, and the start of a new player when the shipped default is broken.</summary>
public static class GameStateRecord
{
    private static readonly string[] CountKeys = { GameStateModel.GoldKey, GameStateModel.FuelKey, GameStateModel.LivesKey };
    private static readonly string[] TextKeys = { GameStateModel.SelectedLevelKey, GameStateModel.EquippedCarKey };

    /// <summary>
    /// Why the record cannot be used, or null when it can: the counts must be integer texts, the selected level and
    /// bike texts, "isBought" and "unlockedLevels" dictionaries; "upgradedCars" too when <paramref name="requireAllGroups"/>
    /// (a stored record without it loses nothing, since the game never writes it). Extra keys are fine.
    /// </summary>
    public static string? findProblem(IReadOnlyDictionary<string, object> record, bool requireAllGroups)
    {
        foreach (string key in CountKeys)
        {
            if (!record.TryGetValue(key, out object? v)) return $"lacks \"{key}\"";
            if (v is not string s || !DataText.TryParseInt(s, out _)) return $"holds \"{key}\" that is not an integer text";
        }
        foreach (string key in TextKeys)
        {
            if (!record.TryGetValue(key, out object? v)) return $"lacks \"{key}\"";
            if (v is not string s || s.Length == 0) return $"holds \"{key}\" that is not a key text";
        }
        var groups = new List<string> { GameStateModel.IsBoughtKey, GameStateModel.UnlockedLevelsKey };
        if (requireAllGroups) groups.Add(GameStateModel.UpgradedCarsKey);
        foreach (string key in groups)
        {
            if (!record.TryGetValue(key, out object? v)) return $"lacks \"{key}\"";
            if (v is not Dictionary<string, object>) return $"holds \"{key}\" that is not a dictionary";
        }
        return null;
    }

    /// <summary>The same start as the shipped default record: 500 gold, 100 nitro, 3 lives, the first bike and the first level.</summary>
    public static Dictionary<string, object> builtInDefault()
    {
        Dictionary<string, object> Dict(params (string Key, object Value)[] entries)
        {
            var d = PropertyList.NewDictionary();
            foreach ((string key, object value) in entries) d[key] = value;
            return d;
        }
        return Dict(
            (GameStateModel.GoldKey, "500"),
            (GameStateModel.FuelKey, "100"),
            (GameStateModel.LivesKey, "3"),
            (GameStateModel.SelectedLevelKey, "0_0"),
            (GameStateModel.EquippedCarKey, "vehicle_0"),
            (GameStateModel.IsBoughtKey, Dict(("vehicle_0", "true"))),
            (GameStateModel.UnlockedLevelsKey, Dict(("0_0", "false"))),
            (GameStateModel.UpgradedCarsKey, Dict()));
    }
}
