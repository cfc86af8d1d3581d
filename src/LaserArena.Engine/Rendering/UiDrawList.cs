using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// The 2D layer drawn over the 3D scene, in window pixels, in order. The UI fills it (clear and refill when its
/// layout changes, or every frame); the renderer draws whatever it holds after all cameras. Commands are kept in a
/// reused array, so refilling allocates nothing once it has grown.
/// </summary>
public sealed class UiDrawList
{
    // Room for a busy screen from the start (a match's HUD with its messages draws 300-600 commands): the list does
    // not grow in the middle of a match when a message first shows.
    private UiCommand[] commands = new UiCommand[1024];

    public int Count { get; private set; }

    /// <summary>Bumped on every change, so a backend can tell a changed list from the same one.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<UiCommand> Commands => commands.AsSpan(0, Count);

    public ref readonly UiCommand this[int index] => ref commands[index];

    public void Clear()
    {
        Array.Clear(commands, 0, Count);
        Count = 0;
        Version++;
    }

    public void Rect(PixelRect dest, Color color, float cornerRadius = 0f)
        => Add(new UiCommand { Kind = UiCommandKind.Rect, Dest = dest, Color = color, CornerRadius = cornerRadius });

    /// <summary>A picture; a null texture draws a plain rectangle of the colour. An empty source means the whole texture.</summary>
    public void Image(Texture2D? texture, PixelRect source, PixelRect dest, float rotation, Color color)
    {
        if (texture != null && (source.Width == 0 || source.Height == 0)) source = new PixelRect(0, 0, texture.Width, texture.Height);
        Add(new UiCommand { Kind = UiCommandKind.Image, Texture = texture, Source = source, Dest = dest, Rotation = rotation, Color = color });
    }

    public void Image(Texture2D? texture, PixelRect dest, Color color) => Image(texture, default, dest, 0f, color);

    public void Text(string text, float fontSize, Color color, Vector2 position, bool bold = false, Font? font = null)
        => Add(new UiCommand { Kind = UiCommandKind.Text, Text = text, FontSize = fontSize, Color = color, Position = position, Bold = bold, Font = font });

    public void PushClip(PixelRect rect) => Add(new UiCommand { Kind = UiCommandKind.PushClip, Dest = rect });

    public void PopClip() => Add(new UiCommand { Kind = UiCommandKind.PopClip });

    public void Add(in UiCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
        Version++;
    }
}
