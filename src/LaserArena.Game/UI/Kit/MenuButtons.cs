using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Look;

namespace LaserArena.Game.UI.Kit;

/// <summary>The menu's button, shared by every screen that puts one up (the menus, the replay list).</summary>
public static class MenuButtons
{
    /// <summary>A menu button: glass with a coloured edge, tints on hover and press, the focus ring from the keyboard.</summary>
    public static Button Build(Transform parent, string name, string label, Vector2 size, Color fill, Action onClick, int fontSize = 40, Color? edge = null)
    {
        Button b = KitLook.Button(parent, name, label, size, fill, onClick, fontSize);
        Image line = Ui.Image(b.Transform, "Edge", Vector2.Zero, edge ?? Palette.Accent.WithAlpha(0.6f), KitSprites.Outline, ImageType.Sliced);
        line.RectTransform.Stretch();
        line.RaycastTarget = false;
        b.HighlightedColor = new Color(1.25f, 1.25f, 1.3f);
        b.PressedColor = new Color(0.7f, 0.7f, 0.75f);
        return b;
    }
}
