namespace LaserArena.Desktop.Rendering;

/// <summary>
/// The characters the font atlases start with: the shipped glyph list (every text of the code and content when
/// it was made) and the characters of the content's text documents as they are now.
/// </summary>
internal static class StartupGlyphs
{
    private static readonly string[] TextExtensions = { ".plist", ".json", ".txt", ".xml", ".csv" };
    private const long MaxFileBytes = 4 << 20;

    public static HashSet<char> Collect(string contentRoot)
    {
        var set = new HashSet<char>();
        if (!Directory.Exists(contentRoot)) return set;
        string list = Path.Combine(contentRoot, GlyphCollector.ListPath);
        if (File.Exists(list)) set.UnionWith(GlyphCollector.Parse(File.ReadAllText(list)));
        foreach (string file in Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories))
        {
            if (Array.IndexOf(TextExtensions, Path.GetExtension(file).ToLowerInvariant()) < 0) continue;
            try
            {
                if (new FileInfo(file).Length > MaxFileBytes) continue;
                foreach (char c in File.ReadAllText(file))
                    if (GlyphCollector.Keep(c)) set.Add(c);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable document shows no text either; its characters can wait for on-demand loading.
            }
        }
        return set;
    }
}
