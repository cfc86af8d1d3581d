using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.UI.Kit;

/// <summary>
/// The look shared by the match screens and the persistent overlays: dark glass panels with a neon edge,
/// white text, one accent colour per meaning (cyan for the player, red for opponents, gold for rewards).
/// Sizes are canvas units of the 1920×1080 reference (at 1280×720 a 36-unit text is 24 pixels high).
/// </summary>
public static class HudStyle
{
    public static readonly Color Glass = new(0.05f, 0.07f, 0.13f, 0.90f);
    public static readonly Color GlassLight = new(0.11f, 0.14f, 0.24f, 0.94f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Player = new(0.22f, 0.88f, 1f);
    public static readonly Color Enemy = new(1f, 0.33f, 0.38f);
    public static readonly Color Gold = new(1f, 0.80f, 0.25f);
    public static readonly Color Good = new(0.35f, 1f, 0.55f);
    public static readonly Color Nitro = new(0.55f, 0.55f, 1f);
    public static readonly Color TextColor = new(0.96f, 0.97f, 1f);
    public static readonly Color Muted = new(0.66f, 0.72f, 0.84f);

    /// <summary>A rounded glass panel with a coloured edge.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Color fill, Color? edge = null)
    {
        Image img = Ui.Image(parent, name, size, fill, HudSprites.Panel, ImageType.Sliced);
        if (edge.HasValue)
        {
            Image line = Ui.Image(img.Transform, "Edge", Vector2.Zero, edge.Value, HudSprites.Outline, ImageType.Sliced);
            line.RectTransform.Stretch();
            line.RaycastTarget = false;
        }
        return img;
    }

    /// <summary>A full-screen dimmer that also catches the pointer, so nothing behind a modal panel reacts.</summary>
    public static Image Dimmer(Transform parent, string name = "Dimmer", Color? color = null)
    {
        Image img = Ui.Image(parent, name, Vector2.Zero, color ?? Dim);
        img.RectTransform.Stretch();
        return img;
    }

    /// <summary>A text with a soft drop shadow, readable over the arena.</summary>
    public static Text Label(Transform parent, string name, string value, int size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, Vector2? box = null, bool bold = false)
    {
        Text t = Ui.Text(parent, name, value, size, color, align, box);
        if (bold) t.FontStyle = FontStyle.Bold;
        Shadow s = t.GameObject.AddComponent<Shadow>();
        s.EffectColor = new Color(0, 0, 0, 0.7f);
        s.EffectDistance = new Vector2(2, -2);
        return t;
    }

    /// <summary>A rounded button with a bold label; <paramref name="fill"/> is its colour at rest.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Color fill, Action onClick,
        int fontSize = 36, Color? labelColor = null)
    {
        Button b = Ui.Button(parent, name, label, size, fill, labelColor ?? TextColor, fontSize, HudSprites.Panel);
        b.onClick.AddListener(onClick);
        return b;
    }

    public static RectTransform Place(this Component c, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = c.GameObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        return rt;
    }

    // Anchors, (0,0) bottom-left to (1,1) top-right.
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
}
