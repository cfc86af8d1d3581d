namespace LaserArena.Engine.UI;

/// <summary>A font asset by resource path ("Fonts/ui"); the window backend loads it and keeps its handle.</summary>
public sealed class Font
{
    public Font(string name) => Name = name;

    public string Name { get; }

    /// <summary>Owned by the window backend; null headless.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
