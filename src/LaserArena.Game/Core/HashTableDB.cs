using LaserArena.Engine.Diagnostics;

namespace LaserArena.Game.Core;

/// <summary>The one logged lookup of the data tree, used where a missing key is a content error worth a line.</summary>
public static class HashTableDB
{
    /// <summary>The value stored under <paramref name="key"/> (exact, case-sensitive), or null with a log line.</summary>
    public static object? getValueForKey(IReadOnlyDictionary<string, object>? inputTable, string key)
    {
        if (inputTable != null && inputTable.TryGetValue(key, out object? value)) return value;
        // The wording (no space before "not") is the game's own; tools grep for it.
        Log.Warning("Key : " + key + "not found when parsing some table");
        return null;
    }
}
