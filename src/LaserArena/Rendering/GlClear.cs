using System.Runtime.InteropServices;
using Raylib_cs;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// Clears the bound frame buffer's colour, depth and stencil in one call. The window library clears colour and depth
/// only; on a depth-stencil buffer that leaves the software renderer a masked read-modify-write of every pixel (it
/// must keep the stencil bits) instead of a plain fill, which cost about a tenth of its time a frame. Nothing draws
/// with the stencil, so clearing it too changes no picture. The colour is the one last set with
/// <see cref="Rlgl.ClearColor"/>; a colour mask set beforehand applies as usual.
/// </summary>
internal static partial class GlClear
{
    private const uint ColourBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400;
    private static bool missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void NativeClear(uint mask);

    /// <summary>Colour, depth and stencil (the window library's clear where the GL library cannot be reached).</summary>
    public static void Everything()
    {
        if (!missing)
        {
            try
            {
                NativeClear(ColourBit | DepthBit | StencilBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                missing = true;
            }
        }
        Rlgl.ClearScreenBuffers();
    }
}
