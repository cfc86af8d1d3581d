/*
 * Builds by code the screens shared by all scenes: the top strip, the bike statistics, the shop
 * card and the loading screen. Awake calls BuildLayout while hud is still null, and it fills the
 * fields that the enabling and scene-change code then uses. Strip, statistics and shop share one
 * canvas, while the loading screen has its own canvas with a higher order. The strip and shop
 * builders add their handler component before their buttons, because the buttons take that
 * handler's methods as click actions. All but the strip are hidden once built and shown later by
 * switching their objects on.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

/// <summary>The persistent screens' look: the top strip, the shop card and the loading screen.</summary>
public sealed partial class PermenentUIPanelHandler
{
    /// <summary>Above the scenes' own screens; the gift overlay and the loading screen go above it.</summary>
    public const int SortingOrder = 700;
    /// <summary>
    /// Must stay above SortingOrder, so that the loading screen also covers the strip and an open
    /// shop.
    /// </summary>
    public const int LoadingSortingOrder = 900;

    /// <summary>
    /// Awake skips this when hud is already set, so a handler that was given its screens beforehand
    /// keeps them.
    /// </summary>
    private void BuildLayout()
    {
        // The canvas hangs under this handler's own Transform, so it lives and goes with the
        // handler.
        Canvas c = Ui.Canvas("PersistentCanvas", SortingOrder, Transform);
        hud = BuildHud(c.Transform);
        RectTransform stats = Ui.Element("CarStatsPanel", c.Transform, new Vector2(520, 430));
        // Heights grow upwards, so a distance down from a top anchor is negative, here and in the
        // other Place calls.
        stats.Place(Anchors.TopLeft, new Vector2(40, -StatsPanelFit.BandTop), new Vector2(520, 430));
        stats.GameObject.AddComponent<StatsPanelFit>();
        carStatsPanel = stats.GameObject;
        carStatePanel = CarStatePanelHandler.Build(carStatsPanel);
        carStatsPanel.SetActive(false);
        // Built after the strip and the statistics, so as the later sibling it is drawn over both.
        shopPanel = BuildShop(c.Transform);
        shopPanel.GameObject.SetActive(false);
        loadingScreen = BuildLoading();
        loadingScreen.SetActive(false);
    }

    private static HudPanelHandler BuildHud(Transform canvas)
    {
        RectTransform strip = Ui.Element("HudPanel", canvas, Vector2.Zero);
        strip.Stretch();
        // Added before the back button, whose click action is bound to this very instance.
        HudPanelHandler h = strip.GameObject.AddComponent<HudPanelHandler>();
        h.hudPanel = strip.GameObject;
        // The offsets step by 300 units, a pill's 280 plus a gap of 20: coins at -40, lives at
        // -340, nitro at -640. A wider pill needs wider steps.
        h.coinText = Counter(strip.Transform, "Coins", GameText.Get("strip.coins"), Palette.Gold, -40);
        h.livesText = Counter(strip.Transform, "Lives", GameText.Get("strip.lives"), Palette.Danger, -340);
        h.fuelText = Counter(strip.Transform, "Nitro", GameText.Get("strip.nitro"), Palette.Nitro, -640);
        Button back = KitLook.Button(strip.Transform, "BackButton", GameText.Get("strip.back"), new Vector2(220, 84), Palette.GlassLight, h.backButtonPressed, 38);
        back.Place(Anchors.TopLeft, new Vector2(30, -24));
        h.backButton = back.GameObject;
        return h;
    }

    /// <summary>One pill of the strip: a coloured disc, a caption and the number; answers the number's text.</summary>
    private static Text Counter(Transform strip, string name, string caption, Color color, float right)
    {
        Image pill = KitLook.Panel(strip, name, new Vector2(280, 84), Palette.Glass, color.WithAlpha(0.8f));
        pill.Place(Anchors.TopRight, new Vector2(right, -24));
        pill.RaycastTarget = false;
        // The disc covers 16 to 68 units from the pill's left edge, which leaves 10 before the
        // caption at 78.
        Ui.Image(pill.Transform, "Icon", new Vector2(52, 52), color, KitSprites.Disc).Place(Anchors.Left, new Vector2(16, 0));
        KitLook.Label(pill.Transform, "Caption", caption, 26, Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(70, 40)).Place(Anchors.Left, new Vector2(78, 0));
        // Only this text is returned, so the handler can rewrite the number and leave the caption
        // alone.
        Text value = KitLook.Label(pill.Transform, "Value", "0", 38, Palette.Text, TextAnchor.MiddleRight, new Vector2(130, 60), bold: true);
        value.Place(Anchors.Right, new Vector2(-20, 0));
        return value;
    }

    private static ShopPanelHandler BuildShop(Transform canvas)
    {
        RectTransform root = Ui.Element("ShopPanel", canvas, Vector2.Zero);
        root.Stretch();
        ShopPanelHandler shop = root.GameObject.AddComponent<ShopPanelHandler>();
        // The dimmer goes in before the card, so it darkens what lies behind and not the card
        // itself.
        KitLook.Dimmer(root.Transform);
        Image card = KitLook.Panel(root.Transform, "Card", new Vector2(900, 620), Palette.Glass, Palette.Gold);
        Transform k = card.Transform;
        KitLook.Label(k, "Title", GameText.Get("shop.title"), 58, Palette.Gold, bold: true, box: new Vector2(600, 80)).Place(Anchors.Top, new Vector2(0, -36));
        Image offer = KitLook.Panel(k, "Offer", new Vector2(780, 250), Palette.GlassLight, Palette.Gold.WithAlpha(0.6f));
        offer.Place(Anchors.Center, new Vector2(0, 30));
        // Halo and coin share one centre: 10 + 230/2 and 65 + 120/2 both give 125 units from the
        // offer's left edge. Change a size and its offset together.
        Ui.Image(offer.Transform, "Halo", new Vector2(230, 230), Palette.Gold.WithAlpha(0.35f), KitSprites.Glow).Place(Anchors.Left, new Vector2(10, 0));
        Ui.Image(offer.Transform, "Coin", new Vector2(120, 120), Palette.Gold, KitSprites.Disc).Place(Anchors.Left, new Vector2(65, 0));
        KitLook.Label(offer.Transform, "Heading", GameText.Get("shop.double_title"), 48, Palette.Text, TextAnchor.MiddleLeft, new Vector2(500, 70), bold: true).Place(Anchors.Right, new Vector2(-30, 50));
        KitLook.Label(offer.Transform, "Content", GameText.Get("shop.double_content"), 34, Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(500, 60)).Place(Anchors.Right, new Vector2(-30, -30));
        KitLook.Button(k, "DoubleOrNothing", GameText.Get("shop.watch"), new Vector2(360, 96), Palette.GoldDeep, shop.doubleOrNothingButtonPressed, 40, Palette.TextOnLight)
            .Place(Anchors.Bottom, new Vector2(-190, 60));
        KitLook.Button(k, "NoThanks", GameText.Get("shop.no_thanks"), new Vector2(300, 96), Palette.GlassLight, shop.noThanksButtonPressed, 36)
            .Place(Anchors.Bottom, new Vector2(190, 60));
        KitLook.Button(k, "Done", "✕", new Vector2(76, 76), Palette.GlassLight, shop.doneButtonPressed, 40)
            .Place(Anchors.TopRight, new Vector2(-20, -20));
        return shop;
    }

    /// <summary>
    /// Returns the canvas object itself, so one SetActive shows or hides the whole screen,
    /// background included.
    /// </summary>
    private GameObject BuildLoading()
    {
        Canvas c = Ui.Canvas("LoadingScreen", LoadingSortingOrder, Transform);
        // Full alpha keeps the scene behind from showing through; the zero size is replaced by the
        // stretch that follows.
        Image bg = Ui.Image(c.Transform, "Background", Vector2.Zero, Palette.Plate.WithAlpha(1f));
        bg.RectTransform.Stretch();
        Ui.Image(c.Transform, "Halo", new Vector2(900, 900), Palette.Accent.WithAlpha(0.18f), KitSprites.Glow).Place(Anchors.Center, new Vector2(0, 40));
        KitLook.Label(c.Transform, "Title", GameText.Get("loading.title"), 96, Palette.Accent, bold: true, box: new Vector2(1000, 130)).Place(Anchors.Center, new Vector2(0, 80));
        KitLook.Label(c.Transform, "Loading", GameText.Get("loading.text"), 44, Palette.Text, box: new Vector2(600, 70)).Place(Anchors.Center, new Vector2(0, -60));
        Image bar = KitLook.Panel(c.Transform, "Bar", new Vector2(620, 18), Palette.Accent.WithAlpha(0.85f));
        bar.Place(Anchors.Center, new Vector2(0, -130));
        return c.GameObject;
    }
}
