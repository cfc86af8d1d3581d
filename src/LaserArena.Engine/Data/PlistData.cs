namespace LaserArena.Engine.Data;

/// <summary>
/// The content of a property list's <c>data</c> element, kept as its text (not decoded), so that a document
/// read and written again keeps the element in its own kind.
/// </summary>
public sealed record PlistData(string Text)
{
    public override string ToString() => Text;
}
