using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

/// <summary>
/// The look of the menu's panels, built by code from the UI kit in the palette's colours. Sizes are canvas units of the
/// 1920×1080 reference; the persistent strip takes the top 130 units and the statistics panel the left edge.
/// </summary>
public static partial class MenuLayout
{
    /// <summary>A panel root covering the canvas, inactive until the menu opens it.</summary>
    private static RectTransform PanelRoot(Transform canvas, string name)
    {
        RectTransform root = Ui.Stretched(name, canvas);
        root.GameObject.SetActive(false);
        return root;
    }

    /// <summary>A menu button (the kit's).</summary>
    public static Button MenuButton(Transform parent, string name, string label, Vector2 size, Color fill, Action onClick, int fontSize = 40, Color? edge = null)
        => MenuButtons.Build(parent, name, label, size, fill, onClick, fontSize, edge);

    /// <summary>A glowing badge that pulses forever on a button (the garage's and the arena list's call for attention).</summary>
    private static (GameObject Badge, Tween Pulse) Attention(Button button, string text)
    {
        Image badge = Ui.Image(button.Transform, "Attention", new Vector2(84, 44), Palette.Danger, KitSprites.Panel, ImageType.Sliced);
        badge.Place(Anchors.TopRight, new Vector2(14, 18));
        badge.RaycastTarget = false;
        KitLook.Label(badge.Transform, "Text", text, 26, Palette.Text, box: new Vector2(80, 40), bold: true);
        Transform t = button.Transform;
        Tween pulse = t.TweenScale(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetAutoKill(false);
        return (badge.GameObject, pulse);
    }

    private static Text Heading(Transform parent, string text, Vector2 at)
    {
        Text t = KitLook.Label(parent, "Heading", text, 64, Palette.Accent, TextAnchor.MiddleLeft, new Vector2(900, 90), bold: true);
        t.Place(Anchors.TopLeft, at);
        return t;
    }
}
