using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;

namespace LaserArena.Desktop.Cli;

/// <summary>--input FILE: the script is read and checked before the run starts, then fed into the host's input.</summary>
internal static class ScriptedInputOption
{
    /// <summary>The checked script, or null without --input. Throws <see cref="InputScriptException"/> for a bad file.</summary>
    public static InputScript? Load(CommandLine cl) => cl.InputScript == null ? null : InputScript.Load(cl.InputScript, RunSeconds(cl));

    /// <summary>Feeds the script (if any) into <paramref name="host"/>'s input, on its unscaled run clock.</summary>
    public static void Attach(InputScript? script, GameHost host)
    {
        if (script != null) host.FeedInput(script);
    }

    /// <summary>How long the run lasts when the options bound it: --seconds, or --frames at a fixed frame time.</summary>
    private static double? RunSeconds(CommandLine cl)
    {
        double? fixedDt = cl.FixedDt ?? (cl.Headless ? CommandLine.DefaultFixedDt : null);
        double? byFrames = cl.Frames.HasValue && fixedDt.HasValue ? cl.Frames.Value * fixedDt.Value : null;
        if (cl.Seconds.HasValue && byFrames.HasValue) return Math.Min(cl.Seconds.Value, byFrames.Value);
        return cl.Seconds ?? byFrames;
    }
}
