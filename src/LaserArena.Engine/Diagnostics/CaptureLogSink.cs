/*
 * Keeps the lines Log.Write hands over in arrival order, for the queries to scan.
 */
namespace LaserArena.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests that assert exact log texts.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>
    /// Log.Write checks this, Write does not: a direct call stores any level.
    /// </summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// A live view, so Clear empties it for earlier callers too.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public bool Contains(string message) => lines.Exists(l => l.Message == message);

    public bool Contains(LogLevel level, string message) => lines.Exists(l => l.Level == level && l.Message == message);

    /// <summary>
    /// Evaluated lazily: a Write during enumeration makes it throw.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Clear() => lines.Clear();
}
