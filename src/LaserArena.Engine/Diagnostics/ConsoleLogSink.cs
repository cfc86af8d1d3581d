namespace LaserArena.Engine.Diagnostics;

/// <summary>Writes log lines to standard error, so standard output stays free for the program's own prints.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message) => Console.Error.WriteLine(Log.Prefix(level) + message);
}
