using System.Runtime.InteropServices;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// glFinish from the system's GL library (the window library does not offer it). The software renderer draws
/// asynchronously on its own threads: only waiting for it after a pass charges that pass with its drawing.
/// Used when profiling only; it stalls the pipeline.
/// </summary>
internal static partial class GlFinish
{
    private static bool missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Native();

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void NativeFlush();

    /// <summary>Hands the queued drawing to the renderer's threads without waiting for it; does nothing where the library cannot be reached.</summary>
    public static void Flush()
    {
        if (missing) return;
        try
        {
            NativeFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    /// <summary>Waits for all queued GL work; does nothing where the library cannot be reached.</summary>
    public static void Wait()
    {
        if (missing) return;
        try
        {
            Native();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }
}
