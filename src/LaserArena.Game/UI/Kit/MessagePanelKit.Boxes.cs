/*
 * Builds the panels that hold an OK button: one modal box and three centre banners. Each builder
 * gets its panel from NewPanel and adds child elements through KitLook, then returns it with
 * heading and content still empty and with no click handler attached here. The three public banner
 * builders differ only in the arguments they pass to Banner, so a layout change there reaches them
 * all, while the modal box has its own layout. Positions are offsets worked out by hand from the
 * panel size, so a new size means checking the margins too.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.Messages;

using static LaserArena.Game.Messages.MessagePanels;

namespace LaserArena.Game.UI.Kit;

// The panels that wait for an answer: the modal box and the three centre banners.
public static partial class MessagePanelKit
{
    /// <summary>The modal question or result box: dims the screen, heading, text, an OK button and a round cross.</summary>
    public static TAVOUIPanel BuildPanelOkCross(Transform canvas)
    {
        var size = new Vector2(980, 560);
        // Both placements are Middle, so the box opens in place from 0.75 scale, where the banners
        // travel in from a side.
        TAVOUIPanel panel = NewPanel(canvas, PanelOkCross, size, TAVOUIMessageType.panelMessage,
            PlacementLocation.Middle, PlacementLocation.Middle, 0.35f, initialScale: 0.75f);
        Transform root = panel.Transform;
        // The dimmer also keeps clicks away from what lies beneath while the question waits.
        Image dim = Ui.Image(root, "Dim", Vector2.Zero, Palette.Dim);
        // The dimmer is a child of the 980×560 panel, so a plain stretch would darken only the
        // panel; negative margins push it 4000 units past each edge.
        dim.RectTransform.Stretch(-4000, -4000, -4000, -4000);
        // The backdrop goes on this later sibling of the dimmer, not on the root, so that the
        // glass lies over the dimming.
        RectTransform box = Ui.Stretched("Box", root);
        KitLook.Backdrop(box.GameObject, Palette.Glass, Palette.Accent.WithAlpha(0.85f), 30f);

        Text heading = KitLook.StyledText(box.Transform, "heading", "", TextStyles.HeadingStyleA, TextAnchor.MiddleCenter);
        // Margins run left, bottom, right, top: 560 - 40 - 84 = 436 from the bottom leaves a
        // heading 84 high, ending 124 below the top, just above the divider at 140.
        heading.RectTransform.Stretch(90, size.Y - 40 - 84, 90, 40);
        KitLook.Bar(box.Transform, "Divider", new Vector2(size.X - 180, 3), Palette.Accent.WithAlpha(0.35f), new Vector2(0.5f, 1f), new Vector2(0, -140), 1.5f);
        Text content = KitLook.StyledText(box.Transform, "content", "", TextStyles.ContentStyleA, TextAnchor.MiddleCenter);
        // The top margin of 158 starts the text below the divider, and the bottom one of 176
        // clears the OK button, which reaches 44 + 104 = 148.
        content.RectTransform.Stretch(70, 176, 70, 158);
        content.LineSpacing = 1.1f;

        Button ok = KitLook.PillButton(box.Transform, "ok", GameText.Get("box.ok"), new Vector2(360, 104), Palette.GoodDeep);
        ok.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(360, 104));
        Button close = KitLook.CrossButton(box.Transform, "close", 86);
        close.RectTransform.SetAnchors(new Vector2(1f, 1f));
        // Measured from the top-right corner, so negative values move the cross inwards.
        close.RectTransform.AnchoredPosition = new Vector2(-14, -14);
        return panel;
    }

    /// <summary>The centre banner with a button (match goal, tutorial steps): slides in from the left.</summary>
    public static TAVOUIPanel BuildEdgeMessageCenter(Transform canvas)
        => Banner(canvas, EdgeMessageCenter, Palette.Accent, PlacementLocation.MiddleLeft, null, TextStyles.HeadingStyleB);

    /// <summary>The tutorial step about the flag: gold, a flag mark, slides in from the right.</summary>
    public static TAVOUIPanel BuildEdgeMessageCenterFlag(Transform canvas)
    {
        TAVOUIPanel panel = Banner(canvas, EdgeMessageCenterFlag, Palette.Gold, PlacementLocation.MiddleRight, FlagMark, TextStyles.HeadingStyleA);
        return panel;
    }

    /// <summary>The tutorial step about the goal: green, a goal mark, slides in from the left.</summary>
    public static TAVOUIPanel BuildEdgeMessageCenterGoal(Transform canvas)
        => Banner(canvas, EdgeMessageCenterGoal, Palette.Good, PlacementLocation.MiddleLeft, GoalMark, null);

    /// <summary>
    /// A null mark leaves out the icon and its space; a null headingStyle gives a heading in the
    /// accent colour.
    /// </summary>
    private static TAVOUIPanel Banner(Transform canvas, string name, Color accent, PlacementLocation from, Action<Transform, Color>? mark, TextStyles? headingStyle)
    {
        var size = new Vector2(1400, 450);
        TAVOUIPanel panel = NewPanel(canvas, name, size, TAVOUIMessageType.edgeMessageWithButton, from, PlacementLocation.Middle, 0.5f, startAlpha: 0.25f);
        Transform root = panel.Transform;
        KitLook.Backdrop(root.GameObject, Palette.Glass, accent.WithAlpha(0.8f), 26f);
        KitLook.Bar(root, "Stripe", new Vector2(14, size.Y - 60), accent, new Vector2(0f, 0.5f), new Vector2(26, 0), 7f);
        float left = 90;
        if (mark != null)
        {
            RectTransform icon = Ui.Element("Mark", root, new Vector2(120, 140));
            icon.Place(new Vector2(0f, 0.5f), new Vector2(70, 10), new Vector2(120, 140));
            mark(icon.Transform, accent);
            // The mark spans 70 to 190, so text starting at 210 clears it by 20.
            left = 210;
        }
        // Only the styled heading carries a StyleApplier; the accent one keeps the fixed size and
        // colour given here.
        Text heading = headingStyle is TextStyles style
            ? KitLook.StyledText(root, "heading", "", style, TextAnchor.MiddleCenter)
            : KitLook.AccentText(root, "heading", "", 60, accent);
        heading.RectTransform.Stretch(left, size.Y - 34 - 80, 90, 34);
        Text content = KitLook.StyledText(root, "content", "", TextStyles.ContentStyleB, TextAnchor.MiddleCenter);
        content.RectTransform.Stretch(left, 150, 90, 124);
        content.LineSpacing = 1.05f;
        Button ok = KitLook.PillButton(root, "ok", GameText.Get("box.ok"), new Vector2(320, 96), Palette.GoodDeep);
        // Centres the button under the text, not the panel: the text runs from left to 90 short of
        // the right edge, so its middle shifts by (210 - 90) / 2 = 60 with a mark and by 0
        // without.
        ok.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2((left - 90) / 2f, 34), new Vector2(320, 96));
        return panel;
    }

    /// <summary>A pennant on a pole.</summary>
    private static void FlagMark(Transform at, Color color)
    {
        KitLook.Bar(at, "Pole", new Vector2(10, 130), Palette.Text, new Vector2(0.25f, 0.5f), Vector2.Zero, 3f);
        // Shares the pole's horizontal anchor, so the offset of 22 hangs the cloth to the pole's
        // right.
        KitLook.Bar(at, "Cloth", new Vector2(70, 46), color, new Vector2(0.25f, 1f), new Vector2(22, -8), 6f);
    }

    /// <summary>Two posts and a bar.</summary>
    private static void GoalMark(Transform at, Color color)
    {
        KitLook.Bar(at, "PostL", new Vector2(12, 110), color, new Vector2(0.1f, 0.5f), new Vector2(0, -10), 4f);
        KitLook.Bar(at, "PostR", new Vector2(12, 110), color, new Vector2(0.9f, 0.5f), new Vector2(0, -10), 4f);
        // The posts' tops are at -10 + 55 = 45 and the bar covers 38 to 50, so they overlap
        // without a gap.
        KitLook.Bar(at, "Bar", new Vector2(108, 12), color, new Vector2(0.5f, 0.5f), new Vector2(0, 44), 4f);
        KitLook.Bar(at, "Net", new Vector2(80, 70), color.WithAlpha(0.25f), new Vector2(0.5f, 0.5f), new Vector2(0, -12), 4f);
    }
}
