using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// What a frame spends by pass: wall time and the process's processor time over all threads (the software
/// renderer's workers included). While on, every pass ends with a flush of the vertex batch and a glFinish, so
/// the GPU work it queued is charged to it; that stall costs a little frame rate, so the profiler is off unless
/// asked for (--profile, or F3 for the on-screen table). Pass names are fixed strings; a camera's is made once.
/// </summary>
internal sealed class FrameProfiler
{
    /// <summary>Frames left out of the report's averages (code still compiling, atlases being made).</summary>
    public const int WarmUpFrames = 60;
    private const int MaxPasses = 32;
    private readonly string[] names = new string[MaxPasses];
    private readonly double[] wallTotal = new double[MaxPasses], cpuTotal = new double[MaxPasses];
    private readonly double[] wallShown = new double[MaxPasses], cpuShown = new double[MaxPasses];
    private readonly double[] wallFrame = new double[MaxPasses], cpuFrame = new double[MaxPasses];
    private readonly List<(object Owner, string Name)> labels = new();
    private int passCount, framesSeen, framesMeasured;
    private long lastStamp;
    private TimeSpan lastCpu;
    private bool inFrame;

    /// <summary>Timing every pass (with the stall it needs).</summary>
    public bool Enabled { get; set; }

    /// <summary>The on-screen table (F3).</summary>
    public bool Overlay { get; set; }

    /// <summary>Draw calls and pipeline state changes (shader, blend, culling, texture binds) of the last frame.</summary>
    public int DrawCalls, StateChanges;

    public bool Active => Enabled || Overlay;

    /// <summary>Starts a frame's timing: what follows until the first mark is charged to that mark.</summary>
    public void BeginFrame()
    {
        if (!Active) return;
        Array.Clear(wallFrame);
        Array.Clear(cpuFrame);
        inFrame = true;
        lastStamp = Stopwatch.GetTimestamp();
        lastCpu = Environment.CpuUsage.TotalTime;
    }

    /// <summary>Ends a pass: waits for its GPU work and charges the time since the last mark to it.</summary>
    public void Mark(string pass, bool waitForGpu = true)
    {
        if (!inFrame) return;
        if (waitForGpu)
        {
            Rlgl.DrawRenderBatchActive();
            SystemGl.Finish();
        }
        long now = Stopwatch.GetTimestamp();
        TimeSpan cpu = Environment.CpuUsage.TotalTime;
        int i = Slot(pass);
        wallFrame[i] += Stopwatch.GetElapsedTime(lastStamp, now).TotalMilliseconds;
        cpuFrame[i] += (cpu - lastCpu).TotalMilliseconds;
        lastStamp = now;
        lastCpu = cpu;
    }

    /// <summary>Charges time measured elsewhere (the simulation, timed by the frame loop) to a pass.</summary>
    public void Add(string pass, double wallMs, double cpuMs)
    {
        if (!inFrame) return;
        int i = Slot(pass);
        wallFrame[i] += wallMs;
        cpuFrame[i] += cpuMs;
    }

    /// <summary>Closes the frame: adds it to the report's totals (after the warm-up) and to the on-screen averages.</summary>
    public void EndFrame()
    {
        if (!inFrame) return;
        inFrame = false;
        bool counted = ++framesSeen > WarmUpFrames;
        if (counted) framesMeasured++;
        for (int i = 0; i < passCount; i++)
        {
            if (counted)
            {
                wallTotal[i] += wallFrame[i];
                cpuTotal[i] += cpuFrame[i];
            }
            // About a second of frames in the on-screen figures.
            wallShown[i] += (wallFrame[i] - wallShown[i]) * 0.03;
            cpuShown[i] += (cpuFrame[i] - cpuShown[i]) * 0.03;
        }
    }

    /// <summary>Forgets the report's totals: what follows is what is measured (the bench calls it when it starts).</summary>
    public void ResetTotals()
    {
        Array.Clear(wallTotal);
        Array.Clear(cpuTotal);
        framesMeasured = 0;
        framesSeen = WarmUpFrames;
    }

    /// <summary>A camera's pass name, made once per camera.</summary>
    public string CameraLabel(object camera, string name)
    {
        for (int i = 0; i < labels.Count; i++)
            if (ReferenceEquals(labels[i].Owner, camera)) return labels[i].Name;
        string label = "camera " + name;
        labels.Add((camera, label));
        return label;
    }

    private int Slot(string pass)
    {
        for (int i = 0; i < passCount; i++)
            if (ReferenceEquals(names[i], pass) || names[i] == pass) return i;
        if (passCount == MaxPasses) return MaxPasses - 1;
        names[passCount] = pass;
        return passCount++;
    }

    /// <summary>The report's "profile" section: per pass, mean wall and processor milliseconds a frame.</summary>
    public Dictionary<string, object> Summary()
    {
        var passes = new List<Dictionary<string, object>>();
        double wall = 0, cpu = 0;
        for (int i = 0; i < passCount; i++)
        {
            double w = framesMeasured == 0 ? 0 : wallTotal[i] / framesMeasured, c = framesMeasured == 0 ? 0 : cpuTotal[i] / framesMeasured;
            wall += w;
            cpu += c;
            passes.Add(new Dictionary<string, object> { ["name"] = names[i], ["wallMs"] = Math.Round(w, 3), ["cpuMs"] = Math.Round(c, 3) });
        }
        return new Dictionary<string, object>
        {
            ["frames"] = framesMeasured,
            ["gpuWait"] = "glFinish after each pass",
            ["wallMsPerFrame"] = Math.Round(wall, 3),
            ["cpuMsPerFrame"] = Math.Round(cpu, 3),
            ["drawCalls"] = DrawCalls,
            ["stateChanges"] = StateChanges,
            ["passes"] = passes,
        };
    }

    /// <summary>The on-screen table: lines of tab-separated columns (allocates: made only while it shows).</summary>
    public string OverlayText()
    {
        var sb = new StringBuilder("pass\twall ms\tcpu ms\n");
        double wall = 0, cpu = 0;
        for (int i = 0; i < passCount; i++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{names[i]}\t{wallShown[i]:0.00}\t{cpuShown[i]:0.00}\n");
            wall += wallShown[i];
            cpu += cpuShown[i];
        }
        sb.Append(CultureInfo.InvariantCulture, $"frame\t{wall:0.00}\t{cpu:0.00}\n");
        sb.Append(CultureInfo.InvariantCulture, $"{DrawCalls} draws, {StateChanges} state changes");
        return sb.ToString();
    }
}
