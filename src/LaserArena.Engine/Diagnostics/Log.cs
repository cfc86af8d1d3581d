namespace LaserArena.Engine.Diagnostics;

/// <summary>
/// The engine's log: info, warning and error lines to every attached sink (console, the log file, test captures).
/// Lines are counted even when no sink writes them, so the run report can tell what happened.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();

    /// <summary>When false, nothing is written to any sink for the rest of the run (lines are still counted).</summary>
    public static bool Enabled { get; set; } = true;

    public static LogCounters Counters { get; } = new();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Where failures go besides the sinks: the console's error stream in the program (set by the host), null in
    /// tests. It stays attached when the console sink is taken away, so the console is quiet but never silent
    /// about what stopped.
    /// </summary>
    public static TextWriter? FailureConsole { get; set; }

    /// <summary>
    /// Something the player or a script asked for could not be done (a damaged file, an unwritable folder): a line
    /// at <paramref name="level"/> to every sink, and one line on the console's error stream even when the console
    /// sink is gone. Keep the message to one clear sentence that names the file.
    /// </summary>
    public static void Failure(string message, LogLevel level = LogLevel.Error)
    {
        Write(level, message);
        if (FailureConsole == null) return;
        ConsoleLogSink? console = FindSink<ConsoleLogSink>();
        if (Enabled && console != null && level >= console.MinimumLevel) return; // the console sink has just written it
        try
        {
            FailureConsole.WriteLine("laser-arena: " + OneLine(message));
        }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    /// <summary>An unhandled exception: logged as an error with its type and stack.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        string text = context == null ? exception.ToString() : context + ": " + exception;
        Write(LogLevel.Error, text);
    }

    public static void Write(LogLevel level, string message)
    {
        Counters.Count(level, message);
        if (!Enabled) return;
        for (int i = 0; i < sinks.Count; i++)
        {
            ILogSink sink = sinks[i];
            if (level >= sink.MinimumLevel) sink.Write(level, message);
        }
    }

    public static void AddSink(ILogSink sink)
    {
        if (!sinks.Contains(sink)) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public static T? FindSink<T>() where T : class, ILogSink
    {
        foreach (ILogSink sink in sinks)
            if (sink is T typed) return typed;
        return null;
    }

    /// <summary>Detaches every sink, resets the counters and switches the log back on (a new run or test).</summary>
    public static void Reset()
    {
        foreach (ILogSink sink in sinks)
            if (sink is IDisposable disposable) disposable.Dispose();
        sinks.Clear();
        Counters.Reset();
        Enabled = true;
        FailureConsole = null;
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[info] ",
        LogLevel.Warning => "[warning] ",
        _ => "[error] ",
    };
}
