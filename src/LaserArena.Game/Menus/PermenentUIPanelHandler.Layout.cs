using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

/// <summary>The persistent screens' look: the top strip, the shop card and the loading screen.</summary>
public sealed partial class PermenentUIPanelHandler
{
    /// <summary>Above the scenes' own screens; the gift overlay and the loading screen go above it.</summary>
    public const int SortingOrder = 700;
    public const int LoadingSortingOrder = 900;

    private void BuildLayout()
    {
        Canvas c = Ui.Canvas("PersistentCanvas", SortingOrder, Transform);
        hud = BuildHud(c.Transform);
        RectTransform stats = Ui.Element("CarStatsPanel", c.Transform, new Vector2(520, 430));
        stats.Place(HudStyle.Left, new Vector2(40, 20), new Vector2(520, 430));
        carStatsPanel = stats.GameObject;
        carStatePanel = CarStatePanelHandler.Build(carStatsPanel);
        carStatsPanel.SetActive(false);
        shopPanel = BuildShop(c.Transform);
        shopPanel.GameObject.SetActive(false);
        loadingScreen = BuildLoading();
        loadingScreen.SetActive(false);
    }

    private static HudPanelHandler BuildHud(Transform canvas)
    {
        RectTransform strip = Ui.Element("HudPanel", canvas, Vector2.Zero);
        strip.Stretch();
        HudPanelHandler h = strip.GameObject.AddComponent<HudPanelHandler>();
        h.hudPanel = strip.GameObject;
        h.coinText = Counter(strip.Transform, "Coins", GameText.Get("strip.coins"), HudStyle.Gold, -40);
        h.livesText = Counter(strip.Transform, "Lives", GameText.Get("strip.lives"), HudStyle.Enemy, -340);
        h.fuelText = Counter(strip.Transform, "Nitro", GameText.Get("strip.nitro"), HudStyle.Nitro, -640);
        Button back = HudStyle.Button(strip.Transform, "BackButton", GameText.Get("strip.back"), new Vector2(220, 84), HudStyle.GlassLight, h.backButtonPressed, 38);
        back.Place(HudStyle.TopLeft, new Vector2(30, -24));
        h.backButton = back.GameObject;
        return h;
    }

    /// <summary>One pill of the strip: a coloured disc, a caption and the number; answers the number's text.</summary>
    private static Text Counter(Transform strip, string name, string caption, Color color, float right)
    {
        Image pill = HudStyle.Panel(strip, name, new Vector2(280, 84), HudStyle.Glass, color.WithAlpha(0.8f));
        pill.Place(HudStyle.TopRight, new Vector2(right, -24));
        pill.RaycastTarget = false;
        Ui.Image(pill.Transform, "Icon", new Vector2(52, 52), color, HudSprites.Disc).Place(HudStyle.Left, new Vector2(16, 0));
        HudStyle.Label(pill.Transform, "Caption", caption, 26, HudStyle.Muted, TextAnchor.MiddleLeft, new Vector2(70, 40)).Place(HudStyle.Left, new Vector2(78, 0));
        Text value = HudStyle.Label(pill.Transform, "Value", "0", 38, HudStyle.TextColor, TextAnchor.MiddleRight, new Vector2(130, 60), bold: true);
        value.Place(HudStyle.Right, new Vector2(-20, 0));
        return value;
    }

    private static ShopPanelHandler BuildShop(Transform canvas)
    {
        RectTransform root = Ui.Element("ShopPanel", canvas, Vector2.Zero);
        root.Stretch();
        ShopPanelHandler shop = root.GameObject.AddComponent<ShopPanelHandler>();
        HudStyle.Dimmer(root.Transform);
        Image card = HudStyle.Panel(root.Transform, "Card", new Vector2(900, 620), HudStyle.Glass, HudStyle.Gold);
        Transform k = card.Transform;
        HudStyle.Label(k, "Title", GameText.Get("shop.title"), 58, HudStyle.Gold, bold: true, box: new Vector2(600, 80)).Place(HudStyle.Top, new Vector2(0, -36));
        Image offer = HudStyle.Panel(k, "Offer", new Vector2(780, 250), HudStyle.GlassLight, HudStyle.Gold.WithAlpha(0.6f));
        offer.Place(HudStyle.Center, new Vector2(0, 30));
        Ui.Image(offer.Transform, "Halo", new Vector2(230, 230), HudStyle.Gold.WithAlpha(0.35f), HudSprites.Glow).Place(HudStyle.Left, new Vector2(10, 0));
        Ui.Image(offer.Transform, "Coin", new Vector2(120, 120), HudStyle.Gold, HudSprites.Disc).Place(HudStyle.Left, new Vector2(65, 0));
        HudStyle.Label(offer.Transform, "Heading", GameText.Get("shop.double_title"), 48, HudStyle.TextColor, TextAnchor.MiddleLeft, new Vector2(500, 70), bold: true).Place(HudStyle.Right, new Vector2(-30, 50));
        HudStyle.Label(offer.Transform, "Content", GameText.Get("shop.double_content"), 34, HudStyle.Muted, TextAnchor.MiddleLeft, new Vector2(500, 60)).Place(HudStyle.Right, new Vector2(-30, -30));
        HudStyle.Button(k, "DoubleOrNothing", GameText.Get("shop.watch"), new Vector2(360, 96), HudStyle.Gold * 0.9f, shop.doubleOrNothingButtonPressed, 40, new Color(0.12f, 0.08f, 0f))
            .Place(HudStyle.Bottom, new Vector2(-190, 60));
        HudStyle.Button(k, "NoThanks", GameText.Get("shop.no_thanks"), new Vector2(300, 96), HudStyle.GlassLight, shop.noThanksButtonPressed, 36)
            .Place(HudStyle.Bottom, new Vector2(190, 60));
        HudStyle.Button(k, "Done", "✕", new Vector2(76, 76), HudStyle.GlassLight, shop.doneButtonPressed, 40)
            .Place(HudStyle.TopRight, new Vector2(-20, -20));
        return shop;
    }

    private GameObject BuildLoading()
    {
        Canvas c = Ui.Canvas("LoadingScreen", LoadingSortingOrder, Transform);
        Image bg = Ui.Image(c.Transform, "Background", Vector2.Zero, new Color(0.02f, 0.03f, 0.07f));
        bg.RectTransform.Stretch();
        Ui.Image(c.Transform, "Halo", new Vector2(900, 900), HudStyle.Player.WithAlpha(0.18f), HudSprites.Glow).Place(HudStyle.Center, new Vector2(0, 40));
        HudStyle.Label(c.Transform, "Title", GameText.Get("loading.title"), 96, HudStyle.Player, bold: true, box: new Vector2(1000, 130)).Place(HudStyle.Center, new Vector2(0, 80));
        HudStyle.Label(c.Transform, "Loading", GameText.Get("loading.text"), 44, HudStyle.TextColor, box: new Vector2(600, 70)).Place(HudStyle.Center, new Vector2(0, -60));
        Image bar = HudStyle.Panel(c.Transform, "Bar", new Vector2(620, 18), HudStyle.Player.WithAlpha(0.85f));
        bar.Place(HudStyle.Center, new Vector2(0, -130));
        return c.GameObject;
    }
}
