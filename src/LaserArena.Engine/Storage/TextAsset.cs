namespace LaserArena.Engine.Storage;

/// <summary>A text document served by the resource loader.</summary>
public sealed class TextAsset(string path, string text)
{
    public string Path { get; } = path;

    public string Name => System.IO.Path.GetFileName(Path);

    public string Text { get; } = text;

    public override string ToString() => Text;
}
