using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;

namespace LaserArena.Game.Audio;

/// <summary>One text style: font, size, colour, and an optional shadow and outline.</summary>
public sealed class Style
{
    public Font? font;
    public int fontSize = 32;
    public Color fontColor = Color.White;
    public bool ifShadow;
    public Color shadowColor = new(0, 0, 0, 0.5f);
    public bool ifOutline;
    public Color outlineColor = Color.Black;
}
