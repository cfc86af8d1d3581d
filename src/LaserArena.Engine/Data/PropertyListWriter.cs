using System.Globalization;
using System.Text;
using System.Xml;

namespace LaserArena.Engine.Data;

/// <summary>
/// Writes the data tree as a property-list document. Every value is written in its own kind, so a tree read
/// and written again keeps the kinds it came with. A value of any other type is a programming error.
/// </summary>
internal static class PropertyListWriter
{
    public const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";
    private const string PublicId = "-//Apple//DTD PLIST 1.0//EN";
    private const string SystemId = "http://www.apple.com/DTDs/PropertyList-1.0.dtd";

    private static readonly XmlWriterSettings Settings = new()
    {
        Encoding = new UTF8Encoding(false),
        Indent = true,
        IndentChars = "\t",
        NewLineChars = "\n",
        // Line breaks inside texts are written as character references, so they read back exactly ("\r" included).
        NewLineHandling = NewLineHandling.Entitize,
        CheckCharacters = true,
        OmitXmlDeclaration = true, // written by hand: the writer would spell the encoding "utf-8"
    };

    public static string Write(IReadOnlyDictionary<string, object> root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var text = new StringWriter(new StringBuilder(4096), CultureInfo.InvariantCulture);
        text.Write("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        using (XmlWriter writer = XmlWriter.Create(text, Settings))
        {
            writer.WriteDocType("plist", PublicId, SystemId, null);
            writer.WriteStartElement("plist");
            writer.WriteAttributeString("version", "1.0");
            WriteDict(writer, root, 1);
            writer.WriteEndElement();
        }
        return text.ToString() + "\n";
    }

    private static void WriteValue(XmlWriter writer, object value, int depth)
    {
        switch (value)
        {
            case string s: writer.WriteElementString("string", s); break;
            case int i: writer.WriteElementString("integer", i.ToString(CultureInfo.InvariantCulture)); break;
            case float f: writer.WriteElementString("real", FormatReal(f)); break;
            case bool b:
                writer.WriteStartElement(b ? "true" : "false");
                writer.WriteEndElement();
                break;
            case DateTime d: writer.WriteElementString("date", d.ToUniversalTime().ToString(DateFormat, CultureInfo.InvariantCulture)); break;
            case PlistData data: writer.WriteElementString("data", data.Text); break;
            case IReadOnlyDictionary<string, object> dict: WriteDict(writer, dict, depth + 1); break;
            case IReadOnlyList<object> list: WriteArray(writer, list, depth + 1); break;
            default: throw new ArgumentException($"A {value.GetType().Name} has no property-list kind.", nameof(value));
        }
    }

    private static void WriteDict(XmlWriter writer, IReadOnlyDictionary<string, object> dict, int depth)
    {
        CheckDepth(depth);
        writer.WriteStartElement("dict");
        foreach (KeyValuePair<string, object> entry in dict)
        {
            writer.WriteElementString("key", entry.Key);
            WriteValue(writer, entry.Value, depth);
        }
        writer.WriteFullEndElement();
    }

    private static void WriteArray(XmlWriter writer, IReadOnlyList<object> list, int depth)
    {
        CheckDepth(depth);
        writer.WriteStartElement("array");
        for (int i = 0; i < list.Count; i++) WriteValue(writer, list[i], depth);
        writer.WriteFullEndElement();
    }

    // A tree deeper than the reader accepts (or one that holds itself) would write a document nobody can read back.
    private static void CheckDepth(int depth)
    {
        if (depth > PropertyList.MaxDepth)
            throw new ArgumentException($"The tree is nested deeper than {PropertyList.MaxDepth} levels (or holds itself).");
    }

    private static string FormatReal(float f)
    {
        if (float.IsNaN(f)) return "nan";
        if (float.IsPositiveInfinity(f)) return "+infinity";
        if (float.IsNegativeInfinity(f)) return "-infinity";
        return f.ToString("R", CultureInfo.InvariantCulture);
    }
}
