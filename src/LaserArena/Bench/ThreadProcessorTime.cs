using System.Runtime.InteropServices;

namespace LaserArena.Desktop.Bench;

/// <summary>
/// Processor time of the calling thread alone. The main thread's share of a frame is the part the renderer's threads
/// cannot take over (the simulation, handing the drawing over, the swap), so it bounds the frame rate on a quiet
/// machine; it moves far less with the machine's load than frames per second do. Where the system's clock cannot be
/// read (not Linux), it answers null, once and for all.
/// </summary>
internal static partial class ThreadProcessorTime
{
    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
    private static bool missing = !OperatingSystem.IsLinux();

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The calling thread's processor time so far, or null where it cannot be read.</summary>
    public static TimeSpan? Now()
    {
        if (missing) return null;
        try
        {
            if (ClockGetTime(ThreadCpuClock, out TimeSpec t) != 0) return null;
            return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            return null;
        }
    }
}
