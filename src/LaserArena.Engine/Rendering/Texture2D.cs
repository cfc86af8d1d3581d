namespace LaserArena.Engine.Rendering;

/// <summary>
/// A picture served by the resource loader ("LevelThumbs/0_0") or made by code. The engine keeps its size and,
/// for pictures made by code, its pixels; the window backend uploads it and keeps its own handle in
/// <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, string? filePath = null, byte[]? rgba = null)
    {
        Name = name;
        Width = width;
        Height = height;
        FilePath = filePath;
        Rgba = rgba;
    }

    /// <summary>The resource path or a descriptive name.</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The file it was read from, when it came from content.</summary>
    public string? FilePath { get; }

    /// <summary>Pixels (RGBA, 8 bits a channel, top row first) for pictures made by code; null for files.</summary>
    public byte[]? Rgba { get; }

    /// <summary>Bumped when code changes <see cref="Rgba"/>, so the backend uploads it again.</summary>
    public int Version { get; set; }

    /// <summary>True for the stand-in used when a picture could not be read (drawn magenta).</summary>
    public bool IsFallback { get; init; }

    /// <summary>The render texture this picture shows, when a camera draws it; null for ordinary pictures.</summary>
    public RenderTexture? RenderTarget { get; init; }

    /// <summary>Owned by the window backend (its uploaded texture); null headless.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
