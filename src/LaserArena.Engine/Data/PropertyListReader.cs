/*
 * Turns property-list text into a tree of dictionaries, lists and leaf values in one forward pass
 * over an XmlReader. TryRead opens the reader and ReadDocument checks the outer plist element;
 * from there ReadValue picks a handler by element name, and ReadDict and ReadArray call it back
 * for their children. The reader's position is the state they share: a method that reads a value
 * starts on its start tag and leaves the reader on the node after its end, so a caller must not
 * advance again. A broken rule throws through Fail, and TryRead turns that into false and a
 * message.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Xml;

namespace LaserArena.Engine.Data;

/// <summary>
/// Reads an XML property list into the data tree. The reader never resolves a document type or an external
/// entity (the document type declaration is skipped, no resolver is set), and bounds the document's length
/// and nesting, so a hostile or broken document costs little and yields no tree.
/// </summary>
internal static class PropertyListReader
{
    /// <summary>
    /// Ignore rather than Prohibit matters for the document type: PropertyListWriter puts a DOCTYPE
    /// in its documents, and Prohibit would make the reader throw on them.
    /// </summary>
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = false, // whitespace inside <string> is content
        MaxCharactersInDocument = PropertyList.MaxDocumentLength,
        MaxCharactersFromEntities = 1024,
        CloseInput = true,
    };

    /// <summary>
    /// The root is assigned only once ReadDocument has returned, so a failure halfway leaves it
    /// null and no partial tree gets out. Only XML errors and this class's own format errors become
    /// a false answer; other exceptions pass through to the caller.
    /// </summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out Dictionary<string, object>? root, out string error)
    {
        root = null;
        error = "";
        if (string.IsNullOrEmpty(text))
        {
            error = "the document is empty";
            return false;
        }
        // Checked before parsing, so an overlong text is refused without a reader being made and
        // the message can give both lengths.
        if (text.Length > PropertyList.MaxDocumentLength)
        {
            error = $"the document is {text.Length} characters long, more than the {PropertyList.MaxDocumentLength} allowed";
            return false;
        }
        try
        {
            using XmlReader reader = XmlReader.Create(new StringReader(text), Settings);
            root = ReadDocument(reader);
            return true;
        }
        catch (XmlException e)
        {
            error = e.Message;
        }
        catch (PlistFormatException e)
        {
            error = e.Message;
        }
        return false;
    }

    private static Dictionary<string, object> ReadDocument(XmlReader reader)
    {
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "plist")
            throw Fail(reader, $"the root element is <{reader.LocalName}>, not <plist>");
        string? version = reader.GetAttribute("version");
        if (version != "1.0")
            throw Fail(reader, version == null ? "the <plist> element has no version" : $"the plist version is \"{version}\", not \"1.0\"");
        // Without this check, stepping past an empty plist would reach the end of the input and be
        // reported as a document that ends early.
        if (reader.IsEmptyElement) throw Fail(reader, "the <plist> element is empty; its first child must be a <dict>");
        reader.Read();
        if (!SkipToElement(reader) || reader.LocalName != "dict")
            throw Fail(reader, "the first child of <plist> is not a <dict>");
        // ReadDict returns with the reader already past the dictionary's end tag, so the next
        // element found, if there is one, is a second child of plist.
        Dictionary<string, object> root = ReadDict(reader, 1);
        if (SkipToElement(reader)) throw Fail(reader, $"<plist> has a second child <{reader.LocalName}>; it must hold one <dict>");
        // The end of <plist>; reading on lets the XML reader reject anything after the root.
        while (reader.Read())
        {
        }
        return root;
    }

    /// <summary>Moves past whitespace to the next element; false at an end tag. Any other text is an error.</summary>
    private static bool SkipToElement(XmlReader reader)
    {
        // The current node is judged before the reader moves, so a call made while already on an
        // element or end tag consumes nothing. Callers rely on this because the previous value has
        // left the reader on the next node.
        while (true)
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element: return true;
                case XmlNodeType.EndElement: return false;
                case XmlNodeType.Whitespace:
                case XmlNodeType.SignificantWhitespace:
                case XmlNodeType.DocumentType:
                case XmlNodeType.XmlDeclaration:
                    break;
                case XmlNodeType.None:
                    throw Fail(reader, "the document ends early");
                default:
                    throw Fail(reader, $"unexpected {reader.NodeType} where an element belongs");
            }
            if (!reader.Read()) throw Fail(reader, "the document ends early");
        }
    }

    /// <summary>Reads the value element the reader stands on and moves past its end.</summary>
    private static object ReadValue(XmlReader reader, int depth)
    {
        // The depth passed in is that of the enclosing container. Only a nested dict or array adds
        // one: a dict directly inside the root gets 2, and one that would get 65 is refused. Leaf
        // values do not count.
        string kind = reader.LocalName;
        switch (kind)
        {
            case "dict": return ReadDict(reader, depth + 1);
            case "array": return ReadArray(reader, depth + 1);
            case "string": return ReadText(reader);
            case "data": return new PlistData(ReadText(reader));
            case "true":
            case "false":
                {
                    // Both the self-closed form and a start tag directly followed by its end tag
                    // give empty text and pass. A single space between the tags is content and is
                    // refused, since nothing is trimmed here.
                    if (ReadText(reader).Length != 0) throw Fail(reader, $"<{kind}> must be empty");
                    return kind == "true";
                }
            case "integer": return ParseInteger(reader, ReadText(reader));
            case "real": return ParseReal(reader, ReadText(reader));
            case "date": return ParseDate(reader, ReadText(reader));
            default: throw Fail(reader, $"<{kind}> is not a property-list element");
        }
    }

    private static Dictionary<string, object> ReadDict(XmlReader reader, int depth)
    {
        // Tested on entry, before any child is read, so the limit also bounds how deep the
        // ReadValue recursion can go.
        if (depth > PropertyList.MaxDepth) throw Fail(reader, $"the document is nested deeper than {PropertyList.MaxDepth} levels");
        var dict = PropertyList.NewDictionary();
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return dict;
        }
        reader.Read();
        while (SkipToElement(reader))
        {
            if (reader.LocalName != "key") throw Fail(reader, $"<dict> holds <{reader.LocalName}> where a <key> belongs");
            // Keys are kept exactly as written, untrimmed, and an empty key is accepted. Two keys
            // in a row fail in ReadValue, which takes the second for the value and finds no such
            // kind.
            string key = ReadText(reader);
            if (!SkipToElement(reader)) throw Fail(reader, $"the key \"{Shorten(key)}\" has no value");
            object value = ReadValue(reader, depth);
            // TryAdd refuses a repeated key instead of letting the later value replace the earlier
            // one. The comparison is ordinal, so "Lives" and "lives" are two different keys.
            if (!dict.TryAdd(key, value)) throw Fail(reader, $"the key \"{Shorten(key)}\" appears twice in one <dict>");
        }
        reader.Read(); // past </dict>
        return dict;
    }

    private static List<object> ReadArray(XmlReader reader, int depth)
    {
        if (depth > PropertyList.MaxDepth) throw Fail(reader, $"the document is nested deeper than {PropertyList.MaxDepth} levels");
        var list = new List<object>();
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return list;
        }
        reader.Read();
        while (SkipToElement(reader))
        {
            // ReadValue would reject a key as well; testing here gives a message that names the
            // array.
            if (reader.LocalName == "key") throw Fail(reader, "<array> holds a <key>");
            list.Add(ReadValue(reader, depth));
        }
        reader.Read(); // past </array>
        return list;
    }

    /// <summary>The text content of a leaf element (which may not hold elements); moves past its end.</summary>
    private static string ReadText(XmlReader reader)
    {
        string name = reader.LocalName;
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return "";
        }
        // The builder is made only when a second piece arrives, so ordinary one-piece text costs
        // no extra copy. Text "a", a CDATA section "b" and text "c" come as three nodes: first
        // holds "a", then the builder grows to "ab" and "abc".
        StringBuilder? text = null;
        string first = "";
        int parts = 0;
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Text:
                case XmlNodeType.CDATA:
                case XmlNodeType.Whitespace:
                case XmlNodeType.SignificantWhitespace:
                    if (parts++ == 0) first = reader.Value;
                    else (text ??= new StringBuilder(first)).Append(reader.Value);
                    break;
                case XmlNodeType.EndElement:
                    reader.Read();
                    return text?.ToString() ?? first;
                case XmlNodeType.Element:
                    throw Fail(reader, $"<{name}> holds an element <{reader.LocalName}>");
                default:
                    throw Fail(reader, $"<{name}> holds unexpected {reader.NodeType}");
            }
        }
        throw Fail(reader, "the document ends early");
    }

    private static int ParseInteger(XmlReader reader, string text)
    {
        string t = text.Trim();
        if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        // Only chooses the message. "3000000000" is all digits and so too large, while "12a" is
        // not an integer. The final length test is needed because All is true for an empty
        // sequence, which is what a lone "-" leaves after trimming.
        bool digits = t.Length > 0 && t.TrimStart('+', '-').All(char.IsAsciiDigit) && t.TrimStart('+', '-').Length > 0;
        throw Fail(reader, digits
            ? $"the integer {Shorten(t)} does not fit in 32 bits"
            : $"\"{Shorten(t)}\" is not a decimal integer");
    }

    private static float ParseReal(XmlReader reader, string text)
    {
        string t = text.Trim();
        switch (t.ToLowerInvariant())
        {
            case "nan": return float.NaN;
            case "inf": case "+inf": case "infinity": case "+infinity": return float.PositiveInfinity;
            case "-inf": case "-infinity": return float.NegativeInfinity;
        }
        // A plain "nan" has already returned above, so a NaN here comes from another spelling that
        // the parser accepts, such as "-nan", and is refused. "1e39" parses as an infinity and is
        // caught by the range check below.
        if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || float.IsNaN(value))
            throw Fail(reader, $"\"{Shorten(t)}\" is not a decimal number");
        // Out-of-range text parses as an infinity; only the spelled-out infinities above may be one.
        if (float.IsInfinity(value)) throw Fail(reader, $"the real {Shorten(t)} does not fit in 32 bits");
        return value;
    }

    private static DateTime ParseDate(XmlReader reader, string text)
    {
        string t = text.Trim();
        // The format is the writer's own constant, so written dates read back. Its quoted Z is
        // matched as a plain character and carries no zone; AssumeUniversal supplies UTC, and
        // AdjustToUniversal keeps the result from being converted to local time.
        if (DateTime.TryParseExact(t, PropertyListWriter.DateFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime date))
            return DateTime.SpecifyKind(date, DateTimeKind.Utc);
        throw Fail(reader, $"\"{Shorten(t)}\" is not a date of the form yyyy-MM-ddTHH:mm:ssZ");
    }

    /// <summary>
    /// Keeps a long key or value from flooding the error message: 41 characters become the first 40
    /// and an ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>
    /// The position is where the reader stands now. For a bad leaf value or a duplicate key that is
    /// the node after the element, because its text has already been read.
    /// </summary>
    private static PlistFormatException Fail(XmlReader reader, string message)
        => new(reader is IXmlLineInfo info && info.HasLineInfo()
            ? $"{message} (line {info.LineNumber}, position {info.LinePosition})"
            : message);

    /// <summary>
    /// Private, so code outside cannot catch it by type; it has to be caught in TryRead.
    /// </summary>
    private sealed class PlistFormatException(string message) : Exception(message);
}
