using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Localization;

/// <summary>
/// Puts the texts already on screen into a newly loaded language, so a change of language applies at once without
/// building the screens again. A text that holds a table's own string (the very instance the table handed out)
/// becomes that key's text in the new language, so two keys with the same words ("车库" the button, "车库" the
/// heading) each get their own; a text that merely reads like a table text changes only when every key with those
/// words agrees in the new language. Texts that the game writes as it runs (a count-down, the speed, a formatted
/// message) follow on their next write; a message already shown keeps its words until it goes.
/// </summary>
internal static class ShownTexts
{
    public static void Relabel(IReadOnlyDictionary<string, string> before, IReadOnlyDictionary<string, string> after)
    {
        if (!GameHost.HasCurrent) return;
        var keyOf = new Dictionary<string, string>(ReferenceEqualityComparer.Instance);
        foreach (var (key, old) in before)
            if (old.Length > 0) keyOf[old] = key;
        Dictionary<string, string?> byWords = Translations(before, after);
        foreach (Text text in GameObject.FindObjectsOfType<Text>(includeInactive: true))
        {
            string value = text.Value;
            if (value.Length == 0) continue;
            if (keyOf.TryGetValue(value, out string? key) && after.TryGetValue(key, out string? now)) text.Value = now;
            else if (byWords.TryGetValue(value, out string? same) && same != null) text.Value = same;
        }
    }

    /// <summary>Old words to new words; null where the keys that share the old words part ways in the new language.</summary>
    public static Dictionary<string, string?> Translations(IReadOnlyDictionary<string, string> before, IReadOnlyDictionary<string, string> after)
    {
        var map = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var (key, old) in before)
        {
            if (old.Length == 0 || !after.TryGetValue(key, out string? now)) continue;
            if (!map.TryGetValue(old, out string? seen)) map[old] = now;
            else if (seen != now) map[old] = null;
        }
        return map;
    }
}
