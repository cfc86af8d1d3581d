using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Rendering;

public enum UiCommandKind
{
    /// <summary>A filled rectangle (<see cref="UiCommand.Dest"/>, <see cref="UiCommand.Color"/>, optional rounded corners).</summary>
    Rect,

    /// <summary>A picture: <see cref="UiCommand.Source"/> (texture pixels) drawn into <see cref="UiCommand.Dest"/>, rotated, tinted.</summary>
    Image,

    /// <summary>One text: top-left of its first line at <see cref="UiCommand.Position"/>, '\n' breaks lines.</summary>
    Text,

    /// <summary>Restricts later commands to <see cref="UiCommand.Dest"/> (intersected with the clip already pushed).</summary>
    PushClip,

    /// <summary>Restores the clip before the matching push.</summary>
    PopClip,
}

/// <summary>One 2D drawing command, in window pixels (origin top-left). Built through <see cref="UiDrawList"/>.</summary>
public struct UiCommand
{
    public UiCommandKind Kind;

    /// <summary>Where it draws (rect, image, clip).</summary>
    public PixelRect Dest;

    /// <summary>Image source in texture pixels (top row first).</summary>
    public PixelRect Source;

    /// <summary>The picture of an image; null draws plain colour.</summary>
    public Texture2D? Texture;

    public string? Text;

    public float FontSize;

    public Vector2 Position;

    /// <summary>Colour of a rectangle or text; tint of an image (alpha included).</summary>
    public Color Color;

    /// <summary>Image rotation in degrees, clockwise on screen, about the centre of <see cref="Dest"/>.</summary>
    public float Rotation;

    /// <summary>Rounded corner radius of a rectangle in pixels.</summary>
    public float CornerRadius;

    public bool Bold;

    /// <summary>The text's font; null for the game's default font.</summary>
    public Font? Font;
}
