using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Look;

namespace LaserArena.Game.UI.Kit;

// Buttons: glass ones with a bold label, pill ones labelled in a text style, and the round close cross.
public static partial class KitLook
{
    /// <summary>A rounded glass button with a bold label; <paramref name="fill"/> is its colour at rest.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Color fill, Action onClick,
        int fontSize = 36, Color? labelColor = null)
    {
        Button b = Ui.Button(parent, name, label, size, fill, labelColor ?? Palette.Text, fontSize, KitSprites.Panel);
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A pill-shaped button with a drop shadow, its label in one of the game's text styles; the label text carries the button's name.</summary>
    public static Button PillButton(Transform parent, string name, string label, Vector2 size, Color fill, TextStyles labelStyle = TextStyles.ButtonStyleA)
    {
        Style s = GameUIStyles.Default(labelStyle);
        Button b = Ui.Button(parent, name, label, size, fill, s.fontColor, s.fontSize);
        var img = (Image)b.TargetGraphic!;
        img.CornerRadius = size.Y / 2f;
        Shadow sh = b.GameObject.AddComponent<Shadow>();
        sh.EffectColor = Palette.Shadow.WithAlpha(0.4f);
        sh.EffectDistance = new Vector2(0, -6);
        Text t = b.GameObject.GetComponentInChildren<Text>(true)!;
        t.Font = s.font;
        if (s.ifShadow)
        {
            Shadow ts = t.GameObject.AddComponent<Shadow>();
            ts.EffectColor = Palette.Shadow.WithAlpha(0.45f);
            ts.EffectDistance = new Vector2(0, -2);
        }
        t.GameObject.AddComponent<StyleApplier>().myStyle = labelStyle;
        return b;
    }

    /// <summary>A round close button with a drawn cross (no glyph needed).</summary>
    public static Button CrossButton(Transform parent, string name, float diameter)
    {
        Image disc = Ui.Image(parent, name, new Vector2(diameter), Palette.DangerDeep);
        disc.CornerRadius = diameter / 2f;
        Outline o = disc.GameObject.AddComponent<Outline>();
        o.EffectColor = Palette.Danger;
        o.EffectDistance = new Vector2(2, 2);
        Button b = disc.GameObject.AddComponent<Button>();
        b.TargetGraphic = disc;
        foreach (float angle in new[] { 45f, -45f })
        {
            Image bar = Ui.Image(disc.Transform, "cross", new Vector2(diameter * 0.56f, diameter * 0.12f), Palette.Text);
            bar.RaycastTarget = false;
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }
        return b;
    }
}
