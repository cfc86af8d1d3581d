using System.Text.Json;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Rendering;

namespace LaserArena.Desktop.Cli;

/// <summary>The JSON summary written by --report. Field names are a contract that scripts read.</summary>
public static class RunReport
{
    public static void Write(string path, GameHost? host, FrameStats frames, double realSeconds, IReadOnlyList<string> extraErrors)
    {
        (double median, double p99, double max) = frames.Summary();
        var errors = new List<string>(Log.Counters.Errors);
        errors.AddRange(extraErrors);
        var report = new Dictionary<string, object?>
        {
            ["scene"] = host?.Scenes.Active.Name ?? "",
            ["frames"] = host?.Clock.FrameCount ?? 0,
            ["runSeconds"] = Math.Round(host?.Clock.UnscaledTime ?? 0, 4),
            ["gameSeconds"] = Math.Round(host?.Clock.GameTime ?? 0, 4),
            ["realSeconds"] = Math.Round(realSeconds, 4),
            ["frameMs"] = new Dictionary<string, double>
            {
                ["median"] = Math.Round(median, 4),
                ["p99"] = Math.Round(p99, 4),
                ["max"] = Math.Round(max, 4),
            },
            // Processor time a frame over all threads after the warm-up: comparable between runs on a busy machine.
            ["cpuMsPerFrame"] = Math.Round(frames.CpuMsPerFrame, 3),
            // What drew the frames (empty headless): a software renderer starts the quality lower.
            ["renderer"] = new Dictionary<string, object>
            {
                ["name"] = RenderDevice.Name,
                ["software"] = RenderDevice.Software,
                // Drawing the driver refused (GL errors read after each frame): 0 when every frame was drawn whole.
                ["glErrors"] = RenderDevice.Errors,
            },
            ["gc"] = new Dictionary<string, int>
            {
                ["gen0"] = GC.CollectionCount(0),
                ["gen1"] = GC.CollectionCount(1),
                ["gen2"] = GC.CollectionCount(2),
            },
            ["allocatedBytes"] = GC.GetTotalAllocatedBytes(),
            ["log"] = new Dictionary<string, int>
            {
                ["info"] = Log.Counters.Info,
                ["warning"] = Log.Counters.Warning,
                ["error"] = Log.Counters.Error,
            },
            ["errors"] = errors,
        };
        foreach ((string name, Func<object?> provider) in ReportSections.Providers)
        {
            try
            {
                object? section = provider();
                if (section != null) report[name] = section;
            }
            catch (Exception e)
            {
                errors.Add($"report section '{name}' failed: {e.Message}");
            }
        }
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        var options = new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        File.WriteAllText(path, JsonSerializer.Serialize(report, options));
    }
}
