using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Look;
using LaserArena.Game.Messages;

using static LaserArena.Game.Messages.MessagePanels;

namespace LaserArena.Game.UI.Kit;

// The panels that close themselves: hints and notices. None of them catches the pointer, so the HUD beneath
// stays usable while they show.
public static partial class MessagePanelKit
{
    /// <summary>Tutorial hints about the HUD: a card at the right edge with a heading and a text.</summary>
    public static TAVOUIPanel BuildEdgeMessageTutorial(Transform canvas)
    {
        var size = new Vector2(760, 300);
        TAVOUIPanel panel = NewPanel(canvas, EdgeMessageTutorial, size, TAVOUIMessageType.edgeMessage,
            PlacementLocation.MiddleRight, PlacementLocation.MiddleRight, 0.45f, startAlpha: 0.3f, xOffset: -0.015f, yOffset: 0.12f, blocksPointer: false);
        Transform root = panel.Transform;
        KitLook.Backdrop(root.GameObject, Palette.Glass.WithAlpha(0.9f), Palette.Accent.WithAlpha(0.6f), 24f, 2f);
        KitLook.Bar(root, "Stripe", new Vector2(10, size.Y - 50), Palette.Accent, new Vector2(0f, 0.5f), new Vector2(22, 0), 5f);
        Text heading = KitLook.StyledText(root, "heading", "", TextStyles.HeadingStyleC, TextAnchor.MiddleLeft);
        heading.RectTransform.Stretch(60, size.Y - 30 - 64, 40, 30);
        Text content = KitLook.StyledText(root, "content", "", TextStyles.ContentStyleC, TextAnchor.UpperLeft);
        content.RectTransform.Stretch(60, 30, 40, 108);
        return panel;
    }

    /// <summary>The flag-dropped notice: an amber-edged strip that rises from the bottom edge.</summary>
    public static TAVOUIPanel BuildEdgeMessageBottom(Transform canvas)
    {
        var size = new Vector2(980, 124);
        TAVOUIPanel panel = NewPanel(canvas, EdgeMessageBottom, size, TAVOUIMessageType.edgeMessage,
            PlacementLocation.Bottom, PlacementLocation.Bottom, 0.35f, startAlpha: 0.4f, yOffset: 0.06f, blocksPointer: false);
        Image pill = Pill(panel, size);
        KitLook.Backdrop(pill.GameObject, Palette.Glass.WithAlpha(0.9f), Palette.Caution, size.Y / 2f, 3f, existing: pill);
        Text content = KitLook.AccentText(panel.Transform, "content", "", 48, Palette.Caution);
        content.RectTransform.Stretch(60, 10, 60, 10);
        Hug(pill, content);
        return panel;
    }

    /// <summary>The player-died notice: a red strip that drops from the top edge.</summary>
    public static TAVOUIPanel BuildEdgeMessageTopRed(Transform canvas)
    {
        var size = new Vector2(1060, 128);
        TAVOUIPanel panel = NewPanel(canvas, EdgeMessageTopRed, size, TAVOUIMessageType.edgeMessage,
            PlacementLocation.Top, PlacementLocation.Top, 0.35f, startAlpha: 0.4f, yOffset: -0.05f, blocksPointer: false);
        Image pill = Pill(panel, size);
        KitLook.Backdrop(pill.GameObject, Palette.DangerDeep.WithAlpha(0.94f), Palette.DangerLight, 22f, 3f, existing: pill);
        Text content = KitLook.AccentText(panel.Transform, "content", "", 48, Palette.Text);
        content.RectTransform.Stretch(60, 10, 60, 10);
        Hug(pill, content);
        return panel;
    }

    /// <summary>The flag-picked-up notice (and the menu's section notice): bold white words on a soft pill above the centre.</summary>
    public static TAVOUIPanel BuildOnScreenMessageCenter(Transform canvas)
        => Notice(canvas, OnScreenMessageCenter, Palette.Text, 0.2f);

    /// <summary>The opponent-destroyed notice: green words, a little lower.</summary>
    public static TAVOUIPanel BuildOnScreenMessageCenterGreen(Transform canvas)
        => Notice(canvas, OnScreenMessageCenterGreen, Palette.Good, 0.11f);

    // No heading element: the menu passes the same text as heading and content, and it must show once.
    private static TAVOUIPanel Notice(Transform canvas, string name, Color color, float yOffset)
    {
        var size = new Vector2(1000, 140);
        TAVOUIPanel panel = NewPanel(canvas, name, size, TAVOUIMessageType.onScreenMessage,
            PlacementLocation.Middle, PlacementLocation.Middle, 0.3f, initialScale: 0.6f, yOffset: yOffset, blocksPointer: false);
        Image pill = Pill(panel, size);
        pill.Color = Palette.Plate;
        pill.CornerRadius = size.Y / 2f;
        Text content = KitLook.AccentText(panel.Transform, "content", "", 60, color, outline: true);
        content.RectTransform.Stretch(50, 8, 50, 8);
        Hug(pill, content);
        return panel;
    }

    /// <summary>The goal-scored notice: a bright pill that punches in from large, green for the player, red for an opponent.</summary>
    private static TAVOUIPanel BuildGoalNotice(Transform canvas, string name, Color fill, Color edge)
    {
        var size = new Vector2(1100, 160);
        TAVOUIPanel panel = NewPanel(canvas, name, size, TAVOUIMessageType.onScreenMessage,
            PlacementLocation.Middle, PlacementLocation.Middle, 0.3f, initialScale: 1.5f, yOffset: 0.28f, blocksPointer: false);
        Image pill = Pill(panel, size);
        KitLook.Backdrop(pill.GameObject, fill.WithAlpha(0.93f), edge, size.Y / 2f, 3f, existing: pill);
        Text content = KitLook.AccentText(panel.Transform, "content", "", 64, Palette.Text, outline: true);
        content.RectTransform.Stretch(60, 10, 60, 10);
        Hug(pill, content);
        return panel;
    }

    /// <summary>The notice's background: a child as high as the panel, as wide as its text needs (see <see cref="HugText"/>).</summary>
    private static Image Pill(TAVOUIPanel panel, Vector2 size)
    {
        Image pill = Ui.Image(panel.Transform, "Pill", size, Color.White);
        pill.RaycastTarget = false;
        return pill;
    }

    private static void Hug(Image pill, Text content)
    {
        HugText hug = pill.GameObject.AddComponent<HugText>();
        hug.text = content;
        hug.padding = 140f;
    }
}
