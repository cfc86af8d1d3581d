namespace LaserArena.Desktop.Cli;

/// <summary>Wall-clock frame times of the run, for the report (median, 99th percentile, maximum).</summary>
public sealed class FrameStats
{
    private double[] samples = new double[1 << 16]; // room for long runs: growing mid-run shows up as allocation
    private int count;

    public int Count => count;

    public void Add(double milliseconds)
    {
        if (count == samples.Length) Array.Resize(ref samples, samples.Length * 2);
        samples[count++] = milliseconds;
    }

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
