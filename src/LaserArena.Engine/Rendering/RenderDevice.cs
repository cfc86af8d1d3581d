namespace LaserArena.Engine.Rendering;

/// <summary>
/// What draws the frames, as the window found it when it opened: the driver's renderer name, and whether that is a
/// software renderer (every pixel shaded by the processor, where the full look costs about twice a lighter one).
/// Empty and false without a window.
/// </summary>
public static class RenderDevice
{
    // The software renderers of Mesa, Google's and Microsoft's, as their drivers name themselves.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "basic render"];

    public static string Name { get; private set; } = "";

    public static bool Software { get; private set; }

    /// <summary>Errors the driver reported for the window's drawing since it opened (drawing it refused): 0 when all was drawn.</summary>
    public static int Errors { get; private set; }

    /// <summary>Counts errors the window read back after a frame; answers true for the first ones of the run.</summary>
    public static bool Reported(int errors)
    {
        if (errors <= 0) return false;
        bool first = Errors == 0;
        Errors += errors;
        return first;
    }

    /// <summary>Set by the window once its drawing context exists.</summary>
    public static void Found(string? rendererName)
    {
        Name = rendererName ?? "";
        Software = IsSoftware(Name);
        Errors = 0;
    }

    public static bool IsSoftware(string rendererName)
    {
        foreach (string s in SoftwareNames)
            if (rendererName.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
