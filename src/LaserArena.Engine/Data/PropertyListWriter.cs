using System.Globalization;
using System.Text;

namespace LaserArena.Engine.Data;

/// <summary>
/// Writes the data tree as a property-list document. Every value is written in its own kind, so a tree read
/// and written again keeps the kinds it came with. A value of any other type is a programming error.
/// The document is the one an indenting XML writer makes (tabs, "\n", a "\r" inside a text as a character reference
/// so that it reads back exactly), written by hand into a reused buffer: saving the progress
/// in the middle of a match (a life lost) costs the document's text and little else.
/// </summary>
internal static class PropertyListWriter
{
    public const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    // The declaration spells the encoding "UTF-8" (an XML writer would write "utf-8").
    private const string Head = "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n"
        + "<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n"
        + "<plist version=\"1.0\">";

    [ThreadStatic] private static StringBuilder? buffer;

    public static string Write(IReadOnlyDictionary<string, object> root)
    {
        ArgumentNullException.ThrowIfNull(root);
        StringBuilder text = buffer ??= new StringBuilder(4096);
        try
        {
            Write(root, text);
            return text.ToString();
        }
        finally
        {
            text.Clear();
        }
    }

    /// <summary>The document into <paramref name="text"/>, cleared first (on a refused tree it holds part of one).</summary>
    public static void Write(IReadOnlyDictionary<string, object> root, StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(root);
        text.Clear();
        text.Append(Head);
        WriteDict(text, root, 1);
        text.Append("\n</plist>\n");
    }

    /// <summary>One value, as an element at <paramref name="depth"/> (its nesting level and its indentation).</summary>
    private static void WriteValue(StringBuilder text, object value, int depth)
    {
        Span<char> number = stackalloc char[40];
        int n;
        switch (value)
        {
            case string s: Element(text, depth, "string", s); break;
            case int i:
                i.TryFormat(number, out n, default, CultureInfo.InvariantCulture);
                Element(text, depth, "integer", number[..n]);
                break;
            case float f: Element(text, depth, "real", FormatReal(f, number)); break;
            case bool b:
                Indent(text, depth);
                text.Append(b ? "<true />" : "<false />");
                break;
            case DateTime d:
                d.ToUniversalTime().TryFormat(number, out n, DateFormat, CultureInfo.InvariantCulture);
                Element(text, depth, "date", number[..n]);
                break;
            case PlistData data: Element(text, depth, "data", data.Text); break;
            case IReadOnlyDictionary<string, object> dict: WriteDict(text, dict, depth); break;
            case IReadOnlyList<object> list: WriteArray(text, list, depth); break;
            default: throw new ArgumentException($"A {value.GetType().Name} has no property-list kind.", nameof(value));
        }
    }

    private static void WriteDict(StringBuilder text, IReadOnlyDictionary<string, object> dict, int depth)
    {
        CheckDepth(depth);
        Indent(text, depth);
        text.Append("<dict>");
        // The record's own dictionaries are walked without an enumerator object; the order is the same either way.
        if (dict is Dictionary<string, object> plain)
            foreach (KeyValuePair<string, object> entry in plain) WriteEntry(text, entry, depth);
        else
            foreach (KeyValuePair<string, object> entry in dict) WriteEntry(text, entry, depth);
        if (dict.Count > 0) Indent(text, depth);
        text.Append("</dict>");
    }

    private static void WriteEntry(StringBuilder text, KeyValuePair<string, object> entry, int depth)
    {
        Element(text, depth + 1, "key", entry.Key);
        WriteValue(text, entry.Value, depth + 1);
    }

    private static void WriteArray(StringBuilder text, IReadOnlyList<object> list, int depth)
    {
        CheckDepth(depth);
        Indent(text, depth);
        text.Append("<array>");
        for (int i = 0; i < list.Count; i++) WriteValue(text, list[i], depth + 1);
        if (list.Count > 0) Indent(text, depth);
        text.Append("</array>");
    }

    private static void Indent(StringBuilder text, int depth) => text.Append('\n').Append('\t', depth);

    /// <summary>An element holding text: escaped, an empty one closed at once.</summary>
    private static void Element(StringBuilder text, int depth, string name, ReadOnlySpan<char> content)
    {
        Indent(text, depth);
        text.Append('<').Append(name);
        if (content.IsEmpty)
        {
            text.Append(" />");
            return;
        }
        text.Append('>');
        Escape(text, content);
        text.Append("</").Append(name).Append('>');
    }

    // Markup characters as entities and "\r" as a character reference (a reader would turn a raw one into "\n"); a
    // character XML cannot hold (a control character, a lone half of a surrogate pair, U+FFFE, U+FFFF) is refused.
    private static void Escape(StringBuilder text, ReadOnlySpan<char> s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '<': text.Append("&lt;"); continue;
                case '>': text.Append("&gt;"); continue;
                case '&': text.Append("&amp;"); continue;
                case '\r': text.Append("&#xD;"); continue;
                case '\n' or '\t': text.Append(c); continue;
            }
            if (c < ' ' || c >= 0xFFFE) throw Invalid(c);
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) throw Invalid(c);
                text.Append(c).Append(s[++i]);
                continue;
            }
            if (char.IsLowSurrogate(c)) throw Invalid(c);
            text.Append(c);
        }
    }

    private static ArgumentException Invalid(char c)
        => new($"The character U+{(int)c:X4} cannot be written in a property list.");

    // A tree deeper than the reader accepts (or one that holds itself) would write a document nobody can read back.
    private static void CheckDepth(int depth)
    {
        if (depth > PropertyList.MaxDepth)
            throw new ArgumentException($"The tree is nested deeper than {PropertyList.MaxDepth} levels (or holds itself).");
    }

    private static ReadOnlySpan<char> FormatReal(float f, Span<char> into)
    {
        if (float.IsNaN(f)) return "nan";
        if (float.IsPositiveInfinity(f)) return "+infinity";
        if (float.IsNegativeInfinity(f)) return "-infinity";
        f.TryFormat(into, out int n, "R", CultureInfo.InvariantCulture);
        return into[..n];
    }
}
