namespace LaserArena.Engine.Diagnostics;

/// <summary>Receives every log line that passes the log's switches. Called on the main thread.</summary>
public interface ILogSink
{
    /// <summary>Lowest level this sink writes; lines below it are not passed in.</summary>
    LogLevel MinimumLevel { get; set; }

    void Write(LogLevel level, string message);
}
