using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using LaserArena.Engine.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace LaserArena.Engine.Storage;

// Writing the file: temp, flush, rename, flush the folder. A failure is reported, never thrown.
public sealed partial class KeyValueStore
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Kept from write to write: a save in the middle of a match (a life lost) makes little garbage.
    private Utf8JsonWriter? json;
    private readonly List<KeyValuePair<string, StoreValue>> sorted = new();
    private static readonly Comparison<KeyValuePair<string, StoreValue>> ByKey = static (a, b) => string.CompareOrdinal(a.Key, b.Key);
    private string? tempPath, folderPath;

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
        string temp = tempPath ??= path + ".tmp";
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
        if (!DirectorySync.Flush(folderPath ??= Path.GetDirectoryName(path)!) && !folderFlushWarned)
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
        // The whole document is made in a reused buffer, then written at once: no stream, no new buffer per save.
        ArrayBufferWriter<byte> document = bytes ??= new ArrayBufferWriter<byte>(4096);
        document.ResetWrittenCount();
        // Bound to the buffer for good: a reset only clears its state.
        Utf8JsonWriter writer = json ??= new Utf8JsonWriter(document, WriterOptions);
        writer.Reset();
        try
        {
            writer.WriteStartObject();
            // By key, ordinal (the keys are unique, so the order is the one a stable sort gives).
            sorted.AddRange(values);
            sorted.Sort(ByKey);
            foreach (KeyValuePair<string, StoreValue> kv in sorted)
            {
                writer.WriteStartObject(kv.Key);
                StoreValue v = kv.Value;
                switch (v.Kind)
                {
                    case StoreKind.Int: writer.WriteString("type", "int"); writer.WriteNumber("value", v.Int); break;
                    case StoreKind.Float: writer.WriteString("type", "float"); writer.WriteNumber("value", v.Float); break;
                    default: writer.WriteString("type", "string"); writer.WriteString("value", v.TextSpan); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.Flush();
        }
        finally
        {
            sorted.Clear();
        }
        if (DirectWrite.TryWrite(temp, document.WrittenSpan)) return;
        // Elsewhere, or when the system refused: through .NET, which says why it failed.
        using SafeFileHandle file = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(file, document.WrittenSpan, 0);
        RandomAccess.FlushToDisk(file);
    }

    private ArrayBufferWriter<byte>? bytes;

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
