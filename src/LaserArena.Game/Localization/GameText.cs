using System.Text.Json;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;

namespace LaserArena.Game.Localization;

/// <summary>
/// Every text a player reads, by key, in the chosen language. The tables are content: every
/// <c>Strings/&lt;code&gt;/*.json</c> file (a flat object of key to text) of the language's folder, merged; a key
/// given twice is an error. A key missing from the table shows as the key itself, warned once, so nothing
/// ever reads as blank. Before the first <see cref="Load"/> the first lookup loads the current language from the
/// running host's content, so a screen built without the boot scene (a test, a tool) still reads its texts.
/// </summary>
public static class GameText
{
    private static readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private static bool loaded;

    // The data's own (Chinese) names met so far, by their data. key: what the screens show in Chinese.
    private static readonly Dictionary<string, string> dataNames = new(StringComparer.Ordinal);

    /// <summary>The language the tables were last loaded for.</summary>
    public static GameLanguage Language { get; private set; } = GameLanguage.Chinese;

    /// <summary>Counts the loadings of the tables: a text made from them before the last one may be out of date.</summary>
    public static int TablesLoaded { get; private set; }

    /// <summary>Raised after a language is loaded, so that open screens can redraw their texts.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The folder name of a language's tables (also its name on the command line and in the report).</summary>
    public static string Code(GameLanguage language) => language == GameLanguage.English ? "en" : "zh";

    /// <summary>Every language's code, in menu order.</summary>
    public static IReadOnlyList<string> Codes { get; } = Enum.GetValues<GameLanguage>().Select(Code).ToArray();

    /// <summary>The prefix of the keys that name the languages; each is written in its own language in every table.</summary>
    public const string LanguageNamePrefix = "language.";

    /// <summary>A language's own name ("中文", "English"), as a language menu shows it whatever the language in force.</summary>
    public static string LanguageName(GameLanguage language) => Get(LanguageNamePrefix + Code(language));

    /// <summary>The language of a code ("zh", "en"; any case); false for anything else.</summary>
    public static bool TryParseCode(string? code, out GameLanguage language)
    {
        foreach (GameLanguage l in Enum.GetValues<GameLanguage>())
        {
            if (string.Equals(Code(l), code?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                language = l;
                return true;
            }
        }
        language = GameLanguage.Chinese;
        return false;
    }

    /// <summary>
    /// Loads the tables of <paramref name="language"/> from the content folder; a change of language also puts the
    /// texts on screen into the new one (<see cref="ShownTexts"/>).
    /// </summary>
    public static void Load(string contentFolder, GameLanguage language)
    {
        Dictionary<string, string>? before = loaded && language != Language ? Shown() : null;
        texts.Clear();
        warned.Clear();
        foreach (var (key, text) in ReadTables(contentFolder, language))
            if (!texts.TryAdd(key, text)) Log.Error($"text key \"{key}\" is given twice in the {Code(language)} tables");
        Language = language;
        loaded = true;
        TablesLoaded++;
        if (before != null) ShownTexts.Relabel(before, Shown());
        ReportSections.Register("language", static () => Code(Language));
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

    /// <summary>True when the current tables hold <paramref name="key"/>.</summary>
    public static bool Has(string key)
    {
        EnsureLoaded();
        return texts.ContainsKey(key);
    }

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key)
    {
        EnsureLoaded();
        if (texts.TryGetValue(key, out string? text)) return text;
        if (warned.Add(key)) Log.Warning($"no text for key \"{key}\" in the {Code(Language)} tables");
        return key;
    }

    /// <summary>
    /// The key of a text the tables handed out (the very string, else the one key with those words); null for a
    /// text of no key, or words that several keys share. For screens that compose a table's text with more
    /// (a word and its key) and must write it again in another language.
    /// </summary>
    public static string? KeyOf(string shown)
    {
        EnsureLoaded();
        string? found = null;
        int same = 0;
        foreach (var (key, text) in texts)
        {
            if (ReferenceEquals(text, shown)) return key;
            if (string.Equals(text, shown, StringComparison.Ordinal) && same++ == 0) found = key;
        }
        return same == 1 ? found : null;
    }

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}, ... filled in.</summary>
    public static string Format(string key, params object[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>
    /// A numbered list of texts: <c>prefix.1</c>, <c>prefix.2</c>, ... up to the first number the table lacks, so a
    /// table may hold more or fewer lines than another language's.
    /// </summary>
    public static string[] Lines(string prefix)
    {
        EnsureLoaded();
        var lines = new List<string>();
        for (int i = 1; texts.TryGetValue(prefix + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture), out string? line); i++)
            lines.Add(line);
        if (lines.Count == 0 && warned.Add(prefix)) Log.Warning($"no lines for \"{prefix}\" in the {Code(Language)} tables");
        return lines.ToArray();
    }

    /// <summary>
    /// A name that the game data gives in Chinese (a bike's, a level's, a section's): another language's table may
    /// carry it under <paramref name="key"/> (the <c>data.</c> keys); without one the data's own name shows.
    /// </summary>
    public static string DataName(string key, string dataText)
    {
        if (dataText.Length > 0) dataNames[key] = dataText;
        if (Language == GameLanguage.Chinese) return dataText;
        EnsureLoaded();
        return texts.TryGetValue(key, out string? text) ? text : dataText;
    }

    /// <summary>The prefix of the keys that translate names of the game data (only the other languages carry them).</summary>
    public const string DataNamePrefix = "data.";

    /// <summary>
    /// The name of a content document in the current language: the Chinese one is the base name ("Privacy"),
    /// another language's carries its code ("Privacy.en"). Callers fall back to the base name when it is missing.
    /// </summary>
    public static string DocumentName(string baseName) => Language == GameLanguage.Chinese ? baseName : baseName + "." + Code(Language);

    /// <summary>Every key's text as the current language shows it, the data's names included.</summary>
    private static Dictionary<string, string> Shown()
    {
        var shown = new Dictionary<string, string>(texts, StringComparer.Ordinal);
        foreach (var (key, name) in dataNames) shown.TryAdd(key, name);
        return shown;
    }

    private static void EnsureLoaded()
    {
        if (!loaded && GameHost.HasCurrent) Load(GameHost.Current.Resources.ContentRoot, Language);
    }
}
