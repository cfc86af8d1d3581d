namespace LaserArena.Desktop.Cli;

/// <summary>
/// Wall-clock frame times of the run, for the report (median, 99th percentile, maximum), and the process's
/// processor time per frame (all threads: the software renderer's workers included) after a warm-up. Frame times
/// go into a fixed histogram of logarithmic bins (about 0.5 % wide), so a run of any length (a soak of many
/// matches) keeps a constant few kilobytes and allocates nothing; the maximum is kept exactly.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames left out of the processor time per frame (code still compiling, atlases being made).</summary>
    public const int CpuWarmUpFrames = 60;

    private const double MinMs = 0.001, MaxMs = 100_000;
    private const int Bins = 4096;
    private static readonly double BinsPerLog = Bins / Math.Log(MaxMs / MinMs);
    private readonly int[] bins = new int[Bins];
    private int count;
    private double max;
    private TimeSpan cpuAtWarmUp, cpuLast;
    private int cpuFrames;

    public int Count => count;

    public void Add(double milliseconds)
    {
        bins[Bin(milliseconds)]++;
        count++;
        if (milliseconds > max) max = milliseconds;
        if (count < CpuWarmUpFrames) return;
        cpuLast = ProcessorTime();
        if (count == CpuWarmUpFrames) cpuAtWarmUp = cpuLast;
        else cpuFrames++;
    }

    /// <summary>Processor time of the whole process over all threads (user and system).</summary>
    public static TimeSpan ProcessorTime() => Environment.CpuUsage.TotalTime;

    /// <summary>Milliseconds of processor time a frame after the warm-up (0 for a run shorter than it).</summary>
    public double CpuMsPerFrame => cpuFrames == 0 ? 0 : (cpuLast - cpuAtWarmUp).TotalMilliseconds / cpuFrames;

    public (double Median, double P99, double Max) Summary()
    {
        if (count == 0) return (0, 0, 0);
        return (Math.Min(Percentile(0.5), max), Math.Min(Percentile(0.99), max), max);
    }

    private static int Bin(double ms)
    {
        if (!(ms > MinMs)) return 0;
        return Math.Min(Bins - 1, (int)(Math.Log(ms / MinMs) * BinsPerLog));
    }

    /// <summary>The middle of the bin that holds the p-th frame time (as the sorted sample's ceil(p·n)-th).</summary>
    private double Percentile(double p)
    {
        long rank = Math.Max(1, (long)Math.Ceiling(p * count));
        long seen = 0;
        for (int i = 0; i < Bins; i++)
        {
            seen += bins[i];
            if (seen >= rank) return MinMs * Math.Exp((i + 0.5) / BinsPerLog);
        }
        return max;
    }
}
