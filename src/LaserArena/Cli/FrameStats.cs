namespace LaserArena.Desktop.Cli;

/// <summary>
/// Wall-clock frame times of the run, for the report (median, 99th percentile, maximum), and the process's
/// processor time per frame (all threads: the software renderer's workers included) after a warm-up.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames left out of the processor time per frame (code still compiling, atlases being made).</summary>
    public const int CpuWarmUpFrames = 60;

    private double[] samples = new double[1 << 16]; // room for long runs: growing mid-run shows up as allocation
    private int count;
    private TimeSpan cpuAtWarmUp, cpuLast;
    private int cpuFrames;

    public int Count => count;

    public void Add(double milliseconds)
    {
        if (count == samples.Length) Array.Resize(ref samples, samples.Length * 2);
        samples[count++] = milliseconds;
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
        double[] sorted = samples[..count];
        Array.Sort(sorted);
        return (Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1]);
    }

    private static double Percentile(double[] sorted, double p)
    {
        int index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
