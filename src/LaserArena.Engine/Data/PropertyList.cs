using System.Diagnostics.CodeAnalysis;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Engine.Data;

/// <summary>
/// XML property lists (version "1.0") and the data tree they become in memory:
/// <c>dict</c> → <see cref="Dictionary{TKey,TValue}"/> of string to object (ordinal keys), <c>array</c> → <see cref="List{T}"/> of object,
/// <c>string</c> → string, <c>integer</c> → int, <c>real</c> → float, <c>true</c>/<c>false</c> → bool,
/// <c>date</c> → <see cref="DateTime"/> (UTC), <c>data</c> → <see cref="PlistData"/> (its text, not decoded).
/// Records of the tree are shared by reference; nothing here copies them.
/// </summary>
public static class PropertyList
{
    /// <summary>Deepest nesting of dictionaries and arrays a document may have (the root dictionary is depth 1).</summary>
    public const int MaxDepth = 64;

    /// <summary>Longest document accepted, in characters. The game's own documents are a few tens of kilobytes.</summary>
    public const int MaxDocumentLength = 4 * 1024 * 1024;

    /// <summary>Parses a document; on failure answers false with the reason (line and position where known).</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out Dictionary<string, object>? root, out string error)
        => PropertyListReader.TryRead(text, out root, out error);

    /// <summary>
    /// Parses a document; a rejected one is logged at <paramref name="level"/> as a line naming
    /// <paramref name="source"/> and answers null.
    /// </summary>
    public static Dictionary<string, object>? Parse(string? text, string source, LogLevel level = LogLevel.Error)
    {
        if (TryParse(text, out Dictionary<string, object>? root, out string error)) return root;
        Log.Write(level, $"The property list '{source}' was rejected: {error}");
        return null;
    }

    /// <summary>Writes the tree as a whole document: UTF-8 declaration, the standard document type, plist version "1.0".</summary>
    public static string Write(IReadOnlyDictionary<string, object> root) => PropertyListWriter.Write(root);

    /// <summary>
    /// Writes the same document into <paramref name="text"/> (cleared first), for a caller that keeps the builder and
    /// stores its text without making a string. A tree that cannot be written throws as <see cref="Write(IReadOnlyDictionary{string, object})"/> does.
    /// </summary>
    public static void Write(IReadOnlyDictionary<string, object> root, System.Text.StringBuilder text) => PropertyListWriter.Write(root, text);

    /// <summary>A new, empty dictionary with the tree's key rules (case-sensitive, ordinal).</summary>
    public static Dictionary<string, object> NewDictionary() => new(StringComparer.Ordinal);
}
