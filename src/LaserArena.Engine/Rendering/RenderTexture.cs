namespace LaserArena.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera draws into (a mini-map, a showroom view). The UI shows it through
/// <see cref="Texture"/> like any other picture.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Texture = new Texture2D(name, width, height) { RenderTarget = this };
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The picture a UI image or a material draws from.</summary>
    public Texture2D Texture { get; }

    /// <summary>Owned by the window backend (its frame buffer); null headless.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Set by <see cref="Release"/>: the backend frees its frame buffer.</summary>
    public bool Released { get; private set; }

    public void Release() => Released = true;

    public override string ToString() => $"{Name} {Width}x{Height}";
}
