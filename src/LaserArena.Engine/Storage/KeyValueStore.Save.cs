using System.Text.Encodings.Web;
using System.Text.Json;
using LaserArena.Engine.Diagnostics;

namespace LaserArena.Engine.Storage;

// Writing the file: temp, flush, rename, flush the folder. A failure is reported, never thrown.
public sealed partial class KeyValueStore
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private string? writeProblem;
    private bool writesBlocked;
    private bool folderFlushWarned;

    /// <summary>Why the store is not saved (the last write failed, or it cannot be written at all); null while it saves.</summary>
    public string? WriteProblem => writeProblem;

    /// <summary>Writes that failed since opening.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>A write failed; the argument says why. Raised on every failed write (the log line only on the first of a run of them).</summary>
    public event Action<string>? WriteFailed;

    /// <summary>A write succeeded after one or more had failed: everything is on disk again.</summary>
    public event Action? WriteRecovered;

    /// <summary>Test hook: runs between the flushed temp file and the rename (throw here to simulate a crash).</summary>
    internal Action? BeforeRename { get; set; }

    private void Save()
    {
        if (path == null) return;
        if (writesBlocked)
        {
            Failed(writeProblem!);
            return;
        }
        string temp = path + ".tmp";
        try
        {
            WriteTemp(temp);
            BeforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(temp);
            Failed(e.Message);
            return;
        }
        WriteCount++;
        // The rename is only lasting once the folder's own entry is on disk too.
        if (!DirectorySync.Flush(Path.GetDirectoryName(path)!) && !folderFlushWarned)
        {
            folderFlushWarned = true;
            Log.Warning($"The folder of the settings store {path} could not be flushed to disk; a power cut may bring back an older store.");
        }
        if (writeProblem != null)
        {
            writeProblem = null;
            Log.Info($"The settings store {path} is written again; everything is saved.");
            WriteRecovered?.Invoke();
        }
    }

    private void WriteTemp(string temp)
    {
        using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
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

    private void Failed(string why)
    {
        FailedWrites++;
        if (writeProblem == null || FailedWrites == 1)
            Log.Failure($"The progress could not be saved: the settings store {path} cannot be written ({why}). The game goes on and saves everything at the next change that can be written.");
        else
            Log.Warning($"The settings store {path} still cannot be written ({why}).");
        writeProblem = why;
        WriteFailed?.Invoke(why);
    }
}
