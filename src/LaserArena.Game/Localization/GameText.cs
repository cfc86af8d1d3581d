using System.Text.Json;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Game.Localization;

/// <summary>
/// Every text a player reads, by key, in the chosen language. The tables are content: every
/// <c>Strings/&lt;code&gt;/*.json</c> file (a flat object of key to text) of the language's folder, merged; a key
/// given twice is an error. A key missing from the table shows as the key itself, warned once, so nothing
/// ever reads as blank.
/// </summary>
public static class GameText
{
    private static readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>The language the tables were last loaded for.</summary>
    public static GameLanguage Language { get; private set; } = GameLanguage.Chinese;

    /// <summary>Raised after a language is loaded, so that open screens can redraw their texts.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The folder name of a language's tables.</summary>
    public static string Code(GameLanguage language) => language == GameLanguage.English ? "en" : "zh";

    /// <summary>Loads the tables of <paramref name="language"/> from the content folder.</summary>
    public static void Load(string contentFolder, GameLanguage language)
    {
        texts.Clear();
        warned.Clear();
        foreach (var (key, text) in ReadTables(contentFolder, language))
            if (!texts.TryAdd(key, text)) Log.Error($"text key \"{key}\" is given twice in the {Code(language)} tables");
        Language = language;
        LanguageChanged?.Invoke();
    }

    /// <summary>Every key and text of a language's tables, in file order (for the tests and tools).</summary>
    public static IEnumerable<(string key, string text)> ReadTables(string contentFolder, GameLanguage language)
    {
        string folder = Path.Combine(contentFolder, "Strings", Code(language));
        if (!Directory.Exists(folder)) yield break;
        foreach (string file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                yield return (p.Name, p.Value.GetString() ?? "");
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key)
    {
        if (texts.TryGetValue(key, out string? text)) return text;
        if (warned.Add(key)) Log.Warning($"no text for key \"{key}\" in the {Code(Language)} tables");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}, ... filled in.</summary>
    public static string Format(string key, params object[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key), args);
}
