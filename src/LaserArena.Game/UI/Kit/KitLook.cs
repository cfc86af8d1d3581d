using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Look;

namespace LaserArena.Game.UI.Kit;

/// <summary>
/// The builders every screen is made of (the HUD, the end screens, the menus, the message panels, the ads and the
/// gifts), in the colours of the <see cref="Palette"/>. Sizes are canvas units of the 1920×1080 reference (at
/// 1280×720 a 36-unit text is 24 pixels high). Two kinds of surface: glass panels drawn from the kit's nine-sliced
/// picture (<see cref="Panel"/>), and rounded fills with a drop shadow and an outline effect (<see cref="Backdrop"/>)
/// for the message panels, which animate and resize.
/// </summary>
public static partial class KitLook
{
    /// <summary>A rounded glass panel with a coloured edge.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Color fill, Color? edge = null)
    {
        Image img = Ui.Image(parent, name, size, fill, KitSprites.Panel, ImageType.Sliced);
        if (edge.HasValue)
        {
            Image line = Ui.Image(img.Transform, "Edge", Vector2.Zero, edge.Value, KitSprites.Outline, ImageType.Sliced);
            line.RectTransform.Stretch();
            line.RaycastTarget = false;
        }
        return img;
    }

    /// <summary>A full-screen dimmer that also catches the pointer, so nothing behind a modal panel reacts.</summary>
    public static Image Dimmer(Transform parent, string name = "Dimmer", Color? color = null)
    {
        Image img = Ui.Image(parent, name, Vector2.Zero, color ?? Palette.Dim);
        img.RectTransform.Stretch();
        return img;
    }

    /// <summary>A filled, rounded background on the element itself, with a drop shadow and a coloured edge.</summary>
    public static Image Backdrop(GameObject on, Color fill, Color edge, float radius, float edgeWidth = 3f, bool shadow = true, Image? existing = null)
    {
        Image img = existing ?? on.AddComponent<Image>();
        img.Color = fill;
        img.CornerRadius = radius;
        if (shadow)
        {
            Shadow s = on.AddComponent<Shadow>();
            s.EffectColor = Palette.Shadow.WithAlpha(0.45f);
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
