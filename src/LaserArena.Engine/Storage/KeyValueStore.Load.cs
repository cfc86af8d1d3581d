using System.Globalization;
using System.Text.Json;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Timing;

namespace LaserArena.Engine.Storage;

// Reading the file, member by member: one entry that cannot be taken costs that entry, never the others.
public sealed partial class KeyValueStore
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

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
        // A folder in the store's place is not read; the first write that fails says so (Save).
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PutAside($"cannot be read ({e.Message})");
            return;
        }
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            PutAside($"is not a JSON document ({e.Message})");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                PutAside("does not hold a JSON object at its top level");
                return;
            }
            var dropped = new List<(string Entry, string Why)>();
            foreach (JsonProperty member in doc.RootElement.EnumerateObject())
            {
                string name;
                try
                {
                    name = member.Name;
                }
                catch (InvalidOperationException)
                {
                    dropped.Add(("with a name that is not valid Unicode", "its name cannot be read"));
                    continue;
                }
                if (TryParse(member.Value, out StoreValue value, out string why)) values[name] = value;
                else dropped.Add(($"\"{Shorten(name)}\"", why));
            }
            if (dropped.Count > 0) ReportDropped(dropped);
        }
    }

    /// <summary>One entry of the file, checked against its type's range; false with the reason when it cannot be taken.</summary>
    private static bool TryParse(JsonElement e, out StoreValue value, out string why)
    {
        value = default;
        try
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out JsonElement type) || !e.TryGetProperty("value", out JsonElement v))
            {
                why = "it is not {\"type\", \"value\"}";
                return false;
            }
            string? kind = type.ValueKind == JsonValueKind.String ? type.GetString() : null;
            switch (kind)
            {
                case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                    value = new StoreValue(StoreKind.Int, i, 0f, null, null);
                    break;
                case "int":
                    why = $"its value {Raw(v)} is not a 32-bit integer";
                    return false;
                case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && Math.Abs(d) <= float.MaxValue:
                    value = new StoreValue(StoreKind.Float, 0, (float)d, null, null);
                    break;
                case "float":
                    why = $"its value {Raw(v)} does not fit a 32-bit float";
                    return false;
                case "string" when v.ValueKind == JsonValueKind.String:
                    value = new StoreValue(StoreKind.String, 0, 0f, v.GetString() ?? "", null);
                    break;
                case "string":
                    why = "its value is not a text";
                    return false;
                default:
                    why = "its type is not \"int\", \"float\" or \"string\"";
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            // System.Text.Json answers a lone surrogate escape ("\ud800") this way when the text is taken.
            why = "it holds text that is not valid Unicode";
            return false;
        }
        why = "";
        return true;
    }

    private static string Raw(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    /// <summary>The good entries are kept; a copy of the file as it was stays beside it, and each dropped entry is named.</summary>
    private void ReportDropped(List<(string Entry, string Why)> dropped)
    {
        string copy = AsideName(".damaged-");
        string kept;
        try
        {
            File.Copy(path!, copy, overwrite: true);
            kept = $"the original file was kept as {copy}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"the original file could not be copied aside ({e.Message})";
        }
        // One line names every entry dropped (the first ten), so the console shows the damage once.
        IEnumerable<string> named = dropped.Take(10).Select(d => $"{d.Entry} ({d.Why})");
        Log.Failure($"The settings store {path} had {dropped.Count} unreadable {(dropped.Count == 1 ? "entry" : "entries")}: "
            + string.Join(", ", named) + (dropped.Count > 10 ? $" and {dropped.Count - 10} more" : "")
            + $"; {(dropped.Count == 1 ? "it was" : "they were")} dropped, the other {values.Count} kept, and {kept}.", LogLevel.Warning);
    }

    /// <summary>A file that cannot be read at all is moved aside whole (never written over) and the run starts empty.</summary>
    private void PutAside(string problem)
    {
        string aside = AsideName(".corrupt-");
        try
        {
            File.Move(path!, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It stays where it is, and nothing may be saved over it.
            writesBlocked = true;
            writeProblem = $"it {problem} and could not be moved aside ({e.Message})";
            Log.Failure($"The settings store {path} {problem} and could not be moved aside ({e.Message}); the game starts from the defaults and saves nothing over it.");
            return;
        }
        Log.Failure($"The settings store {path} {problem}; it was kept aside as {aside} and the game starts from the defaults.", LogLevel.Warning);
    }

    private string AsideName(string tag)
        => path + tag + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
