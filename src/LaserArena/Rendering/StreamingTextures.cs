using Raylib_cs;
using EngineTexture = LaserArena.Engine.Rendering.Texture2D;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// Pictures made by code that change often (video frames): when a new version keeps the size of the texture
/// already on the GPU, its pixels are written into that texture instead of making a new one, so a playing video
/// costs one upload a frame and no allocation.
/// </summary>
internal static unsafe class StreamingTextures
{
    /// <summary>True when <paramref name="handle"/>'s texture took the new pixels in place.</summary>
    public static bool TryUpdateInPlace(GpuTextures.Handle handle, EngineTexture texture)
    {
        byte[]? rgba = texture.Rgba;
        if (!handle.Owned || rgba == null || handle.Texture.Width != texture.Width || handle.Texture.Height != texture.Height
            || handle.Texture.Format != PixelFormat.UncompressedR8G8B8A8 || rgba.Length < texture.Width * texture.Height * 4)
            return false;
        fixed (byte* p = rgba) Raylib.UpdateTexture(handle.Texture, p);
        handle.Version = texture.Version;
        return true;
    }
}
