namespace LaserArena.Engine.Diagnostics;

/// <summary>Counts of lines by level since start-up, and the texts of error lines (for the run report).</summary>
public sealed class LogCounters
{
    private readonly List<string> errors = new();

    public int Info { get; private set; }
    public int Warning { get; private set; }
    public int Error { get; private set; }

    /// <summary>Texts of error lines, at most the first 200.</summary>
    public IReadOnlyList<string> Errors => errors;

    internal void Count(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info: Info++; break;
            case LogLevel.Warning: Warning++; break;
            default:
                Error++;
                if (errors.Count < 200) errors.Add(message);
                break;
        }
    }

    internal void Reset()
    {
        Info = Warning = Error = 0;
        errors.Clear();
    }
}
