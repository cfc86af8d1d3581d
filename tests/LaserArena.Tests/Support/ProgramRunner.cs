using System.Diagnostics;

namespace LaserArena.Tests.Support;

/// <summary>Starts the real program (laser-arena) as a child process, optionally under Xvfb.</summary>
public static class ProgramRunner
{
    public static string ProgramDll { get; } = Path.Combine(AppContext.BaseDirectory, "laser-arena.dll");

    /// <summary>How a window can be had here: an existing display, xvfb-run, or none.</summary>
    public static string? WindowUnavailableReason()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (File.Exists("/usr/bin/xvfb-run")) return null;
        return "no display can be had here (no DISPLAY and no xvfb-run)";
    }

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static Result Run(IEnumerable<string> args, bool window = false, int timeoutSeconds = 120, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        bool useXvfb = window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (useXvfb)
        {
            psi.FileName = "/usr/bin/xvfb-run";
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramDll }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(ProgramDll);
        }
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (environment != null)
            foreach ((string name, string value) in environment) psi.Environment[name] = value;
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not finish in " + timeoutSeconds + " s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A theory that needs a window; skipped with the reason when none can be had.</summary>
public sealed class WindowTheoryAttribute : Xunit.TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        string? reason = ProgramRunner.WindowUnavailableReason();
        if (reason != null) Skip = reason;
    }
}

/// <summary>A fact that needs a window; skipped with the reason when none can be had.</summary>
public sealed class WindowFactAttribute : Xunit.FactAttribute
{
    public WindowFactAttribute()
    {
        string? reason = ProgramRunner.WindowUnavailableReason();
        if (reason != null) Skip = reason;
    }
}
