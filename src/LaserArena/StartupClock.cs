using System.Diagnostics;
using System.Globalization;

namespace LaserArena.Desktop;

/// <summary>How long ago the process was launched, including the runtime's own start-up before Main.</summary>
internal static class StartupClock
{
    /// <summary>Linux counts a process's start in clock ticks since boot (USER_HZ, 100 on every common kernel).</summary>
    private const double TicksPerSecond = 100.0;

    public static double SecondsSinceLaunch(Stopwatch sinceMain)
    {
        try
        {
            string stat = File.ReadAllText("/proc/self/stat");
            // Fields after the command name (which may contain spaces) start after the last ')'.
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            double startTicks = double.Parse(fields[19], CultureInfo.InvariantCulture);
            double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            double age = uptime - startTicks / TicksPerSecond;
            return age >= sinceMain.Elapsed.TotalSeconds ? age : sinceMain.Elapsed.TotalSeconds;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return sinceMain.Elapsed.TotalSeconds;
        }
    }
}
