namespace LaserArena.Engine.Rendering;

/// <summary>
/// A typeface served by the resource loader ("Fonts/LaserArena"). The window backend builds its glyph atlases from
/// <see cref="FilePath"/>; without a file (or when it cannot be read) the built-in font draws instead.
/// </summary>
public sealed class Font
{
    public Font(string name, string? filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    /// <summary>The resource path of the game's own font.</summary>
    public const string DefaultPath = "Fonts/LaserArena";

    public string Name { get; }

    public string? FilePath { get; }

    /// <summary>Owned by the window backend; null headless.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
