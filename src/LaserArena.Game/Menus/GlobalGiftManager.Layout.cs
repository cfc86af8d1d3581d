using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

/// <summary>The gift overlay's look: a dimmed screen, a glass card with a gold edge, the box, three gift panels.</summary>
public sealed partial class GlobalGiftManager
{
    /// <summary>Above the match and menu screens, below the advertising overlays.</summary>
    public const int SortingOrder = 800;

    private void BuildLayout()
    {
        Canvas c = Ui.Canvas("GiftCanvas", SortingOrder, Transform);
        canvas = c.GameObject;
        Transform root = c.Transform;
        HudStyle.Dimmer(root);
        Image card = HudStyle.Panel(root, "Card", new Vector2(820, 600), HudStyle.Glass, HudStyle.Gold);
        Transform k = card.Transform;
        HudStyle.Label(k, "Title", GameText.Get("gift.title"), 56, HudStyle.Gold, bold: true, box: new Vector2(600, 80)).Place(HudStyle.Top, new Vector2(0, -34));

        giftImage = GiftBox(k);

        RectTransform claim = Ui.Element("ClaimText", k, new Vector2(720, 300));
        claim.Place(HudStyle.Center, new Vector2(0, 30), new Vector2(720, 300));
        Ui.Image(claim.Transform, "Halo", new Vector2(230, 230), HudStyle.Gold.WithAlpha(0.4f), HudSprites.Glow).Place(HudStyle.Top, new Vector2(0, 10));
        Ui.Image(claim.Transform, "Box", new Vector2(110, 96), HudStyle.Gold, HudSprites.Panel, ImageType.Sliced).Place(HudStyle.Top, new Vector2(0, -70));
        Ui.Image(claim.Transform, "Ribbon", new Vector2(22, 96), HudStyle.Enemy).Place(HudStyle.Top, new Vector2(0, -70));
        HudStyle.Label(claim.Transform, "Text", GameText.Get("gift.claim_text"), 42, HudStyle.TextColor, box: new Vector2(720, 70)).Place(HudStyle.Bottom, new Vector2(0, 10));
        giftClaimText = claim.GameObject;
        Button claimButton = HudStyle.Button(k, "ClaimButton", GameText.Get("gift.claim"), new Vector2(320, 96), HudStyle.Gold * 0.9f, claimButtonPressed, 44, new Color(0.12f, 0.08f, 0f));
        claimButton.Place(HudStyle.Bottom, new Vector2(0, 70));
        giftClaimButton = claimButton.GameObject;
        Button close = HudStyle.Button(k, "CloseButton", "✕", new Vector2(76, 76), HudStyle.GlassLight, closeButtonPressed, 40);
        close.Place(HudStyle.TopRight, new Vector2(-20, -20));
        closeButton = close.GameObject;

        giftPanels = new GameObject?[]
        {
            GiftPanel(k, "Gift_Lives", "+2", GameText.Get("gift.lives"), HudStyle.Enemy),
            GiftPanel(k, "Gift_Nitro", "+200", GameText.Get("gift.nitro"), HudStyle.Nitro),
            GiftPanel(k, "Gift_Coins", "+500", GameText.Get("gift.coins"), HudStyle.Gold),
        };

        Image timer = HudStyle.Panel(k, "TimerPanel", new Vector2(300, 72), HudStyle.GlassLight);
        timer.Place(HudStyle.Bottom, new Vector2(0, 56));
        HudStyle.Label(timer.Transform, "Caption", GameText.Get("gift.closing"), 30, HudStyle.Muted, TextAnchor.MiddleLeft, new Vector2(170, 60)).Place(HudStyle.Left, new Vector2(26, 0));
        timerText = HudStyle.Label(timer.Transform, "Timer", "-", 40, HudStyle.TextColor, TextAnchor.MiddleRight, new Vector2(90, 60), bold: true);
        timerText.Place(HudStyle.Right, new Vector2(-26, 0));
        timerPanel = timer.GameObject;

        HideAll(keepCanvas: false);
    }

    /// <summary>A gold box with a ribbon on a soft halo; it is the part that grows.</summary>
    private static Image GiftBox(Transform parent)
    {
        Image halo = Ui.Image(parent, "GiftBox", new Vector2(300, 300), HudStyle.Gold.WithAlpha(0.45f), HudSprites.Glow);
        halo.Place(HudStyle.Center, new Vector2(0, 10));
        Transform h = halo.Transform;
        Ui.Image(h, "Box", new Vector2(170, 150), HudStyle.Gold, HudSprites.Panel, ImageType.Sliced).Place(HudStyle.Center, new Vector2(0, -16));
        Ui.Image(h, "Lid", new Vector2(196, 44), new Color(1f, 0.9f, 0.45f), HudSprites.Panel, ImageType.Sliced).Place(HudStyle.Center, new Vector2(0, 66));
        Ui.Image(h, "RibbonV", new Vector2(30, 194), HudStyle.Enemy).Place(HudStyle.Center, new Vector2(0, -6));
        Ui.Image(h, "RibbonH", new Vector2(170, 26), HudStyle.Enemy).Place(HudStyle.Center, new Vector2(0, -16));
        Ui.Image(h, "Bow", new Vector2(70, 44), HudStyle.Enemy, HudSprites.Disc).Place(HudStyle.Center, new Vector2(0, 100));
        return halo;
    }

    private static GameObject GiftPanel(Transform parent, string name, string amount, string what, Color color)
    {
        RectTransform panel = Ui.Element(name, parent, new Vector2(700, 300));
        panel.Place(HudStyle.Center, new Vector2(0, 20), new Vector2(700, 300));
        Ui.Image(panel.Transform, "Halo", new Vector2(260, 260), color.WithAlpha(0.35f), HudSprites.Glow).Place(HudStyle.Left, new Vector2(40, 0));
        Ui.Image(panel.Transform, "Icon", new Vector2(130, 130), color, HudSprites.Disc).Place(HudStyle.Left, new Vector2(105, 0));
        HudStyle.Label(panel.Transform, "Amount", amount, 96, color, TextAnchor.MiddleLeft, new Vector2(420, 120), bold: true).Place(HudStyle.Right, new Vector2(-10, 36));
        HudStyle.Label(panel.Transform, "What", what, 48, HudStyle.TextColor, TextAnchor.MiddleLeft, new Vector2(420, 70)).Place(HudStyle.Right, new Vector2(-10, -56));
        return panel.GameObject;
    }
}
