using System.Globalization;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Game.Core;

/// <summary>
/// How the game reads numbers out of its documents: integer text ("120" in a string element), integer elements,
/// and the two halves of a key ("0_3", "vehicle_2"). A missing or malformed value is logged and reads as 0,
/// so a content error shows in the log instead of stopping the game.
/// </summary>
internal static class DataText
{
    public static bool TryParseInt(string? text, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>An integer written as text under <paramref name="key"/>.</summary>
    public static int IntText(IReadOnlyDictionary<string, object>? table, string key, string owner)
    {
        if (table != null && table.TryGetValue(key, out object? v) && v is string s && TryParseInt(s, out int value)) return value;
        Log.Warning($"{owner}: \"{key}\" is missing or is not an integer text");
        return 0;
    }

    /// <summary>An integer element under <paramref name="key"/>.</summary>
    public static int Integer(IReadOnlyDictionary<string, object>? table, string key, string owner)
    {
        if (table != null && table.TryGetValue(key, out object? v) && v is int value) return value;
        Log.Warning($"{owner}: \"{key}\" is missing or is not an integer");
        return 0;
    }

    /// <summary>A text under <paramref name="key"/>, or null when absent or of another kind.</summary>
    public static string? Text(IReadOnlyDictionary<string, object>? table, string key)
        => table != null && table.TryGetValue(key, out object? v) ? v as string : null;

    /// <summary>The part of <paramref name="key"/> before its first "_", parsed (0 and a log line if it does not parse).</summary>
    public static int BeforeUnderscore(string? key)
    {
        int cut = key?.IndexOf('_') ?? -1;
        return ParseKeyPart(key, cut < 0 ? key : key![..cut]);
    }

    /// <summary>The part of <paramref name="key"/> after its first "_", parsed (0 and a log line if it does not parse).</summary>
    public static int AfterUnderscore(string? key)
    {
        int cut = key?.IndexOf('_') ?? -1;
        return ParseKeyPart(key, cut < 0 ? null : key![(cut + 1)..]);
    }

    private static int ParseKeyPart(string? key, string? part)
    {
        if (TryParseInt(part, out int value)) return value;
        Log.Warning($"The key \"{key}\" does not have the form prefix_number");
        return 0;
    }
}
