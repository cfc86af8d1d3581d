using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;

namespace LaserArena.Game.UI.Kit;

/// <summary>
/// The look shared by the game's panels: a night-blue glass with neon edges, gold and cyan headings, and
/// rounded buttons. Sizes are 1920×1080 canvas units. Texts take the game's text styles and keep them through
/// a <see cref="StyleApplier"/>, so a change of the style table restyles every panel.
/// </summary>
public static class KitLook
{
    public static readonly Color Night = new(0.055f, 0.082f, 0.15f, 0.95f);
    public static readonly Color Cyan = GameUIStyles.Cyan;
    public static readonly Color Gold = GameUIStyles.Gold;
    public static readonly Color Green = Color.FromBytes(61, 220, 132);
    public static readonly Color GreenDeep = Color.FromBytes(24, 150, 88);
    public static readonly Color Red = Color.FromBytes(255, 77, 94);
    public static readonly Color RedDeep = Color.FromBytes(196, 22, 48);
    public static readonly Color Amber = Color.FromBytes(255, 181, 71);
    public static readonly Color Ink = GameUIStyles.Ink;
    public static readonly Color Dim = new(0.01f, 0.02f, 0.05f, 0.62f);

    /// <summary>A filled, rounded background on the element itself, with a drop shadow and a coloured edge.</summary>
    public static Image Backdrop(GameObject on, Color fill, Color edge, float radius, float edgeWidth = 3f, bool shadow = true, Image? existing = null)
    {
        Image img = existing ?? on.AddComponent<Image>();
        img.Color = fill;
        img.CornerRadius = radius;
        if (shadow)
        {
            Shadow s = on.AddComponent<Shadow>();
            s.EffectColor = new Color(0, 0, 0, 0.45f);
            s.EffectDistance = new Vector2(0, -12);
        }
        if (edgeWidth > 0)
        {
            Outline o = on.AddComponent<Outline>();
            o.EffectColor = edge;
            o.EffectDistance = new Vector2(edgeWidth, edgeWidth);
        }
        return img;
    }

    /// <summary>A text in one of the game's styles, kept in it by a style applier.</summary>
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

    /// <summary>A text in a colour of its own (accented headings, notices), with a shadow or an outline.</summary>
    public static Text AccentText(Transform parent, string name, string value, int size, Color color, bool outline = false)
    {
        Text t = Ui.Text(parent, name, value, size, color, TextAnchor.MiddleCenter);
        t.FontStyle = FontStyle.Bold;
        t.BestFit = true;
        t.MinFontSize = Math.Max(18, size * 3 / 5);
        Shadow fx = outline ? t.GameObject.AddComponent<Outline>() : t.GameObject.AddComponent<Shadow>();
        fx.EffectColor = new Color(0, 0, 0, outline ? 0.75f : 0.55f);
        fx.EffectDistance = outline ? new Vector2(2, 2) : new Vector2(0, -3);
        return t;
    }

    /// <summary>A rounded button with a bold label; the label text carries the button's name.</summary>
    public static Button PillButton(Transform parent, string name, string label, Vector2 size, Color fill, TextStyles labelStyle = TextStyles.ButtonStyleA)
    {
        Style s = GameUIStyles.Default(labelStyle);
        Button b = Ui.Button(parent, name, label, size, fill, s.fontColor, s.fontSize);
        var img = (Image)b.TargetGraphic!;
        img.CornerRadius = size.Y / 2f;
        Shadow sh = b.GameObject.AddComponent<Shadow>();
        sh.EffectColor = new Color(0, 0, 0, 0.4f);
        sh.EffectDistance = new Vector2(0, -6);
        Text t = b.GameObject.GetComponentInChildren<Text>(true)!;
        t.Font = s.font;
        if (s.ifShadow)
        {
            Shadow ts = t.GameObject.AddComponent<Shadow>();
            ts.EffectColor = new Color(0, 0, 0, 0.45f);
            ts.EffectDistance = new Vector2(0, -2);
        }
        t.GameObject.AddComponent<StyleApplier>().myStyle = labelStyle;
        return b;
    }

    /// <summary>A round close button with a drawn cross (no glyph needed).</summary>
    public static Button CrossButton(Transform parent, string name, float diameter)
    {
        Image disc = Ui.Image(parent, name, new Vector2(diameter), RedDeep);
        disc.CornerRadius = diameter / 2f;
        Outline o = disc.GameObject.AddComponent<Outline>();
        o.EffectColor = Red;
        o.EffectDistance = new Vector2(2, 2);
        Button b = disc.GameObject.AddComponent<Button>();
        b.TargetGraphic = disc;
        foreach (float angle in new[] { 45f, -45f })
        {
            Image bar = Ui.Image(disc.Transform, "cross", new Vector2(diameter * 0.56f, diameter * 0.12f), Ink);
            bar.RaycastTarget = false;
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }
        return b;
    }

    /// <summary>A plain bar (stripes, dividers, icon parts) that lets the pointer through.</summary>
    public static Image Bar(Transform parent, string name, Vector2 size, Color color, Vector2 anchor, Vector2 position, float radius = 0f)
    {
        Image img = Ui.Image(parent, name, size, color);
        img.RaycastTarget = false;
        img.CornerRadius = radius;
        img.RectTransform.Place(anchor, position, size);
        return img;
    }
}
