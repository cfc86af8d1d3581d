using LaserArena.Engine.Hosting;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Game.Look;

namespace LaserArena.Game.Audio;

/// <summary>The game's text styles (sizes in 1920×1080 canvas units, colours of the palette) and the builder of the persistent style service.</summary>
public static class GameUIStyles
{
    /// <summary>A fresh copy of the table, in <see cref="TextStyles"/> order.</summary>
    public static Style[] Defaults(Font? font = null) => new[]
    {
        Make(font, 56, Palette.Gold, shadow: true),                 // HeadingStyleA: modal box headings
        Make(font, 60, Palette.Accent, shadow: true),               // HeadingStyleB: banner headings
        Make(font, 44, Palette.Accent, shadow: true),               // HeadingStyleC: hint headings
        Make(font, 42, Palette.Text, shadow: true),                 // ContentStyleA: modal box text
        Make(font, 46, Palette.Text, shadow: true),                 // ContentStyleB: banner text
        Make(font, 36, Palette.TextMuted, shadow: false),           // ContentStyleC: hint text
        Make(font, 44, Palette.Text, shadow: true),                 // ButtonStyleA: main buttons
        Make(font, 38, Palette.TextOnLight, shadow: false),         // ButtonStyleB: light buttons
        Make(font, 32, Palette.Text, shadow: false, outline: true), // ButtonStyleC: small buttons
    };

    public static Style Default(TextStyles style) => Defaults()[(int)style];

    private static Style Make(Font? font, int size, Color color, bool shadow, bool outline = false) => new()
    {
        font = font,
        fontSize = size,
        fontColor = color,
        ifShadow = shadow,
        shadowColor = Palette.Shadow,
        ifOutline = outline,
        outlineColor = Palette.Shadow.WithAlpha(0.8f),
    };

    /// <summary>Builds the persistent style service with the game's table (one line in the boot scene).</summary>
    public static GameUIStyleManager Create()
    {
        var go = new GameObject("GameUIStyleManager");
        GameUIStyleManager manager = go.AddComponent<GameUIStyleManager>();
        manager.styles = Defaults(GameHost.Current.Resources.TryLoad<Font>(Font.DefaultPath));
        return manager;
    }
}
