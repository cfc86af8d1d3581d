/*
 * Lays out a UI test scene in a single pass, from static members that keep no state between calls.
 * Build makes the canvas with its background, bars and titles, adds a UIGalleryDirector to the
 * canvas object, and hands that director to the message list and to UIGalleryWidgets. The list
 * turns each row of Samples into a button, whose click passes the row's panel name to the
 * director. Samples is computed anew on every read, so its texts are the ones GameText gives at
 * that moment.
 */
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.Messages;
using LaserArena.Game.Scenes.Gallery;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Scenes;

/// <summary>
/// A scene for checking the look of the UI: every message panel in turn (or on a click of its button), buttons,
/// a scroll list of cards, fills and typed text. Open it with <c>--scene UIGallery</c>.
/// </summary>
public static class UIGalleryScene
{
    public const string Name = "UIGallery";

    /// <summary>Sample messages of the game, by panel: heading, content, auto-close seconds (-1 waits for an answer).</summary>
    public static (string Panel, string Label, string? Heading, string Content, int TurnOff)[] Samples =>
    [
        (MessagePanels.PanelOkCross, GameText.Get("gallery.sample.box"), GameText.Get("end.result_heading"), GameText.Get("end.win"), -1),
        (MessagePanels.EdgeMessageCenter, GameText.Get("gallery.sample.center"), GameText.Get("msg.goal_heading"), GameText.Format("msg.goal", 3, 4), -1),
        (MessagePanels.EdgeMessageCenterFlag, GameText.Get("gallery.sample.flag"), GameText.Get("tutorial.heading"), GameText.Get("tutorial.flag_spawned"), -1),
        (MessagePanels.EdgeMessageCenterGoal, GameText.Get("gallery.sample.goal"), GameText.Get("tutorial.heading"), GameText.Get("tutorial.score_goal"), -1),
        (MessagePanels.EdgeMessageTutorial, GameText.Get("gallery.sample.tutorial"), GameText.Get("gallery.sample.tip"), GameText.Get("tutorial.hint.lives"), 3),
        (MessagePanels.EdgeMessageBottom, GameText.Get("gallery.sample.bottom"), null, GameText.Get("msg.player_dropped_flag"), 2),
        (MessagePanels.EdgeMessageTopRed, GameText.Get("gallery.sample.red"), null, GameText.Format("msg.player_died", 2), 2),
        (MessagePanels.OnScreenMessageCenter, GameText.Get("gallery.sample.centre_notice"), null, GameText.Get("msg.player_took_flag"), 2),
        (MessagePanels.OnScreenMessageCenterGreen, GameText.Get("gallery.sample.green"), null, GameText.Get("msg.enemy_destroyed"), 2),
        (MessagePanels.OnScreenMessageCenterPlayerGoal, GameText.Get("gallery.sample.player_goal"), null, GameText.Get("msg.player_scored"), 2),
        (MessagePanels.OnScreenMessageCenterEnemyGoal, GameText.Get("gallery.sample.enemy_goal"), null, GameText.Get("msg.enemy_scored"), 2),
    ];

    public static void Build()
    {
        Canvas canvas = Ui.Canvas("GalleryCanvas");
        // Created with zero size because Stretch then sets its extent; alpha is forced to 1 so the
        // backdrop is opaque.
        Image back = Ui.Image(canvas.Transform, "Background", Vector2.Zero, Palette.Plate.WithAlpha(1f));
        back.RectTransform.Stretch();
        // An image this large would otherwise be a candidate for pointer hits meant for the
        // controls.
        back.RaycastTarget = false;
        // Offsets count from the anchor with y pointing up: -180 lies below the top edge here, +60
        // on the next bar lies above the bottom edge.
        KitLook.Bar(canvas.Transform, "GlowTop", new Vector2(4000, 3), Palette.Accent.WithAlpha(0.35f), new Vector2(0.5f, 1f), new Vector2(0, -180));
        KitLook.Bar(canvas.Transform, "GlowBottom", new Vector2(4000, 3), Palette.Accent.WithAlpha(0.2f), new Vector2(0.5f, 0f), new Vector2(0, 60));

        Text title = KitLook.AccentText(canvas.Transform, "Title", GameText.Get("gallery.title"), 72, Palette.Accent);
        title.Alignment = TextAnchor.MiddleLeft;
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(70, -40), new Vector2(900, 90));
        Text subtitle = KitLook.StyledText(canvas.Transform, "Subtitle", GameText.Get("gallery.subtitle"), TextStyles.ContentStyleC, TextAnchor.MiddleLeft);
        subtitle.RectTransform.Place(new Vector2(0f, 1f), new Vector2(72, -124), new Vector2(1200, 50));

        // Must come before the two builders below, which both take the director to wire their
        // controls to it.
        var director = canvas.GameObject.AddComponent<UIGalleryDirector>();
        BuildPanelList(canvas.Transform, director);
        UIGalleryWidgets.Build(canvas.Transform, director);
        MessagePanelKit.CreateMessageCanvas();
    }

    /// <summary>
    /// Uses only Panel and Label of a sample; the heading, content and auto-close time play no part
    /// in building the list.
    /// </summary>
    private static void BuildPanelList(Transform canvas, UIGalleryDirector director)
    {
        RectTransform card = Ui.Element("PanelCard", canvas, new Vector2(600, 800));
        card.Place(new Vector2(0f, 0f), new Vector2(70, 110), new Vector2(600, 800));
        KitLook.Backdrop(card.GameObject, Palette.Glass.WithAlpha(0.85f), Palette.Accent.WithAlpha(0.4f), 24f, 2f);
        Text heading = KitLook.StyledText(card.Transform, "heading", GameText.Get("gallery.messages"), TextStyles.HeadingStyleC, TextAnchor.MiddleLeft);
        heading.RectTransform.Place(new Vector2(0f, 1f), new Vector2(36, -24), new Vector2(520, 64));
        // The list's 680 height and 20 offset leave 100 of the card's 800 for the heading, which
        // needs 24 + 64 = 88. Changing one of these sizes means checking the others.
        ScrollRect list = Ui.ScrollList(card.Transform, "PanelList", new Vector2(560, 680), vertical: true, spacing: 14);
        list.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(560, 680));
        // Eleven samples at 84 high with gaps of 14 need 11 * 84 + 10 * 14 = 1064, more than the
        // 680 in view, hence a scroll list.
        foreach (var sample in Samples)
        {
            Button b = KitLook.PillButton(list.Content!.Transform, sample.Panel + "Button", sample.Label, new Vector2(500, 84),
                Palette.GlassLight, TextStyles.ButtonStyleC);
            // The click handler captures just this string, and each pass of the loop has its own,
            // so every button keeps its own panel.
            string panel = sample.Panel;
            b.onClick.AddListener(() => director.ShowByHand(panel));
        }
    }
}
