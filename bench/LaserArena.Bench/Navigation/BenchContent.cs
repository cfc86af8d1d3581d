using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;

namespace LaserArena.Bench.Navigation;

/// <summary>The repository's content folder and a quiet host over it, for the navigation and arena benchmarks.</summary>
internal static class BenchContent
{
    public static string Folder { get; } = Find();

    public static GameHost Host(out string dataFolder)
    {
        Log.Reset();
        dataFolder = Path.Combine(Path.GetTempPath(), "laser-arena-bench", Guid.NewGuid().ToString("N"));
        return new GameHost(new HostOptions { DataFolder = dataFolder, ContentFolder = Folder, LogToConsole = false, LogToFile = false });
    }

    public static void Dispose(GameHost host, string dataFolder)
    {
        host.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    private static string Find()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (DirectoryInfo? d = new(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "LaserArena.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("run the benchmarks from inside the repository");
    }
}
