using Raylib_cs;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// A texture with its smaller levels made on the processor and uploaded with it. The GL's own mipmap generation
/// draws into the texture, and the software renderer then keeps the texture marked as drawn into by those old
/// drawings: every later frame that shows the picture waited for all drawing queued so far (the whole 3D scene) in
/// the middle of drawing the interface.
/// </summary>
internal static class MipmappedTexture
{
    /// <summary>Uploads <paramref name="image"/> with its mip chain (added to the image, which the caller still unloads).</summary>
    public static Raylib_cs.Texture2D FromImage(ref Image image)
    {
        Raylib.ImageMipmaps(ref image);
        return Raylib.LoadTextureFromImage(image);
    }
}
