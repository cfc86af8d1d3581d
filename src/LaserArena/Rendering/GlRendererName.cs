using System.Runtime.InteropServices;

namespace LaserArena.Desktop.Rendering;

/// <summary>The driver's renderer name (glGetString(GL_RENDERER)) from the system's GL library; null where it cannot be read.</summary>
internal static partial class GlRendererName
{
    private const uint GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    /// <summary>Call with the window's drawing context current.</summary>
    public static string? Read()
    {
        try
        {
            IntPtr p = GetString(GlRenderer);
            return p == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
