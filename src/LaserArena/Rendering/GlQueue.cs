using System.Runtime.InteropServices;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// glFlush and glFinish from the system's GL library (the window library offers neither). The software renderer
/// draws asynchronously on its own threads: a flush hands it the queued drawing and returns, so the main thread can
/// go on (the next frame's simulation) while it shades; a finish waits for it, which only the profiler does (it
/// charges each pass with its drawing, and stalls the pipeline).
/// </summary>
internal static partial class GlQueue
{
    private static bool missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void NativeFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void NativeFinish();

    /// <summary>Starts the queued drawing without waiting for it.</summary>
    public static unsafe void Flush() => Call(&NativeFlush);

    /// <summary>Waits for all queued drawing.</summary>
    public static unsafe void Finish() => Call(&NativeFinish);

    // Where the library cannot be reached both do nothing: the drawing still happens, at the swap.
    private static unsafe void Call(delegate*<void> native)
    {
        if (missing) return;
        try
        {
            native();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }
}
