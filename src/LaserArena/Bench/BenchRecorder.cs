using System.Diagnostics;
using System.Globalization;
using LaserArena.Desktop.Rendering;

namespace LaserArena.Desktop.Bench;

/// <summary>
/// Measures the benchmark run: frame times after a warm-up of 60 frames (median, 99th percentile, maximum),
/// frames per second, managed allocation per frame, garbage collections and memory. Prints one summary and
/// answers the report's "bench" section.
/// </summary>
internal sealed class BenchRecorder
{
    /// <summary>Frames left out at the start (code still compiling, atlases and buffers being made).</summary>
    public const int WarmUpFrames = 60;
    private int seen;
    private readonly List<double> frameMs = new(1 << 16); // 18 minutes at 60 fps before it grows (growing would count as allocation)
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double measuredSeconds;
    private long allocatedAtStart, allocatedAtEnd;
    private TimeSpan cpuAtStart, cpuAtEnd;
    private int gen0AtStart, gen1AtStart, gen2AtStart;
    private bool measuring;
    private int drawCalls, instances;

    public int Frames => frameMs.Count;

    /// <summary>Called after every frame with its wall time.</summary>
    public void Frame(double ms, SceneRenderer? renderer)
    {
        if (!measuring)
        {
            if (++seen < WarmUpFrames) return;
            measuring = true;
            clock.Restart();
            allocatedAtStart = allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
            cpuAtStart = cpuAtEnd = ProcessorTime();
            gen0AtStart = GC.CollectionCount(0);
            gen1AtStart = GC.CollectionCount(1);
            gen2AtStart = GC.CollectionCount(2);
            return;
        }
        frameMs.Add(ms);
        measuredSeconds = clock.Elapsed.TotalSeconds;
        allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        cpuAtEnd = ProcessorTime();
        if (renderer != null)
        {
            drawCalls = renderer.DrawCalls;
            instances = renderer.Instances;
        }
    }

    /// <summary>Processor time of the whole process (the software renderer's threads included).</summary>
    private static TimeSpan ProcessorTime() => Environment.CpuUsage.TotalTime;

    public Dictionary<string, object> Summary(bool instancing)
    {
        // Up to the last measured frame: the screenshot and this summary do not count.
        long allocated = measuring ? allocatedAtEnd - allocatedAtStart : 0;
        double[] sorted = frameMs.ToArray();
        Array.Sort(sorted);
        double Pct(double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        using var self = Process.GetCurrentProcess();
        return new Dictionary<string, object>
        {
            ["seconds"] = Math.Round(measuredSeconds, 3),
            ["frames"] = sorted.Length,
            ["fps"] = Math.Round(measuredSeconds > 0 ? sorted.Length / measuredSeconds : 0, 2),
            ["frameMs"] = new Dictionary<string, double>
            {
                ["median"] = Math.Round(Pct(0.5), 3),
                ["p99"] = Math.Round(Pct(0.99), 3),
                ["max"] = Math.Round(sorted.Length == 0 ? 0 : sorted[^1], 3),
            },
            // Work a frame costs in processor time over all threads: comparable between runs on a busy machine.
            ["cpuMsPerFrame"] = sorted.Length == 0 ? 0 : Math.Round((cpuAtEnd - cpuAtStart).TotalMilliseconds / sorted.Length, 2),
            ["allocatedBytesPerFrame"] = sorted.Length == 0 ? 0 : Math.Round(allocated / (double)sorted.Length, 1),
            ["gcDuringRun"] = new Dictionary<string, int>
            {
                ["gen0"] = GC.CollectionCount(0) - gen0AtStart,
                ["gen1"] = GC.CollectionCount(1) - gen1AtStart,
                ["gen2"] = GC.CollectionCount(2) - gen2AtStart,
            },
            ["memoryMB"] = new Dictionary<string, double>
            {
                ["managedHeap"] = Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1),
                ["workingSet"] = Math.Round(self.WorkingSet64 / 1048576.0, 1),
            },
            ["drawCalls"] = drawCalls,
            ["meshInstances"] = instances,
            ["instancing"] = instancing,
        };
    }

    public static string Describe(Dictionary<string, object> s)
    {
        var ms = (Dictionary<string, double>)s["frameMs"];
        var mem = (Dictionary<string, double>)s["memoryMB"];
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: {s["frames"]} frames in {s["seconds"]} s: {s["fps"]} fps; frame median {ms["median"]} ms, p99 {ms["p99"]} ms, max {ms["max"]} ms; "
            + $"{s["cpuMsPerFrame"]} ms of processor time a frame; {s["allocatedBytesPerFrame"]} B allocated a frame; memory {mem["workingSet"]} MB working set, {mem["managedHeap"]} MB managed; "
            + $"{s["drawCalls"]} draw calls for {s["meshInstances"]} meshes (instancing {((bool)s["instancing"] ? "on" : "off")})");
    }
}
