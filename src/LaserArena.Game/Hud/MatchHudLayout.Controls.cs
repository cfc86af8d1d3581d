/*
 * Builds the touch controls of the match HUD in code. BuildControls lays a stretched layer over
 * the HUD, puts an OnScreenControls on it and fills that component's six fields with buttons made
 * by Round. Round stacks each button from a disc, a glow, a darker hole and two labels, and
 * returns the HoldControl on the disc. The nitro and jump rectangles also go back to the caller
 * through out parameters.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Hud;

public static partial class MatchHudLayout
{
    /// <summary>Steering bottom left; throttle, brake, nitro and jump bottom right, where the thumbs rest.</summary>
    private static OnScreenControls BuildControls(Transform hud, out RectTransform nitroRect, out RectTransform jumpRect)
    {
        RectTransform pad = Ui.Stretched("Controls", hud);
        OnScreenControls c = pad.GameObject.AddComponent<OnScreenControls>();
        Transform p = pad.Transform;
        // Offsets run inward from the anchored corner, so x is positive here and negative on the
        // right. The two 170-wide discs stand 200 apart, which leaves a gap of 30.
        c.steerLeft = Round(p, "SteerLeft", "◀", GameText.Get("hud.control.steer_left"), 170, Anchors.BottomLeft, new Vector2(40, 40), Palette.Accent);
        c.steerRight = Round(p, "SteerRight", "▶", GameText.Get("hud.control.steer_right"), 170, Anchors.BottomLeft, new Vector2(240, 40), Palette.Accent);
        c.throttle = Round(p, "Throttle", "▲", GameText.Get("hud.control.throttle"), 190, Anchors.BottomRight, new Vector2(-40, 150), Palette.Good);
        c.brake = Round(p, "Brake", "▼", GameText.Get("hud.control.brake"), 150, Anchors.BottomRight, new Vector2(-250, 40), Palette.Danger);
        c.nitro = Round(p, "Nitro", "»", GameText.Get("hud.control.nitro"), 140, Anchors.BottomRight, new Vector2(-260, 230), Palette.Nitro);
        c.jump = Round(p, "Jump", "⇧", GameText.Get("hud.control.jump"), 140, Anchors.BottomRight, new Vector2(-60, 370), Palette.Gold);
        nitroRect = c.nitro.RectTransform;
        jumpRect = c.jump.RectTransform;
        return c;
    }

    /// <summary>A round hold control: a tinted disc with a symbol and a caption; it brightens while held.</summary>
    private static HoldControl Round(Transform parent, string name, string symbol, string caption, float size, Vector2 anchor, Vector2 at, Color color)
    {
        Image disc = Ui.Image(parent, name, new Vector2(size, size), color.WithAlpha(0.8f), KitSprites.Disc);
        disc.Place(anchor, at);
        HoldControl control = disc.GameObject.AddComponent<HoldControl>();
        // The hold colours act on the disc alone; the hole and labels keep their own.
        control.TargetGraphic = disc;
        control.NormalColor = new Color(1, 1, 1, 0.75f);
        control.HighlightedColor = new Color(1.2f, 1.2f, 1.2f, 0.9f);
        control.PressedColor = new Color(2.6f, 2.6f, 2.6f, 1f);
        Image glow = Ui.Image(disc.Transform, "Glow", Vector2.Zero, color.WithAlpha(0.75f), KitSprites.Glow);
        // Negative insets push the glow past the disc: at size 170 it reaches 59.5 beyond each
        // side. It ignores raycasts, so the touch area doesn't grow with it.
        glow.RectTransform.Stretch(-size * 0.35f, -size * 0.35f, -size * 0.35f, -size * 0.35f);
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        control.glow = glow.GameObject;
        Image hole = Ui.Image(disc.Transform, "Hole", Vector2.Zero, Palette.Plate.WithAlpha(0.5f), KitSprites.Disc);
        // The inset of 7 leaves a ring of the disc's colour showing.
        hole.RectTransform.Stretch(7, 7, 7, 7);
        hole.RaycastTarget = false;
        // The symbol scales with the button: size 170 gives font size 61, raised by 17 to clear
        // the caption.
        KitLook.Label(disc.Transform, "Symbol", symbol, (int)(size * 0.36f), Palette.Text, box: new Vector2(size, size * 0.5f), bold: true).Place(Anchors.Center, new Vector2(0, size * 0.1f));
        KitLook.Label(disc.Transform, "Caption", caption, 26, Palette.Text, box: new Vector2(size, 36)).Place(Anchors.Bottom, new Vector2(0, size * 0.12f));
        return control;
    }
}
