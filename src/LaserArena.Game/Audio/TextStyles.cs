namespace LaserArena.Game.Audio;

/// <summary>The text styles by name: the index into <see cref="GameUIStyleManager.styles"/>.</summary>
public enum TextStyles
{
    HeadingStyleA = 0,
    HeadingStyleB = 1,
    HeadingStyleC = 2,
    ContentStyleA = 3,
    ContentStyleB = 4,
    ContentStyleC = 5,
    ButtonStyleA = 6,
    ButtonStyleB = 7,
    ButtonStyleC = 8,
}
