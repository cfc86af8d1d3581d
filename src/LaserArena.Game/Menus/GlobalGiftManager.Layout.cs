/*
 * Builds the gift overlay in code, with no prefab. BuildLayout creates the canvas and the card,
 * places the closed box, the claim view, the three gift panels and the countdown on it, and stores
 * the switchable elements in fields of the class. Several of these share the same space on the
 * card, so they are meant to be shown in turn, not together. GiftBox and GiftPanel are helpers
 * that assemble one composite element each and return its root.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

/// <summary>The gift overlay's look: a dimmed screen, a glass card with a gold edge, the box, three gift panels.</summary>
public sealed partial class GlobalGiftManager
{
    /// <summary>Above the match and menu screens, below the advertising overlays.</summary>
    public const int SortingOrder = 800;

    /// <summary>
    /// Needs to run once, before anything uses the fields it fills. A second call would create
    /// another canvas and point the fields at it, leaving the first one in the scene beyond their
    /// reach.
    /// </summary>
    private void BuildLayout()
    {
        Canvas c = Ui.Canvas("GiftCanvas", SortingOrder, Transform);
        canvas = c.GameObject;
        Transform root = c.Transform;
        KitLook.Dimmer(root);
        Image card = KitLook.Panel(root, "Card", new Vector2(820, 600), Palette.Glass, Palette.Gold);
        Transform k = card.Transform;
        KitLook.Label(k, "Title", GameText.Get("gift.title"), 56, Palette.Gold, bold: true, box: new Vector2(600, 80)).Place(Anchors.Top, new Vector2(0, -34));

        // Kept as an Image because the whole box hangs under it, so scaling this one element
        // scales every piece.
        giftImage = GiftBox(k);

        // Groups halo, box, ribbon and text under one element, so a single SetActive on
        // giftClaimText switches the whole claim view.
        RectTransform claim = Ui.Element("ClaimText", k, new Vector2(720, 300));
        claim.Place(Anchors.Center, new Vector2(0, 30), new Vector2(720, 300));
        Ui.Image(claim.Transform, "Halo", new Vector2(230, 230), Palette.Gold.WithAlpha(0.4f), KitSprites.Glow).Place(Anchors.Top, new Vector2(0, 10));
        Ui.Image(claim.Transform, "Box", new Vector2(110, 96), Palette.Gold, KitSprites.Panel, ImageType.Sliced).Place(Anchors.Top, new Vector2(0, -70));
        // Same height and top offset as the box, so the band runs exactly from its top edge to its
        // bottom.
        Ui.Image(claim.Transform, "Ribbon", new Vector2(22, 96), Palette.Danger).Place(Anchors.Top, new Vector2(0, -70));
        KitLook.Label(claim.Transform, "Text", GameText.Get("gift.claim_text"), 42, Palette.Text, box: new Vector2(720, 70)).Place(Anchors.Bottom, new Vector2(0, 10));
        giftClaimText = claim.GameObject;
        // Sits at the bottom centre, where the timer panel below is placed too; the two overlap if
        // both are active.
        Button claimButton = KitLook.Button(k, "ClaimButton", GameText.Get("gift.claim"), new Vector2(320, 96), Palette.GoldDeep, claimButtonPressed, 44, Palette.TextOnLight);
        claimButton.Place(Anchors.Bottom, new Vector2(0, 70));
        giftClaimButton = claimButton.GameObject;
        Button close = KitLook.Button(k, "CloseButton", "✕", new Vector2(76, 76), Palette.GlassLight, closeButtonPressed, 40);
        close.Place(Anchors.TopRight, new Vector2(-20, -20));
        closeButton = close.GameObject;

        // All three panels occupy the same spot, in the order lives, nitro, coins. The amounts are
        // fixed text, not read from the gift logic, so a change to what a gift gives has to be
        // repeated here.
        giftPanels = new GameObject?[]
        {
            GiftPanel(k, "Gift_Lives", "+2", GameText.Get("gift.lives"), Palette.Danger),
            GiftPanel(k, "Gift_Nitro", "+200", GameText.Get("gift.nitro"), Palette.Nitro),
            GiftPanel(k, "Gift_Coins", "+500", GameText.Get("gift.coins"), Palette.Gold),
        };

        Image timer = KitLook.Panel(k, "TimerPanel", new Vector2(300, 72), Palette.GlassLight);
        timer.Place(Anchors.Bottom, new Vector2(0, 56));
        KitLook.Label(timer.Transform, "Caption", GameText.Get("gift.closing"), 30, Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(170, 60)).Place(Anchors.Left, new Vector2(26, 0));
        // The dash is only a placeholder until a time is written into timerText.
        timerText = KitLook.Label(timer.Transform, "Timer", "-", 40, Palette.Text, TextAnchor.MiddleRight, new Vector2(90, 60), bold: true);
        timerText.Place(Anchors.Right, new Vector2(-26, 0));
        timerPanel = timer.GameObject;

        // New elements start out visible, so everything is hidden at the end, canvas included, and
        // the overlay stays off the screen until a gift is shown.
        HideAll(keepCanvas: false);
    }

    /// <summary>A gold box with a ribbon on a soft halo; it is the part that grows.</summary>
    private static Image GiftBox(Transform parent)
    {
        // The halo is the root and the other pieces are its children, so their offsets count from
        // its centre and they follow its scale.
        Image halo = Ui.Image(parent, "GiftBox", new Vector2(300, 300), Palette.Gold.WithAlpha(0.45f), KitSprites.Glow);
        halo.Place(Anchors.Center, new Vector2(0, 10));
        Transform h = halo.Transform;
        Ui.Image(h, "Box", new Vector2(170, 150), Palette.Gold, KitSprites.Panel, ImageType.Sliced).Place(Anchors.Center, new Vector2(0, -16));
        // The box reaches from -91 to 59 and the lid from 44 to 88, so the lid overlaps the box by
        // 15 and leaves no gap.
        Ui.Image(h, "Lid", new Vector2(196, 44), Palette.GoldLight, KitSprites.Panel, ImageType.Sliced).Place(Anchors.Center, new Vector2(0, 66));
        Ui.Image(h, "RibbonV", new Vector2(30, 194), Palette.Danger).Place(Anchors.Center, new Vector2(0, -6));
        Ui.Image(h, "RibbonH", new Vector2(170, 26), Palette.Danger).Place(Anchors.Center, new Vector2(0, -16));
        // Created last so that it lies over the lid and the ribbons; it spans 78 to 122, across
        // the lid's top edge at 88.
        Ui.Image(h, "Bow", new Vector2(70, 44), Palette.Danger, KitSprites.Disc).Place(Anchors.Center, new Vector2(0, 100));
        return halo;
    }

    /// <summary>
    /// Returns the root, so one SetActive shows or hides the icon together with both labels.
    /// </summary>
    private static GameObject GiftPanel(Transform parent, string name, string amount, string what, Color color)
    {
        RectTransform panel = Ui.Element(name, parent, new Vector2(700, 300));
        panel.Place(Anchors.Center, new Vector2(0, 20), new Vector2(700, 300));
        Ui.Image(panel.Transform, "Halo", new Vector2(260, 260), color.WithAlpha(0.35f), KitSprites.Glow).Place(Anchors.Left, new Vector2(40, 0));
        // Shares its centre with the halo: 105 + 130 / 2 and 40 + 260 / 2 both give 170 from the
        // left edge. Resizing one means moving it to match.
        Ui.Image(panel.Transform, "Icon", new Vector2(130, 130), color, KitSprites.Disc).Place(Anchors.Left, new Vector2(105, 0));
        KitLook.Label(panel.Transform, "Amount", amount, 96, color, TextAnchor.MiddleLeft, new Vector2(420, 120), bold: true).Place(Anchors.Right, new Vector2(-10, 36));
        KitLook.Label(panel.Transform, "What", what, 48, Palette.Text, TextAnchor.MiddleLeft, new Vector2(420, 70)).Place(Anchors.Right, new Vector2(-10, -56));
        return panel.GameObject;
    }
}
