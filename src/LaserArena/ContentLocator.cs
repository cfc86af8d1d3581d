namespace LaserArena.Desktop;

/// <summary>Finds the shipped content folder: beside the program, or in the repository when run from a build tree.</summary>
internal static class ContentLocator
{
    public static string Find()
    {
        string? fromEnv = Environment.GetEnvironmentVariable("LASER_ARENA_CONTENT");
        if (!string.IsNullOrEmpty(fromEnv) && Directory.Exists(fromEnv)) return fromEnv;
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(d.FullName, "LaserArena.sln"))) return candidate;
        }
        return beside;
    }
}
