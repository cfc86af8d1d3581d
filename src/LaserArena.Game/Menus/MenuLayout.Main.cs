using System.Numerics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

public static partial class MenuLayout
{
    /// <summary>The scene to open from the main panel's proving ground button.</summary>
    public const string ProvingGroundScene = "ProvingGround";

    /// <summary>
    /// The main panel: the title, the big buttons on the right (play, garage, arena list, boss map, shop), the
    /// small ones along the bottom (tutorial, proving ground, privacy, quit) and the two gift-for-a-video buttons.
    /// </summary>
    public static MainMenuPanelHandler BuildMain(Transform canvas, MainMenuUIHandler menu)
    {
        RectTransform root = PanelRoot(canvas, "MainPanel");
        MainMenuPanelHandler h = root.GameObject.AddComponent<MainMenuPanelHandler>();
        Transform p = root.Transform;

        KitLook.Label(p, "Title", GameText.Get("menu.title"), 88, Palette.Accent, TextAnchor.MiddleLeft, new Vector2(900, 110), bold: true).Place(Anchors.TopLeft, new Vector2(60, -150));
        KitLook.Label(p, "Subtitle", GameText.Get("menu.subtitle"), 34, Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(900, 50)).Place(Anchors.TopLeft, new Vector2(66, -255));

        var size = new Vector2(460, 104);
        MenuButton(p, "Play", GameText.Get("menu.play"), size, Palette.GoodDeep, () => h.buttonPressed(0), 46, Palette.Good).Place(Anchors.Right, new Vector2(-70, 250));
        Button garage = MenuButton(p, "Garage", GameText.Get("menu.garage"), size, Palette.GlassLight, () => h.buttonPressed(2));
        garage.Place(Anchors.Right, new Vector2(-70, 125));
        Button arena = MenuButton(p, "Arenas", GameText.Get("menu.arenas"), size, Palette.GlassLight, () => h.buttonPressed(5));
        arena.Place(Anchors.Right, new Vector2(-70, 0));
        MenuButton(p, "BossMap", GameText.Get("menu.boss_map"), size, Palette.GlassLight, () => h.buttonPressed(4)).Place(Anchors.Right, new Vector2(-70, -125));
        MenuButton(p, "Shop", GameText.Get("menu.shop"), size, Palette.GlassLight, () => h.buttonPressed(1), 40, Palette.Gold.WithAlpha(0.7f)).Place(Anchors.Right, new Vector2(-70, -250));
        (menu.carsAttentionGraphics, menu.carButtonAnim) = Attention(garage, GameText.Get("menu.new"));
        (menu.arenaAttentionGraphics, menu.arenaButtonAnim) = Attention(arena, GameText.Get("menu.new"));

        // Above the bottom-left corner, where the house ad card shows; the row ends left of the big buttons on the
        // narrowest canvas a UI scale leaves (1600 units).
        var small = new Vector2(190, 80);
        MenuButton(p, "Tutorial", GameText.Get("menu.tutorial"), small, Palette.Glass, () => menu.openPanel(PanelType.tutorialPanel), 34).Place(Anchors.BottomLeft, new Vector2(60, 190));
        MenuButton(p, "ProvingGround", GameText.Get("menu.proving_ground"), small, Palette.Glass, () => SceneManager.LoadScene(ProvingGroundScene), 34).Place(Anchors.BottomLeft, new Vector2(260, 190));
        Button privacy = MenuButton(p, "Privacy", GameText.Get("menu.privacy"), small, Palette.Glass, menu.OpenPrivacy, 34);
        privacy.Place(Anchors.BottomLeft, new Vector2(460, 190));
        h.privacyButton = privacy;
        MenuButton(p, "Quit", GameText.Get("menu.quit"), small, Palette.Glass, () => GameHost.Current.RequestQuit(), 34, Palette.Danger.WithAlpha(0.6f)).Place(Anchors.BottomLeft, new Vector2(660, 190));
        // The gear in the top-left corner, clear of the other buttons at every UI scale.
        SettingsGear.Button(p, "Settings", GameText.Get("settings.title"), new Vector2(280, 80), Palette.Glass, () => SettingsPanel.instance?.open(), 34).Place(Anchors.TopLeft, new Vector2(60, -30));

        Replays.ReplayListPanel.AddButton(p, small, new Vector2(860, 190));

        var gift = new Vector2(300, 84);
        Button video0 = MenuButton(p, "FreeGift", GameText.Get("menu.free_gift"), gift, Palette.Glass, () => h.buttonPressed(6), 34, Palette.Gold.WithAlpha(0.8f));
        video0.Place(Anchors.BottomRight, new Vector2(-70, 50));
        Button video1 = MenuButton(p, "LuckyGift", GameText.Get("menu.lucky_gift"), gift, Palette.Glass, () => h.buttonPressed(7), 34, Palette.Gold.WithAlpha(0.8f));
        video1.Place(Anchors.BottomRight, new Vector2(-390, 50));
        h.mainMenuVideoButtons = new GameObject?[] { video0.GameObject, video1.GameObject };
        menu.mainMenuPanel = h;
        return h;
    }
}
