namespace LaserArena.Engine.Hosting;

/// <summary>
/// Finds the shipped content folder for the program, the tests, the benchmarks and the tools alike: the folder
/// named by LASER_ARENA_CONTENT; else, for a program run from a build tree, the repository's own content/ (the
/// source, not the copy the build put beside it); else content/ beside the program; else the content/ of the
/// repository that holds the working folder. A repository is found by its LaserArena.sln.
/// </summary>
public static class ContentFolder
{
    public const string EnvironmentVariable = "LASER_ARENA_CONTENT";

    public static string Find()
    {
        string? fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv) && Directory.Exists(fromEnv)) return fromEnv;
        if (InRepository(AppContext.BaseDirectory) is { } source) return source;
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        return InRepository(Directory.GetCurrentDirectory()) ?? beside;
    }

    /// <summary>The repository root above <paramref name="start"/> (the folder with LaserArena.sln), or null.</summary>
    public static string? RepositoryRoot(string start)
    {
        for (DirectoryInfo? d = new(start); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "LaserArena.sln"))) return d.FullName;
        return null;
    }

    private static string? InRepository(string start)
    {
        string? root = RepositoryRoot(start);
        if (root == null) return null;
        string candidate = Path.Combine(root, "content");
        return Directory.Exists(candidate) ? candidate : null;
    }
}
