using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Look;

namespace LaserArena.Game.UI.Kit;

// Texts: in a colour of the caller's (labels, accents) or in one of the game's text styles.
public static partial class KitLook
{
    /// <summary>A text with a soft drop shadow, readable over the arena.</summary>
    public static Text Label(Transform parent, string name, string value, int size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, Vector2? box = null, bool bold = false)
    {
        Text t = Ui.Text(parent, name, value, size, color, align, box);
        if (bold) t.FontStyle = FontStyle.Bold;
        Shadow s = t.GameObject.AddComponent<Shadow>();
        s.EffectColor = Palette.Shadow.WithAlpha(0.7f);
        s.EffectDistance = new Vector2(2, -2);
        return t;
    }

    /// <summary>
    /// A text in one of the game's styles, kept in it by a <see cref="StyleApplier"/>, so a change of the style
    /// table restyles every panel.
    /// </summary>
    public static Text StyledText(Transform parent, string name, string value, TextStyles style, TextAnchor alignment, bool keepStyle = true)
    {
        Style s = GameUIStyles.Default(style);
        Text t = Ui.Text(parent, name, value, s.fontSize, s.fontColor, alignment);
        t.Font = s.font;
        t.BestFit = true;
        t.MinFontSize = Math.Max(18, s.fontSize * 3 / 5);
        if (s.ifShadow)
        {
            Shadow sh = t.GameObject.AddComponent<Shadow>();
            sh.EffectColor = s.shadowColor;
            sh.EffectDistance = new Vector2(0, -3);
        }
        if (s.ifOutline) t.GameObject.AddComponent<Outline>().EffectColor = s.outlineColor;
        if (keepStyle) t.GameObject.AddComponent<StyleApplier>().myStyle = style;
        return t;
    }

    /// <summary>A bold text in a colour of its own (accented headings, notices) that fits its box, with a shadow or an outline.</summary>
    public static Text AccentText(Transform parent, string name, string value, int size, Color color, bool outline = false)
    {
        Text t = Ui.Text(parent, name, value, size, color, TextAnchor.MiddleCenter);
        t.FontStyle = FontStyle.Bold;
        t.BestFit = true;
        t.MinFontSize = Math.Max(18, size * 3 / 5);
        Shadow fx = outline ? t.GameObject.AddComponent<Outline>() : t.GameObject.AddComponent<Shadow>();
        fx.EffectColor = Palette.Shadow.WithAlpha(outline ? 0.75f : 0.55f);
        fx.EffectDistance = outline ? new Vector2(2, 2) : new Vector2(0, -3);
        return t;
    }
}
