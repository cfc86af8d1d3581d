using LaserArena.Engine.Hosting;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Audio;

/// <summary>The game's text styles (sizes in 1920×1080 canvas units) and the builder of the persistent style service.</summary>
public static class GameUIStyles
{
    public static readonly Color Gold = Color.FromBytes(255, 210, 74);
    public static readonly Color Cyan = Color.FromBytes(91, 231, 255);
    public static readonly Color Ink = Color.FromBytes(244, 247, 255);
    public static readonly Color Muted = Color.FromBytes(214, 222, 238);
    public static readonly Color Night = Color.FromBytes(14, 21, 38);
    private static readonly Color SoftShadow = new(0, 0, 0, 0.55f);

    /// <summary>A fresh copy of the table, in <see cref="TextStyles"/> order.</summary>
    public static Style[] Defaults(Font? font = null) => new[]
    {
        Make(font, 56, Gold, shadow: true),                 // HeadingStyleA: modal box headings
        Make(font, 60, Cyan, shadow: true),                 // HeadingStyleB: banner headings
        Make(font, 44, Cyan, shadow: true),                 // HeadingStyleC: hint headings
        Make(font, 42, Ink, shadow: true),                  // ContentStyleA: modal box text
        Make(font, 46, Ink, shadow: true),                  // ContentStyleB: banner text
        Make(font, 36, Muted, shadow: false),               // ContentStyleC: hint text
        Make(font, 44, Ink, shadow: true),                  // ButtonStyleA: main buttons
        Make(font, 38, Night, shadow: false),               // ButtonStyleB: light buttons
        Make(font, 32, Ink, shadow: false, outline: true),  // ButtonStyleC: small buttons
    };

    public static Style Default(TextStyles style) => Defaults()[(int)style];

    private static Style Make(Font? font, int size, Color color, bool shadow, bool outline = false) => new()
    {
        font = font,
        fontSize = size,
        fontColor = color,
        ifShadow = shadow,
        shadowColor = SoftShadow,
        ifOutline = outline,
        outlineColor = new Color(0, 0, 0, 0.8f),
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
