using LaserArena.Engine.Rendering;

namespace LaserArena.Engine.UI;

/// <summary>Pictures the UI makes itself.</summary>
public static class UiTextures
{
    /// <summary>One white pixel: rotated plain rectangles are drawn as this picture, tinted (a plain rectangle does not turn).</summary>
    public static readonly Texture2D White = new("UI/white", 1, 1, null, new byte[] { 255, 255, 255, 255 });

    internal static readonly PixelRect WholeWhite = new(0, 0, 1, 1);
}
