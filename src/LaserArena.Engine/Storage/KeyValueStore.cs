using System.Text;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Engine.Storage;

/// <summary>
/// The player's settings store: one JSON file (store.json) whose members are the keys, each
/// {"type": "int" | "float" | "string", "value": ...}. Every change is written through at once by
/// write-to-temp, flush, rename, flush of the folder, so neither a crash nor a power cut leaves a half-written or an
/// older store. Nothing here throws at the game: a value the file cannot hold is refused with an error line, and a
/// write that fails is reported (<see cref="WriteFailed"/>) and caught up by the next one that succeeds, since every
/// write holds every value.
/// </summary>
public sealed partial class KeyValueStore
{
    public const string FileName = "store.json";

    private readonly Dictionary<string, StoreValue> values = new(StringComparer.Ordinal);
    private readonly string? path;

    /// <summary>A store kept only in memory (nothing is written).</summary>
    public KeyValueStore() { }

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>.</summary>
    public KeyValueStore(string folder)
    {
        path = Path.Combine(folder, FileName);
        Load();
    }

    public string? FilePath => path;

    /// <summary>Number of writes to disk since opening (for tests and the report).</summary>
    public int WriteCount { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out StoreValue v) ? v.AsString() : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out StoreValue v) && v.Kind == StoreKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out StoreValue v) ? v.Kind switch
        {
            StoreKind.Float => v.Float,
            StoreKind.Int => v.Int,
            _ => defaultValue,
        } : defaultValue;

    /// <summary>Stores a text. A text that is not valid Unicode (a lone surrogate) is refused with an error line.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        if (!IsValidText(value))
        {
            Refuse(key, "its text is not valid Unicode (it holds a lone surrogate)");
            return;
        }
        Set(key, new StoreValue(StoreKind.String, 0, 0f, value, null));
    }

    /// <summary>
    /// Stores a builder's text. It is kept in a buffer of the store's own for the key, reused from save to save, and
    /// made a string only when it is read: a long text written again and again (the player's record, at every life
    /// lost) makes no new string. Refused as <see cref="SetString(string, string)"/> refuses.
    /// </summary>
    public void SetString(string key, StringBuilder value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!IsValidText(value))
        {
            Refuse(key, "its text is not valid Unicode (it holds a lone surrogate)");
            return;
        }
        if (!IsValidText(key))
        {
            Refuse(key, "the key is not valid Unicode (it holds a lone surrogate)");
            return;
        }
        TextBuffer buffer = values.TryGetValue(key, out StoreValue old) && old.Buffer != null ? old.Buffer
            : reserved.Remove(key, out TextBuffer? made) ? made : new TextBuffer();
        buffer.CopyFrom(value);
        Set(key, new StoreValue(StoreKind.String, 0, 0f, null, buffer));
    }

    /// <summary>
    /// Makes room now for a text of up to <paramref name="capacity"/> characters that will be set under the key from a
    /// builder, so that the first such setting makes nothing either. Nothing is stored or written.
    /// </summary>
    public void ReserveText(string key, int capacity)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out StoreValue v) && v.Buffer != null) return;
        if (!reserved.TryGetValue(key, out TextBuffer? buffer)) reserved[key] = buffer = new TextBuffer();
        buffer.Reserve(capacity);
    }

    // Buffers made ahead for keys whose text is not held in one yet.
    private readonly Dictionary<string, TextBuffer> reserved = new(StringComparer.Ordinal);

    /// <summary>False for a builder's text with a surrogate that is not half of a pair (a pair may span two of its chunks).</summary>
    internal static bool IsValidText(StringBuilder text)
    {
        bool pending = false;   // the last character was the first half of a pair
        foreach (ReadOnlyMemory<char> chunk in text.GetChunks())
            foreach (char c in chunk.Span)
            {
                if (pending)
                {
                    if (!char.IsLowSurrogate(c)) return false;
                    pending = false;
                }
                else if (char.IsHighSurrogate(c)) pending = true;
                else if (char.IsLowSurrogate(c)) return false;
            }
        return !pending;
    }

    public void SetInt(string key, int value) => Set(key, new StoreValue(StoreKind.Int, value, 0f, null, null));

    /// <summary>Stores a float. NaN and the infinities have no JSON form and are refused with an error line.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Refuse(key, $"{value} is not a finite number");
            return;
        }
        Set(key, new StoreValue(StoreKind.Float, 0, value, null, null));
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsValidText(key))
        {
            Refuse(key, "the key is not valid Unicode (it holds a lone surrogate)");
            return;
        }
        values[key] = value;
        Save();
    }

    private static void Refuse(string key, string why)
        => Log.Error($"The settings store refused the value of \"{Shorten(key)}\": {why}; the stored value is unchanged.");

    /// <summary>False for text with a surrogate that is not half of a pair: it has no UTF-8 form.</summary>
    internal static bool IsValidText(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return false;
        }
        return true;
    }

    private static string Shorten(string text)
    {
        string s = text.Length <= 60 ? text : text[..60] + "…";
        return IsValidText(s) ? s : string.Concat(s.Select(c => char.IsSurrogate(c) ? '?' : c));
    }

    private enum StoreKind { Int, Float, String }

    /// <summary>A value; a text is held as a string (read from the file or set as one) or in a buffer (set from a builder).</summary>
    private readonly record struct StoreValue(StoreKind Kind, int Int, float Float, string? Text, TextBuffer? Buffer)
    {
        public string AsString() => Kind switch
        {
            StoreKind.String => Text ?? Buffer?.ToString() ?? "",
            _ => "",
        };

        public ReadOnlySpan<char> TextSpan => Buffer != null ? Buffer.Span : Text;
    }

    /// <summary>A text in a reused array; its string is made at the first read and kept until the text changes.</summary>
    private sealed class TextBuffer
    {
        private char[] chars = [];
        private int length;
        private string? text;

        public ReadOnlySpan<char> Span => chars.AsSpan(0, length);

        public void CopyFrom(StringBuilder source)
        {
            Reserve(source.Length);
            source.CopyTo(0, chars, source.Length);
            length = source.Length;
            text = null;
        }

        public void Reserve(int count)
        {
            if (chars.Length < count) chars = new char[Math.Max(count, chars.Length * 2)];
        }

        public override string ToString() => text ??= new string(Span);
    }
}
