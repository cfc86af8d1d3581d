using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;
using LaserArena.Game.UI.Kit.Gallery;

namespace LaserArena.Game.Scenes;

/// <summary>
/// A scene for checking the look of the UI: every message panel in turn (or on a click of its button), buttons,
/// a scroll list of cards, fills and typed text. Open it with <c>--scene UIGallery</c>.
/// </summary>
public static class UIGalleryScene
{
    public const string Name = "UIGallery";

    /// <summary>Sample messages of the game, by panel: heading, content, auto-close seconds (-1 waits for an answer).</summary>
    public static readonly (string Panel, string Label, string? Heading, string Content, int TurnOff)[] Samples =
    {
        (MessagePanelKit.PanelOkCross, "对话框", "游戏结束", "恭喜 ! \n 你赢得了比赛. ", -1),
        (MessagePanelKit.EdgeMessageCenter, "中央横幅", "目标", "首次捕获旗子数量3获胜\n\n敌人数量: 4", -1),
        (MessagePanelKit.EdgeMessageCenterFlag, "旗帜提示", "教程", "一个旗帜已经生成，去捕获它.", -1),
        (MessagePanelKit.EdgeMessageCenterGoal, "球门提示", "教程", "将旗子射入球门得分.", -1),
        (MessagePanelKit.EdgeMessageTutorial, "教程提示", "提示", "这是你的生命总数.\n当你触碰到敌人的轨迹时，你就失去了一条生命.", 3),
        (MessagePanelKit.EdgeMessageBottom, "底部通知", null, "玩家 掉落旗子", 2),
        (MessagePanelKit.EdgeMessageTopRed, "红色通知", null, "玩家死亡. 2 生命值", 2),
        (MessagePanelKit.OnScreenMessageCenter, "中央通知", null, "玩家 获取旗子", 2),
        (MessagePanelKit.OnScreenMessageCenterGreen, "绿色通知", null, "敌人摧毁了", 2),
        (MessagePanelKit.OnScreenMessageCenterPlayerGoal, "玩家得分", null, "玩家 得分目标", 2),
        (MessagePanelKit.OnScreenMessageCenterEnemyGoal, "敌人得分", null, "敌人 得分目标", 2),
    };

    public static void Build()
    {
        Canvas canvas = Ui.Canvas("GalleryCanvas");
        Image back = Ui.Image(canvas.Transform, "Background", Vector2.Zero, Palette.Plate.WithAlpha(1f));
        back.RectTransform.Stretch();
        back.RaycastTarget = false;
        KitLook.Bar(canvas.Transform, "GlowTop", new Vector2(4000, 3), Palette.Accent.WithAlpha(0.35f), new Vector2(0.5f, 1f), new Vector2(0, -180));
        KitLook.Bar(canvas.Transform, "GlowBottom", new Vector2(4000, 3), Palette.Accent.WithAlpha(0.2f), new Vector2(0.5f, 0f), new Vector2(0, 60));

        Text title = KitLook.AccentText(canvas.Transform, "Title", "界面样式", 72, Palette.Accent);
        title.Alignment = TextAnchor.MiddleLeft;
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(70, -40), new Vector2(900, 90));
        Text subtitle = KitLook.StyledText(canvas.Transform, "Subtitle", "消息面板的动画、按钮、滚动列表、填充与文字", TextStyles.ContentStyleC, TextAnchor.MiddleLeft);
        subtitle.RectTransform.Place(new Vector2(0f, 1f), new Vector2(72, -124), new Vector2(1200, 50));

        var director = canvas.GameObject.AddComponent<UIGalleryDirector>();
        BuildPanelList(canvas.Transform, director);
        UIGalleryWidgets.Build(canvas.Transform, director);
        MessagePanelKit.CreateMessageCanvas();
    }

    private static void BuildPanelList(Transform canvas, UIGalleryDirector director)
    {
        RectTransform card = Ui.Element("PanelCard", canvas, new Vector2(600, 800));
        card.Place(new Vector2(0f, 0f), new Vector2(70, 110), new Vector2(600, 800));
        KitLook.Backdrop(card.GameObject, Palette.Glass.WithAlpha(0.85f), Palette.Accent.WithAlpha(0.4f), 24f, 2f);
        Text heading = KitLook.StyledText(card.Transform, "heading", "消息面板", TextStyles.HeadingStyleC, TextAnchor.MiddleLeft);
        heading.RectTransform.Place(new Vector2(0f, 1f), new Vector2(36, -24), new Vector2(520, 64));
        ScrollRect list = Ui.ScrollList(card.Transform, "PanelList", new Vector2(560, 680), vertical: true, spacing: 14);
        list.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(560, 680));
        foreach (var sample in Samples)
        {
            Button b = KitLook.PillButton(list.Content!.Transform, sample.Panel + "Button", sample.Label, new Vector2(500, 84),
                Palette.GlassLight, TextStyles.ButtonStyleC);
            string panel = sample.Panel;
            b.onClick.AddListener(() => director.ShowByHand(panel));
        }
    }
}
