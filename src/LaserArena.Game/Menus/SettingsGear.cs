using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

/// <summary>The gear that opens the settings: a picture made by code (the font has no gear sign) and the button that carries it.</summary>
public static class SettingsGear
{
    private static Sprite? sprite;

    /// <summary>A white gear of eight teeth with a hole, 128² pixels.</summary>
    public static Sprite Sprite => sprite ??= Sprite.Create(KitSprites.Make("ui-gear", 128, (x, y) =>
    {
        Vector2 d = new Vector2(x, y) - new Vector2(64, 64);
        float r = d.Length();
        float angle = MathF.Atan2(d.Y, d.X);
        // Teeth: the rim steps out where the cosine of eight times the angle is high, smoothed to a pixel.
        float tooth = Math.Clamp((MathF.Cos(angle * 8f) - 0.2f) * 4f, 0f, 1f);
        float outer = 46f + 14f * tooth;
        return KitSprites.Coverage(r - outer) * (1f - KitSprites.Coverage(r - 20f));
    }));

    /// <summary>A menu button with the gear at its left and its label ("设置") centred in the room beside it.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Color fill, Action onClick, int fontSize)
    {
        Button b = MenuLayout.MenuButton(parent, name, label, size, fill, onClick, fontSize);
        float icon = size.Y * 0.62f, left = size.Y * 0.2f;
        Image gear = Ui.Image(b.Transform, "Gear", new Vector2(icon, icon), Palette.Text, Sprite);
        gear.Place(Anchors.Left, new Vector2(left, 0));
        gear.RaycastTarget = false;
        if (b.GameObject.GetComponentInChildren<Text>() is { } text) text.RectTransform.Stretch(left + icon + 6f, 0, 10f, 0);
        return b;
    }
}
