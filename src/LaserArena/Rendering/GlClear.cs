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
        if (!TryClear(ColourBit | DepthBit | StencilBit)) Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Depth and stencil, leaving the colour as it is: for a picture whose every pixel is drawn anyway (a sky behind
    /// the scene). Where the GL library cannot be reached the colour is cleared as well.
    /// </summary>
    public static void DepthAndStencil()
    {
        if (!TryClear(DepthBit | StencilBit)) Rlgl.ClearScreenBuffers();
    }

    private static bool TryClear(uint mask)
    {
        if (missing) return false;
        try
        {
            NativeClear(mask);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            return false;
        }
    }
}
