using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Storage;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// Registers pictures and fonts as resource kinds. Pictures are PNG files: a file that is not a readable PNG is
/// served as a magenta stand-in with a warning naming it (a missing one answers null, as any missing resource).
/// The window backend decodes the files when it first draws them.
/// </summary>
public static class RenderingResources
{
    public static readonly string[] FontExtensions = { ".ttf", ".otf" };

    public static void Register(ResourceLoader loader)
    {
        loader.RegisterKind(path => LoadTexture(loader, path));
        loader.RegisterKind(path => LoadFont(loader, path));
    }

    private static Texture2D? LoadTexture(ResourceLoader loader, string path)
    {
        string? file = loader.FindFile(path, PictureFile.Extensions);
        if (file == null) return null;
        if (PictureFile.TryReadSize(file, out int w, out int h)) return new Texture2D(path, w, h, file);
        Log.Warning($"The picture {file} cannot be read; showing a magenta stand-in");
        return Fallback(path);
    }

    /// <summary>The stand-in for a picture that cannot be read: 2×2 magenta.</summary>
    public static Texture2D Fallback(string name)
    {
        var rgba = new byte[16];
        for (int i = 0; i < 16; i += 4)
        {
            rgba[i] = 255;
            rgba[i + 1] = 0;
            rgba[i + 2] = 255;
            rgba[i + 3] = 255;
        }
        return new Texture2D(name, 2, 2, null, rgba) { IsFallback = true };
    }

    private static Font? LoadFont(ResourceLoader loader, string path)
    {
        string? file = loader.FindFile(path, FontExtensions);
        return file == null ? null : new Font(path, file);
    }
}
