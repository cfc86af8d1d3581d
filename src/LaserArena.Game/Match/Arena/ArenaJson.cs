/*
 * Turns JSON text into checked values, reporting a misfit as an ArenaFormatException with the file
 * name and a path such as paths[2].points[0]. A reader calls Parse first, then picks values out of
 * the elements with the typed methods, all inside Guard. Each typed method takes the path so far
 * as "where" and adds its own name or index to it. The struct holds only the file name, so the
 * caller owns the JsonDocument and must not dispose it while elements from it are in use.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using LaserArena.Engine.Maths;

namespace LaserArena.Game.Match.Arena;

/// <summary>Strict reading of the arena's JSON files: every fault names the file and the place in it.</summary>
internal readonly struct ArenaJson(string file)
{
    public string File { get; } = file;

    /// <summary>
    /// Parses the file and checks every text and key in it once, so the readers after it never meet a text that
    /// System.Text.Json refuses to hand out (a lone surrogate escape such as "\ud800" throws when taken).
    /// </summary>
    public JsonDocument Parse(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the + 1. Only the message's first sentence is
            // kept, which drops the position details that System.Text.Json appends.
            throw new ArenaFormatException(File, $"is not valid JSON (line {e.LineNumber + 1}): {e.Message.Split('.')[0]}");
        }
        catch (ArgumentException e)
        {
            // Reached when the raw text itself holds a lone surrogate and so cannot be encoded as
            // UTF-8; the escaped form parses and is caught by CheckTexts.
            throw new ArenaFormatException(File, $"is not valid text: {e.Message.Split('.')[0]}");
        }
        try
        {
            CheckTexts(doc.RootElement, "the top");
        }
        catch
        {
            // The caller never receives the document on this path, so its pooled memory has to be
            // given back here.
            doc.Dispose();
            throw;
        }
        return doc;
    }

    /// <summary>
    /// Walks the tree depth first and builds the path as it goes: the name of the first entry in
    /// "paths" is reported as paths[0].name. The parser's default depth limit bounds the recursion.
    /// </summary>
    private void CheckTexts(JsonElement e, string where)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                if (!Readable(() => e.GetString())) throw Fail(where, NotUnicode);
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (JsonElement item in e.EnumerateArray()) CheckTexts(item, $"{where}[{i++}]");
                break;
            case JsonValueKind.Object:
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    // Stays null only if taking the key throws, and then Fail leaves before it is
                    // used.
                    string? name = null;
                    if (!Readable(() => name = p.Name)) throw Fail(where, "a key " + NotUnicode);
                    CheckTexts(p.Value, where == "the top" ? name! : $"{where}.{name}");
                }
                break;
        }
    }

    private const string NotUnicode = "is not valid Unicode text (it holds a lone surrogate escape such as \\ud800)";

    private static bool Readable(Action take)
    {
        try
        {
            take();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Runs a reader and turns any fault it did not foresee into the file's format error, so a damaged file always
    /// ends in the match's load-error path and never escapes as another exception.
    /// </summary>
    public T Guard<T>(Func<T> read)
    {
        // An ArenaFormatException raised inside read matches none of the types in the filter, so
        // it passes through with its exact place intact. Only faults thrown while read runs are
        // converted, so read must return finished data, not a lazy sequence.
        try
        {
            return read();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or ArgumentException
                                      or IndexOutOfRangeException or KeyNotFoundException or InvalidCastException)
        {
            throw new ArenaFormatException(File, $"cannot be read: {e.Message}");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions.
    /// </summary>
    public ArenaFormatException Fail(string where, string what) => new(File, $"has a fault at {where}: {what}");

    public JsonElement Object(JsonElement e, string where)
        => e.ValueKind == JsonValueKind.Object ? e : throw Fail(where, "an object was expected");

    public JsonElement.ArrayEnumerator Array(JsonElement parent, string name, string where, bool required = false)
    {
        // A missing optional list gives a default enumerator, which loops zero times. "required"
        // rejects only absence: an empty list still passes, and a caller that needs entries must
        // count them.
        if (!parent.TryGetProperty(name, out JsonElement a))
        {
            if (required) throw Fail(where, $"\"{name}\" is missing");
            return default;
        }
        if (a.ValueKind != JsonValueKind.Array) throw Fail($"{where}.{name}", "a list was expected");
        return a.EnumerateArray();
    }

    public string Text(JsonElement parent, string name, string where, string? fallback = null)
    {
        // The fallback covers only an absent key; a key that is present with null, a blank text or
        // another type is a fault.
        if (!parent.TryGetProperty(name, out JsonElement v))
            return fallback ?? throw Fail(where, $"\"{name}\" is missing");
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fail($"{where}.{name}", "a text was expected");
        return v.GetString()!;
    }

    public string? OptionalText(JsonElement parent, string name, string where)
        => parent.TryGetProperty(name, out _) ? Text(parent, name, where) : null;

    public float Number(JsonElement parent, string name, string where, float? fallback = null, float min = -1e5f, float max = 1e5f)
    {
        // The fallback is returned as given, without the range check.
        if (!parent.TryGetProperty(name, out JsonElement v))
            return fallback ?? throw Fail(where, $"\"{name}\" is missing");
        return Number(v, $"{where}.{name}", min, max);
    }

    public float Number(JsonElement v, string where, float min = -1e5f, float max = 1e5f)
    {
        // An exponent too large for a double, such as 1e999, can parse to infinity, so finiteness
        // is tested as well.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Fail(where, "a number was expected");
        // Compared as a double, before narrowing: 100000.001 is refused at the default maximum,
        // although as a float it would round to 100000.
        if (d < min || d > max)
            throw Fail(where, $"{d.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return (float)d;
    }

    public int Integer(JsonElement parent, string name, string where, int min, int max)
    {
        // The value and both limits pass through float, which holds every whole number exactly
        // only up to 16,777,216. 3.0 is accepted as 3, while 2.5 fails the Floor test.
        float f = Number(parent, name, where, null, min, max);
        if (f != MathF.Floor(f)) throw Fail($"{where}.{name}", "a whole number was expected");
        return (int)f;
    }

    public Vector3 Vector(JsonElement parent, string name, string where, Vector3? fallback = null, float min = -1e5f)
    {
        if (!parent.TryGetProperty(name, out JsonElement v))
            return fallback ?? throw Fail(where, $"\"{name}\" is missing");
        return Vector(v, $"{where}.{name}", min);
    }

    public Vector3 Vector(JsonElement v, string where, float min = -1e5f)
    {
        // Exactly three entries are needed; "min" then applies to each component, while the upper
        // limit stays at 1e5.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Fail(where, "three numbers [x, y, z] were expected");
        return new Vector3(Number(v[0], where + "[0]", min), Number(v[1], where + "[1]", min), Number(v[2], where + "[2]", min));
    }

    public Color Colour(JsonElement parent, string name, string where, Color? fallback = null)
    {
        if (!parent.TryGetProperty(name, out JsonElement v))
            return fallback ?? throw Fail(where, $"\"{name}\" is missing");
        // The kind is tested first because GetString throws on a number, list or object.
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out Color c)) return c;
        throw Fail($"{where}.{name}", "a colour \"#RRGGBB\" or \"#RRGGBBAA\" was expected");
    }
}
