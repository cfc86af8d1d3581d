/*
 * Walks a repository's source and content folders and gathers the non-ASCII characters found there
 * into one sorted set. Collect drives it: C# files go through AddLiterals, a small scanner that
 * hands each literal to ReadRegular or ReadVerbatim, while content documents go whole through
 * AddText. Each path adds only what Keep accepts. Format and Parse are the two directions of the
 * list file. No state is held between calls; the caller's set is filled in place.
 */
using System.Text;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// Gathers every character beyond ASCII that the game can show: string literals in the code (src/**/*.cs, comments
/// left out) and the shipped text documents (content/**). The result is the shipped glyph list
/// (content/Fonts/glyphs.txt) that the font atlases load at start-up; tools/fonts/update-glyphs.sh rewrites it.
/// </summary>
internal static class GlyphCollector
{
    public const string ListPath = "Fonts/glyphs.txt";
    private static readonly string[] ContentTextExtensions = { ".plist", ".json", ".txt", ".xml", ".csv", ".md" };
    private const int CharsPerLine = 40;

    /// <summary>The sorted characters beyond ASCII used by the code and content under a repository root.</summary>
    public static SortedSet<char> Collect(string repoRoot)
    {
        var set = new SortedSet<char>();
        string src = Path.Combine(repoRoot, "src");
        if (Directory.Exists(src))
        {
            foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
            {
                // Copied or generated sources under bin and obj would otherwise add characters
                // that the real sources may no longer use.
                if (IsBuildOutput(file)) continue;
                AddLiterals(File.ReadAllText(file), set);
            }
        }
        string content = Path.Combine(repoRoot, "content");
        if (Directory.Exists(content))
        {
            string list = Path.GetFullPath(Path.Combine(content, ListPath));
            foreach (string file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
            {
                if (Array.IndexOf(ContentTextExtensions, Path.GetExtension(file).ToLowerInvariant()) < 0) continue;
                // The list must not feed itself: read back in, a character dropped from the game
                // would stay in it for good.
                if (Path.GetFullPath(file) == list) continue;
                AddText(File.ReadAllText(file), set);
            }
        }
        return set;
    }

    /// <summary>The list file's text: the characters in order, a fixed number a line.</summary>
    public static string Format(IEnumerable<char> chars)
    {
        var sb = new StringBuilder();
        int n = 0;
        foreach (char c in chars)
        {
            sb.Append(c);
            // A full line is closed here and a partial last one after the loop, so 85 characters
            // give lines of 40, 40 and 5, exactly 40 give one line with no blank one after it, and
            // none give an empty text.
            if (++n % CharsPerLine == 0) sb.Append('\n');
        }
        if (n % CharsPerLine != 0) sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>Reads a list file's characters (line breaks are not characters of the list).</summary>
    public static IEnumerable<char> Parse(string text)
    {
        foreach (char c in text)
            if (c != '\n' && c != '\r') yield return c;
    }

    /// <summary>
    /// The set holds single UTF-16 units, so characters outside the basic plane, which come as
    /// surrogate pairs, are left out; so are the control codes just above ASCII and the byte order
    /// mark.
    /// </summary>
    public static bool Keep(char c) => c > '\u007F' && !char.IsControl(c) && !char.IsSurrogate(c) && c != '\uFEFF';

    private static void AddText(string text, SortedSet<char> set)
    {
        foreach (char c in text)
            if (Keep(c)) set.Add(c);
    }

    private static bool IsBuildOutput(string file)
    {
        string[] parts = file.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return Array.IndexOf(parts, "bin") >= 0 || Array.IndexOf(parts, "obj") >= 0;
    }

    /// <summary>
    /// Adds the characters inside string and character literals of C# source: regular, verbatim, interpolated
    /// and raw literals. Comments are skipped. Escapes written as \uXXXX count as the character they name.
    /// </summary>
    public static void AddLiterals(string code, SortedSet<char> set)
    {
        // Each branch leaves i past what it consumed. Comments are tested before quotes, so an
        // apostrophe or quote inside a comment opens no literal.
        int i = 0;
        while (i < code.Length)
        {
            char c = code[i];
            if (c == '/' && i + 1 < code.Length && code[i + 1] == '/')
            {
                while (i < code.Length && code[i] != '\n') i++;
                continue;
            }
            if (c == '/' && i + 1 < code.Length && code[i + 1] == '*')
            {
                int end = code.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? code.Length : end + 2;
                continue;
            }
            // Character literals are read too, or the quote in '"' would be taken for the start of
            // a string.
            if (c == '\'')
            {
                i = ReadRegular(code, i + 1, '\'', set);
                continue;
            }
            if (c == '"' || ((c == '@' || c == '$') && i + 1 < code.Length && (code[i + 1] == '"' || code[i + 1] == '@' || code[i + 1] == '$')))
            {
                int start = i;
                bool verbatim = false;
                while (i < code.Length && (code[i] == '@' || code[i] == '$'))
                {
                    if (code[i] == '@') verbatim = true;
                    i++;
                }
                if (i >= code.Length || code[i] != '"')
                {
                    // The prefix led to no quote, so it is no literal: go on one character after
                    // its start.
                    i = start + 1;
                    continue;
                }
                // The run of quotes tells the kinds apart: three or more open a raw literal,
                // closed by a run as long; two are an empty string, which the readers end at once.
                int quotes = 0;
                while (i + quotes < code.Length && code[i + quotes] == '"') quotes++;
                if (quotes >= 3)
                {
                    string fence = new('"', quotes);
                    int end = code.IndexOf(fence, i + quotes, StringComparison.Ordinal);
                    int stop = end < 0 ? code.Length : end;
                    // Raw text has no escapes, so it is added as it stands; without a closing
                    // fence it runs to the end of the code.
                    AddText(code.Substring(i + quotes, stop - i - quotes), set);
                    i = end < 0 ? code.Length : end + quotes;
                }
                else if (verbatim) i = ReadVerbatim(code, i + 1, set);
                else i = ReadRegular(code, i + 1, '"', set);
                continue;
            }
            i++;
        }
    }

    /// <summary>
    /// Starts after the opening quote and answers the index after the closing one. A line break
    /// also ends it, so an unclosed quote costs no more than its line. At the end of the code the
    /// answer is past the length, which the caller's loop accepts.
    /// </summary>
    private static int ReadRegular(string code, int i, char close, SortedSet<char> set)
    {
        while (i < code.Length && code[i] != close && code[i] != '\n')
        {
            if (code[i] == '\\' && i + 1 < code.Length)
            {
                if (code[i + 1] == 'u' && i + 5 < code.Length && ushort.TryParse(code.AsSpan(i + 2, 4), System.Globalization.NumberStyles.HexNumber, null, out ushort u))
                {
                    if (Keep((char)u)) set.Add((char)u);
                    i += 6;
                    continue;
                }
                // Skipping the escaped character too keeps \" from closing the literal, and the
                // second backslash of \\ from escaping what follows.
                i += 2;
                continue;
            }
            if (Keep(code[i])) set.Add(code[i]);
            i++;
        }
        return i + 1;
    }

    /// <summary>
    /// Here a backslash is plain text, line breaks belong to the literal, and only a quote that is
    /// not doubled closes it.
    /// </summary>
    private static int ReadVerbatim(string code, int i, SortedSet<char> set)
    {
        while (i < code.Length)
        {
            if (code[i] == '"')
            {
                if (i + 1 < code.Length && code[i + 1] == '"')
                {
                    i += 2;
                    continue;
                }
                return i + 1;
            }
            if (Keep(code[i])) set.Add(code[i]);
            i++;
        }
        return i;
    }
}
