using System.Globalization;
using System.Text.Json;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Timing;

namespace LaserArena.Engine.Storage;

/// <summary>
/// The player's settings store: one JSON file (store.json) whose members are the keys, each
/// {"type": "int" | "float" | "string", "value": ...}. Every change is written through at once by
/// write-to-temp, flush, rename, so a crash never leaves a half-written store.
/// </summary>
public sealed class KeyValueStore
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

    public void SetString(string key, string value) => Set(key, new StoreValue(StoreKind.String, 0, 0f, value ?? ""));

    public void SetInt(string key, int value) => Set(key, new StoreValue(StoreKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new StoreValue(StoreKind.Float, 0, value, null));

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
        values[key] = value;
        Save();
    }

    // ---- file ----

    private void Load()
    {
        if (path == null) return;
        string temp = path + ".tmp";
        if (File.Exists(temp))
        {
            // A write that never reached its rename: the store file itself is still the last complete one.
            Log.Warning($"Found an unfinished store write ({temp}); it is discarded and the last complete store is used.");
            TryDelete(temp);
        }
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (JsonProperty member in doc.RootElement.EnumerateObject())
                values[member.Name] = Parse(member);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            string aside = path + ".corrupt-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (IOException) { }
            Log.Warning($"The settings store {path} could not be read ({e.Message}); it was kept aside as {aside} and the game starts from the defaults.");
        }
    }

    private static StoreValue Parse(JsonProperty member)
    {
        JsonElement e = member.Value;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out JsonElement type) || !e.TryGetProperty("value", out JsonElement value))
            throw new FormatException($"entry '{member.Name}' is not {{\"type\", \"value\"}}");
        return type.GetString() switch
        {
            "int" => new StoreValue(StoreKind.Int, value.GetInt32(), 0f, null),
            "float" => new StoreValue(StoreKind.Float, 0, value.GetSingle(), null),
            "string" => new StoreValue(StoreKind.String, 0, 0f, value.GetString() ?? ""),
            _ => throw new FormatException($"entry '{member.Name}' has an unknown type"),
        };
    }

    private void Save()
    {
        if (path == null) return;
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                writer.WriteStartObject();
                foreach (KeyValuePair<string, StoreValue> kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
                {
                    writer.WriteStartObject(kv.Key);
                    StoreValue v = kv.Value;
                    switch (v.Kind)
                    {
                        case StoreKind.Int: writer.WriteString("type", "int"); writer.WriteNumber("value", v.Int); break;
                        case StoreKind.Float: writer.WriteString("type", "float"); writer.WriteNumber("value", v.Float); break;
                        default: writer.WriteString("type", "string"); writer.WriteString("value", v.Text); break;
                    }
                    writer.WriteEndObject();
                }
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        BeforeRename?.Invoke();
        File.Move(temp, path, overwrite: true);
        WriteCount++;
    }

    /// <summary>Test hook: runs between the flushed temp file and the rename (throw here to simulate a crash).</summary>
    internal Action? BeforeRename { get; set; }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private enum StoreKind { Int, Float, String }

    private readonly record struct StoreValue(StoreKind Kind, int Int, float Float, string? Text)
    {
        public string AsString() => Kind switch
        {
            StoreKind.String => Text ?? "",
            _ => "",
        };
    }
}
