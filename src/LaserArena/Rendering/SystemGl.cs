using System.Runtime.InteropServices;
using Raylib_cs;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// The few GL calls the window library lacks, taken from the system's GL library. Where that library cannot be
/// reached, each falls back to what the window library does (or to nothing), once and for all.
/// <list type="bullet">
/// <item>Flush and finish. The software renderer draws on its own threads: a flush hands it the queued drawing and
/// returns, so the main thread can go on (the next frame's simulation) while it shades; a finish waits for it, which
/// only the profiler does (it charges each pass with its drawing, and stalls the pipeline).</item>
/// <item>Clears that take the stencil too. The window library clears colour and depth only; on a depth-stencil buffer
/// that leaves the software renderer a masked read-modify-write of every pixel (it must keep the stencil bits)
/// instead of a plain fill, which cost about a tenth of its time a frame. Nothing draws with the stencil, so
/// clearing it too changes no picture. A colour mask set beforehand applies as usual.</item>
/// <item>The error flags, read once a frame: drawing the driver refuses (a buffer written past its end, say) leaves
/// no other trace than a picture with something missing.</item>
/// </list>
/// </summary>
internal static partial class SystemGl
{
    private const uint ColourBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400, NoError = 0;
    private const int MostErrorsAFrame = 64; // each flag reads once; a broken context could answer forever
    private static bool missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void NativeFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void NativeFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void NativeClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial uint NativeGetError();

    private static void NativeClearAll() => NativeClear(ColourBit | DepthBit | StencilBit);

    private static void NativeClearDepthAndStencil() => NativeClear(DepthBit | StencilBit);

    /// <summary>Starts the queued drawing without waiting for it (where the library is missing, it starts at the swap).</summary>
    public static unsafe void Flush() => Reach(&NativeFlush);

    /// <summary>Waits for all queued drawing.</summary>
    public static unsafe void Finish() => Reach(&NativeFinish);

    /// <summary>Clears colour, depth and stencil, the colour to <paramref name="colour"/>.</summary>
    public static void ClearTo(Engine.Maths.Color colour)
    {
        Raylib_cs.Color c = colour.ToRaylib();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        ClearAll();
    }

    /// <summary>Clears colour (the one last set with <see cref="Rlgl.ClearColor"/>), depth and stencil.</summary>
    public static unsafe void ClearAll()
    {
        if (!Reach(&NativeClearAll)) Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Clears depth and stencil, leaving the colour as it is: for a picture whose every pixel is drawn anyway (a sky
    /// behind the scene). Where the library is missing the colour is cleared as well.
    /// </summary>
    public static unsafe void ClearDepthAndStencil()
    {
        if (!Reach(&NativeClearDepthAndStencil)) Rlgl.ClearScreenBuffers();
    }

    /// <summary>Clears the error flags; answers how many were set and the first one's code.</summary>
    public static int DrainErrors(out uint first)
    {
        first = NoError;
        int count = 0;
        if (missing) return 0;
        try
        {
            for (uint e = NativeGetError(); e != NoError && count < MostErrorsAFrame; e = NativeGetError())
                if (count++ == 0) first = e;
        }
        catch (Exception e) when (Unreachable(e)) { }
        return count;
    }

    // False, from then on, once the library or an entry point cannot be reached.
    private static unsafe bool Reach(delegate*<void> native)
    {
        if (missing) return false;
        try
        {
            native();
            return true;
        }
        catch (Exception e) when (Unreachable(e))
        {
            return false;
        }
    }

    private static bool Unreachable(Exception e)
    {
        if (e is not (DllNotFoundException or EntryPointNotFoundException)) return false;
        missing = true;
        return true;
    }
}
