using System.Runtime.InteropServices;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// The GL's error flags, read once a frame: drawing the driver refuses (a buffer written past its end, say) leaves
/// no other trace than a picture with something missing.
/// </summary>
internal static partial class GlErrors
{
    private const uint NoError = 0;
    private const int MostAFrame = 64; // each flag reads once; a broken context could answer forever
    private static bool missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial uint NativeGetError();

    /// <summary>Clears the error flags; answers how many were set and the first one's code.</summary>
    public static int Drain(out uint first)
    {
        first = NoError;
        if (missing) return 0;
        int count = 0;
        try
        {
            for (uint e = NativeGetError(); e != NoError && count < MostAFrame; e = NativeGetError())
            {
                if (count++ == 0) first = e;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
        return count;
    }
}
