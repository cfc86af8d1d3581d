using System.Diagnostics;
using System.Globalization;
using LaserArena.Desktop.Rendering;

namespace LaserArena.Desktop.Bench;

/// <summary>
/// Measures the benchmark run: frame times after a warm-up of 60 frames from the moment the scene is ready
/// (median, 99th percentile, maximum), frames per second (overall, and the median and 5th percentile of whole
/// seconds, as a frame counter shows them), processor time per frame over all threads and on the main thread alone,
/// managed allocation per frame, garbage collections and memory. Prints one summary and answers the report's "bench" section.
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
    private TimeSpan? mainCpuAtStart, mainCpuAtEnd;
    private int gen0AtStart, gen1AtStart, gen2AtStart;
    private bool measuring;
    private int drawCalls, instances, stateChanges;
    private readonly List<int> framesPerSecond = new(1024);
    private int framesThisSecond;
    private double secondEndsAt = 1.0;

    /// <summary>The scene name the report names ("Bench" or the match's).</summary>
    public string Scene { get; init; } = BenchScene.Name;

    /// <summary>True once the scene shows what is to be measured (a match: riding); the warm-up starts then.</summary>
    public Func<bool> Ready { get; init; } = () => true;

    // The thread clock's first calls (resolving the C library, then the call's own recompiling after a few dozen
    // calls) allocate a little: made here, they do not count in what the bench measures.
    public BenchRecorder()
    {
        for (int i = 0; i < 64; i++) ThreadProcessorTime.Now();
    }

    public int Frames => frameMs.Count;

    /// <summary>Wall seconds measured so far (0 until the warm-up is over).</summary>
    public double MeasuredSeconds => measuredSeconds;

    public bool Measuring => measuring;

    /// <summary>Longest wait for the scene to be ready before the bench gives up (a match that never starts).</summary>
    public const double ReadyTimeoutSeconds = 90.0;

    /// <summary>True when the run has measured enough (or waited too long for its scene).</summary>
    public bool Done(long? frames, double? seconds, double runSeconds)
    {
        if (!measuring) return runSeconds >= ReadyTimeoutSeconds;
        if (frames.HasValue && frameMs.Count >= frames.Value) return true;
        return seconds.HasValue && measuredSeconds + 1e-9 >= seconds.Value;
    }

    /// <summary>Called after every frame with its wall time.</summary>
    public void Frame(double ms, SceneRenderer? renderer)
    {
        if (!measuring)
        {
            if (seen == 0 && !Ready()) return;
            if (++seen < WarmUpFrames) return;
            measuring = true;
            renderer?.Profiler.ResetTotals();
            clock.Restart();
            allocatedAtStart = allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
            cpuAtStart = cpuAtEnd = ProcessorTime();
            mainCpuAtStart = mainCpuAtEnd = ThreadProcessorTime.Now();
            gen0AtStart = GC.CollectionCount(0);
            gen1AtStart = GC.CollectionCount(1);
            gen2AtStart = GC.CollectionCount(2);
            return;
        }
        frameMs.Add(ms);
        measuredSeconds = clock.Elapsed.TotalSeconds;
        framesThisSecond++;
        if (measuredSeconds >= secondEndsAt)
        {
            framesPerSecond.Add(framesThisSecond);
            framesThisSecond = 0;
            secondEndsAt = Math.Floor(measuredSeconds) + 1.0;
        }
        allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        cpuAtEnd = ProcessorTime();
        mainCpuAtEnd = ThreadProcessorTime.Now();
        if (renderer != null)
        {
            drawCalls = renderer.DrawCalls;
            instances = renderer.Instances;
            stateChanges = renderer.StateChanges;
        }
    }

    /// <summary>A frame longer than this is a hitch: it misses two refreshes at 60 Hz.</summary>
    public const double HitchMs = 1000.0 / 30;

    /// <summary>How many of the sorted frame times are at most <paramref name="limit"/>.</summary>
    private static int CountAtMost(double[] sorted, double limit)
    {
        int i = Array.BinarySearch(sorted, limit);
        if (i < 0) return ~i;
        while (i < sorted.Length && sorted[i] <= limit) i++;
        return i;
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
        int[] seconds = framesPerSecond.ToArray();
        Array.Sort(seconds);
        double SecondPct(double p) => seconds.Length == 0 ? 0 : seconds[Math.Clamp((int)Math.Ceiling(p * seconds.Length) - 1, 0, seconds.Length - 1)];
        using var self = Process.GetCurrentProcess();
        return new Dictionary<string, object>
        {
            ["seconds"] = Math.Round(measuredSeconds, 3),
            ["frames"] = sorted.Length,
            ["scene"] = Scene,
            ["fps"] = Math.Round(measuredSeconds > 0 ? sorted.Length / measuredSeconds : 0, 2),
            // Frames counted in each whole second, as a frame counter shows them: the median and the 5th percentile.
            ["fpsMedian"] = SecondPct(0.5),
            ["fpsP5"] = SecondPct(0.05),
            ["frameMs"] = new Dictionary<string, double>
            {
                ["median"] = Math.Round(Pct(0.5), 3),
                ["p99"] = Math.Round(Pct(0.99), 3),
                ["max"] = Math.Round(sorted.Length == 0 ? 0 : sorted[^1], 3),
            },
            // Frames that took longer than two refreshes at 60 Hz: the hitches a player sees.
            ["hitches"] = sorted.Length - CountAtMost(sorted, HitchMs),
            // Work a frame costs in processor time over all threads: comparable between runs on a busy machine.
            ["cpuMsPerFrame"] = sorted.Length == 0 ? 0 : Math.Round((cpuAtEnd - cpuAtStart).TotalMilliseconds / sorted.Length, 2),
            // The main thread's share of it: the serial part of a frame, which bounds the frame rate on a quiet machine
            // (-1 where the thread's time cannot be read).
            ["mainThreadCpuMsPerFrame"] = sorted.Length == 0 ? 0
                : mainCpuAtStart is { } m0 && mainCpuAtEnd is { } m1 ? Math.Round((m1 - m0).TotalMilliseconds / sorted.Length, 2) : -1,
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
            ["stateChanges"] = stateChanges,
            ["meshInstances"] = instances,
            ["instancing"] = instancing,
        };
    }

    public static string Describe(Dictionary<string, object> s)
    {
        var ms = (Dictionary<string, double>)s["frameMs"];
        var mem = (Dictionary<string, double>)s["memoryMB"];
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: {s["scene"]}, {s["frames"]} frames in {s["seconds"]} s: {s["fps"]} fps (a second's median {s["fpsMedian"]}, 5th percentile {s["fpsP5"]}); frame median {ms["median"]} ms, p99 {ms["p99"]} ms, max {ms["max"]} ms, {s["hitches"]} over {HitchMs:F1} ms; "
            + $"{s["cpuMsPerFrame"]} ms of processor time a frame ({s["mainThreadCpuMsPerFrame"]} on the main thread); {s["allocatedBytesPerFrame"]} B allocated a frame; memory {mem["workingSet"]} MB working set, {mem["managedHeap"]} MB managed; "
            + $"{s["drawCalls"]} draw calls ({s["stateChanges"]} state changes) for {s["meshInstances"]} meshes (instancing {((bool)s["instancing"] ? "on" : "off")})");
    }
}
