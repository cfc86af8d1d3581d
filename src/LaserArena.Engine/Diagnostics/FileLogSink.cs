namespace LaserArena.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file (laser-arena.log in the data folder), flushed after each line so a crash loses
/// nothing. A log file that cannot be written never stops the game: the failure is said once on the console and
/// the sink goes quiet.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        Path = path;
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
        writer.WriteLine("---- run started ----");
    }

    /// <summary>Opens the log file, or answers null (and says why on the console) when it cannot be written.</summary>
    public static FileLogSink? TryOpen(string path)
    {
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Failure($"The log file {path} cannot be written ({e.Message}); this run keeps no log file.", LogLevel.Warning);
            return null;
        }
    }

    public string Path { get; }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>False once a write has failed (disk full, file gone); nothing more is written.</summary>
    public bool Working => writer != null;

    public void Write(LogLevel level, string message)
    {
        if (writer == null) return;
        try
        {
            writer.WriteLine(Log.Prefix(level) + message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            StreamWriter broken = writer;
            writer = null;
            TryDispose(broken);
            // Said on the console only: the log itself is what failed, and this runs inside a log write.
            try
            {
                Log.FailureConsole?.WriteLine($"laser-arena: the log file {Path} can no longer be written ({e.Message}); the rest of this run is not logged there.");
            }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        StreamWriter? w = writer;
        writer = null;
        if (w != null) TryDispose(w);
    }

    private static void TryDispose(StreamWriter w)
    {
        try
        {
            w.Dispose();
        }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }
}
