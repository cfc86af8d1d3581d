namespace LaserArena.Engine.Diagnostics;

/// <summary>Appends log lines to a file (laser-arena.log in the data folder), flushed after each line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Path = path;
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
        writer.WriteLine("---- run started ----");
    }

    public string Path { get; }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message) => writer.WriteLine(Log.Prefix(level) + message);

    public void Dispose() => writer.Dispose();
}
