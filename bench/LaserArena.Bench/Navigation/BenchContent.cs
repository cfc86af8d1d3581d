using LaserArena.Engine.Hosting;

namespace LaserArena.Bench.Navigation;

/// <summary>The repository's content folder and a quiet headless host over it, for the navigation and arena benchmarks.</summary>
internal static class BenchContent
{
    public static string Folder { get; } = ContentFolder.Find();

    public static HeadlessHost Host() => new(new HeadlessOptions { CaptureLog = false, ContentFolder = Folder });
}
