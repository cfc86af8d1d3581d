namespace LaserArena.Engine.Hosting;

/// <summary>How a host is set up: folders, seed, and whether it has a window.</summary>
public sealed class HostOptions
{
    /// <summary>Where store.json and laser-arena.log live.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The shipped resources (content/).</summary>
    public required string ContentFolder { get; init; }

    public int Seed { get; init; } = 12345;

    /// <summary>True without a window, GL or sound device (tests and --headless).</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Write laser-arena.log in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Write log lines to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>The default data folder: $XDG_DATA_HOME/laser-arena, else ~/.local/share/laser-arena.</summary>
    public static string DefaultDataFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "laser-arena");
    }
}
