/*
 * Collects the string literals of the game's C# sources so that tests can search them. Files lists
 * the sources, Literals walks one file character by character with a running line count, and
 * AllLiterals joins the two. Each branch of the walk leaves its index on the last character it
 * consumed, because the loop's own step then moves past it. The sequences are lazy, so a file is
 * read only when the caller's enumeration reaches it.
 */
using System.Text;
using System.Text.RegularExpressions;
using LaserArena.TestSupport;

namespace LaserArena.Tests.Localization;

/// <summary>The string literals of the game's code (comments left out), with the file and line they stand on.</summary>
internal static class SourceScan
{
    public sealed record Literal(string File, int Line, string Text, string LineText);

    public static string RepoRoot { get; } = Path.GetDirectoryName(TestHost.ContentFolder)!;

    /// <summary>The folders whose code a player's texts may come from.</summary>
    public static readonly string[] GameFolders = { "src/LaserArena.Game", "src/LaserArena" };

    public static IEnumerable<string> Files()
    {
        foreach (string folder in GameFolders)
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(RepoRoot, folder), "*.cs", SearchOption.AllDirectories))
            {
                string[] parts = file.Split(Path.DirectorySeparatorChar);
                // Whole path parts are compared, so build output is skipped at any depth while a
                // folder named "cabin" would stay in.
                if (Array.IndexOf(parts, "bin") >= 0 || Array.IndexOf(parts, "obj") >= 0) continue;
                yield return file;
            }
        }
    }

    /// <summary>Every regular, verbatim and interpolated literal of a file, escapes left as written.</summary>
    public static IEnumerable<Literal> Literals(string file)
    {
        string src = File.ReadAllText(file);
        string[] lines = src.Split('\n');
        string rel = Path.GetRelativePath(RepoRoot, file).Replace('\\', '/');
        int line = 1;
        for (int i = 0; i < src.Length; i++)
        {
            char c = src[i];
            if (c == '\n') { line++; continue; }
            if (c == '/' && i + 1 < src.Length && src[i + 1] == '/')
            {
                while (i < src.Length && src[i] != '\n') i++;
                // The loop's step passes the newline that ended the comment, so it has to be
                // counted here.
                line++;
                continue;
            }
            if (c == '/' && i + 1 < src.Length && src[i + 1] == '*')
            {
                int end = src.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? src.Length : end + 2;
                line += src.AsSpan(i, end - i).Count('\n');
                i = end - 1;
                continue;
            }
            if (c == '\'')
            {
                // A char literal: skip it so that '"' opens nothing.
                int end = src[i + 1] == '\\' ? src.IndexOf('\'', i + 3) : i + 2;
                // After a backslash the search starts at i + 3, past the escaped character, so
                // '\'' ends at its last quote and not at its middle one.
                i = end;
                continue;
            }
            if (c != '"') continue;
            // Tested before the ordinary case, which would take the first two quotes for an empty
            // literal.
            if (string.CompareOrdinal(src, i, "\"\"\"", 0, 3) == 0)
            {
                // A raw literal runs to the next three quotes.
                int end = src.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                end = end < 0 ? src.Length : end;
                yield return new Literal(rel, line, src[(i + 3)..end], lines[line - 1].Trim());
                line += src.AsSpan(i, end - i).Count('\n');
                i = end + 2;
                continue;
            }
            // The first test covers @" and $@", the second @$"; in all of these a backslash is
            // plain text.
            bool verbatim = i > 0 && (src[i - 1] == '@' || (i > 1 && src[i - 1] == '$' && src[i - 2] == '@'));
            int start = line;
            var text = new StringBuilder();
            int j = i + 1;
            for (; j < src.Length; j++)
            {
                char d = src[j];
                if (d == '\n') line++;
                // Both characters are taken at once, so \" does not close the literal and \n stays
                // two characters.
                if (!verbatim && d == '\\') { text.Append(d).Append(src[j + 1]); j++; continue; }
                if (d == '"')
                {
                    // A doubled quote is the one escape that is resolved: @"a""b" gives a"b.
                    if (verbatim && j + 1 < src.Length && src[j + 1] == '"') { text.Append('"'); j++; continue; }
                    break;
                }
                text.Append(d);
            }
            yield return new Literal(rel, start, text.ToString(), lines[start - 1].Trim());
            i = j;
        }
    }

    public static IEnumerable<Literal> AllLiterals() => Files().SelectMany(Literals);

    /// <summary>
    /// Punctuation and full-width forms count too, so a lone "，" is enough.
    /// </summary>
    public static bool HasCjk(string s) => Regex.IsMatch(s, @"[\u3000-\u303F\u3400-\u4DBF\u4E00-\u9FFF\uFF00-\uFFEF]");
}
