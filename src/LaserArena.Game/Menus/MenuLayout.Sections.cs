/*
 * Builds the campaign map panel: a clipped view of the map, the template for boss icons and the
 * popup that starts a boss mission. BuildSections puts these together and hands them to the
 * panel's handler, which it registers with the menu. BuildMapArt draws the background into the
 * content before any icon exists, so the icons come out on top. BuildSectionIcon makes one blank
 * icon, and BuildPopup makes the hidden dialog, whose start button reports to the panel handler
 * while its close button reports to the popup itself.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

public static partial class MenuLayout
{
    /// <summary>The map's size; section icon positions are measured from its bottom-left corner.</summary>
    public static readonly Vector2 MapSize = new(1900, 1100);
    /// <summary>
    /// Room for the ring, which ends 256 units down (20 + 236), and the 64-unit name plate, which
    /// begins at 266.
    /// </summary>
    public static readonly Vector2 IconSize = new(280, 330);

    /// <summary>
    /// The campaign map: a scroll view whose content starts with the map itself (its first child, which stays
    /// when the icons are rebuilt), and the boss popup over it.
    /// </summary>
    public static SectionPanelHandler BuildSections(Transform canvas, MainMenuUIHandler menu)
    {
        RectTransform root = PanelRoot(canvas, "SectionPanel");
        SectionPanelHandler h = root.GameObject.AddComponent<SectionPanelHandler>();
        Heading(root.Transform, GameText.Get("boss.title"), new Vector2(60, -150));

        RectTransform view = Ui.Element("Map", root.Transform, new Vector2(1920, 940));
        view.Place(Anchors.Bottom, Vector2.Zero, new Vector2(1920, 940));
        // The content is taller than the view, so without the mask it would spill over the
        // heading.
        view.GameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        // With both axes off, dragging does not move the map; the ScrollRect still gives the
        // handler its content and viewport.
        scroll.Horizontal = false;
        scroll.Vertical = false;
        RectTransform content = Ui.Element("Content", view.Transform, MapSize);
        // The map is 1100 high in a 940 view. Lowered by 90, it shows heights 90 to 1030, so an
        // icon centred between 300 and 800 fits whole (135 to 965).
        content.Place(Anchors.Bottom, new Vector2(0, -90), MapSize);
        scroll.Content = content;
        scroll.Viewport = view;
        BuildMapArt(content.Transform);
        h.scrollView = scroll;
        h.iconTemplate = new Prefab("Menus/SectionIcon", BuildSectionIcon);
        // Built after the map view, so it is drawn over it.
        h.sectionPopup = BuildPopup(root.Transform, h);
        menu.sectionPanelHandler = h;
        return h;
    }

    /// <summary>The map under the icons: a faint grid and the road that links the bosses.</summary>
    private static void BuildMapArt(Transform content)
    {
        // Dark enough that the showroom behind (left as it was) does not fight the icons.
        Image backdrop = Ui.Image(content, "MapArt", Vector2.Zero, Palette.Plate.WithAlpha(0.82f));
        backdrop.RectTransform.Stretch(-200, -200, -200, 0);
        backdrop.RaycastTarget = false;
        RectTransform art = backdrop.RectTransform;
        // Both ends are included: ten columns need eleven lines, 190 units apart. The rows below
        // work alike, with seven lines about 183 apart.
        for (int i = 0; i <= 10; i++)
        {
            Image line = Ui.Image(art.Transform, "Grid", new Vector2(2, MapSize.Y), Palette.Accent.WithAlpha(0.07f));
            line.Place(Anchors.BottomLeft, new Vector2(i * MapSize.X / 10f, 0));
            line.RaycastTarget = false;
        }
        for (int i = 0; i <= 6; i++)
        {
            Image line = Ui.Image(art.Transform, "Grid", new Vector2(MapSize.X, 2), Palette.Accent.WithAlpha(0.07f));
            line.Place(Anchors.BottomLeft, new Vector2(0, i * MapSize.Y / 6f));
            line.RaycastTarget = false;
        }
        // The road between the shipped campaign's four bosses (their map positions).
        Vector2[] stops = { new(350, 300), new(750, 750), new(1200, 350), new(1600, 800) };
        // Joins each stop to the next, so four stops give three roads.
        for (int i = 0; i + 1 < stops.Length; i++)
        {
            // For the first pair d is (400, 450): the road is about 602 long, centred on (550,
            // 525) and turned by about 48 degrees.
            Vector2 a = stops[i], b = stops[i + 1], d = b - a;
            Image road = Ui.Image(art.Transform, "Road", new Vector2(d.Length(), 10), Palette.Gold.WithAlpha(0.25f));
            road.RectTransform.AnchorMin = road.RectTransform.AnchorMax = Vector2.Zero;
            // The bar reaches equally far both ways from its middle and turns about it, so the
            // midpoint makes its ends meet both stops.
            road.RectTransform.AnchoredPosition = (a + b) / 2f;
            // Atan2 keeps the sign of the slope: the second road, with d = (450, -400), tilts down
            // by about 42 degrees. The result is in radians, hence the conversion.
            road.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
            road.RaycastTarget = false;
        }
    }

    /// <summary>The template of one boss icon: the portrait in a ring, the lock over it and the name under it.</summary>
    private static GameObject BuildSectionIcon()
    {
        RectTransform root = Ui.Element("SectionIcon", null!, IconSize);
        // Anchored to the parent's bottom-left corner with a central pivot, so an icon's position
        // is the map point of its middle.
        root.AnchorMin = root.AnchorMax = Vector2.Zero;
        root.Pivot = new Vector2(0.5f, 0.5f);
        SectionIcon icon = root.GameObject.AddComponent<SectionIcon>();
        Image halo = Ui.Image(root.Transform, "Halo", new Vector2(300, 300), Palette.Accent.WithAlpha(0.25f), KitSprites.Glow);
        halo.Place(Anchors.Top, new Vector2(0, 10));
        halo.RaycastTarget = false;
        Image ring = Ui.Image(root.Transform, "Ring", new Vector2(236, 236), Palette.Gold, KitSprites.Disc);
        ring.Place(Anchors.Top, new Vector2(0, -20));
        // The ring takes the press. The portrait and the lock over it ignore the pointer, so a
        // click on them lands here, and a locked icon still calls buttonPressed.
        Button button = ring.GameObject.AddComponent<Button>();
        button.TargetGraphic = ring;
        button.HighlightedColor = new Color(1.3f, 1.3f, 1.3f);
        button.onClick.AddListener(icon.buttonPressed);
        Image thumb = Ui.Image(ring.Transform, "Portrait", new Vector2(216, 216), Color.White);
        // Half of 216, which makes the square picture a circle; the 236-unit disc behind it shows
        // as a rim 10 units wide.
        thumb.CornerRadius = 108f;
        thumb.RaycastTarget = false;
        icon.mainThumb = thumb;
        icon.pictureStandIn = KitLook.Label(thumb.Transform, "StandIn", MenuPictures.StandInLabel, 30, Palette.TextMuted, box: new Vector2(200, 60));
        icon.pictureStandIn.GameObject.SetActive(false);
        Image lockBack = Ui.Image(ring.Transform, "Locked", new Vector2(216, 216), Palette.Shadow.WithAlpha(0.6f));
        lockBack.CornerRadius = 108f;
        lockBack.RaycastTarget = false;
        Image padlock = Ui.Image(lockBack.Transform, "LockIcon", new Vector2(110, 110), Palette.Gold, MenuSprites.Lock);
        padlock.RaycastTarget = false;
        // The padlock is a child of this shade, so one switch hides or shows both. An icon starts
        // out looking unlocked.
        lockBack.GameObject.SetActive(false);
        icon.lockedSprite = lockBack.GameObject;
        Image plate = KitLook.Panel(root.Transform, "NamePlate", new Vector2(280, 64), Palette.Glass, Palette.Gold.WithAlpha(0.6f));
        plate.Place(Anchors.Bottom, Vector2.Zero);
        plate.RaycastTarget = false;
        icon.titleText = KitLook.Label(plate.Transform, "Name", "", 36, Palette.Text, box: new Vector2(270, 56), bold: true);
        return root.GameObject;
    }

    private static SectionPopup BuildPopup(Transform panel, SectionPanelHandler h)
    {
        RectTransform root = Ui.Stretched("SectionPopup", panel);
        SectionPopup popup = root.GameObject.AddComponent<SectionPopup>();
        // Added before the card so that it lies behind it and darkens only the panel.
        KitLook.Dimmer(root.Transform);
        Image card = KitLook.Panel(root.Transform, "Card", new Vector2(820, 480), Palette.Glass, Palette.Gold.WithAlpha(0.8f));
        card.Place(Anchors.Center, Vector2.Zero);
        KitLook.Label(card.Transform, "Caption", GameText.Get("boss.caption"), 34, Palette.TextMuted, box: new Vector2(700, 50)).Place(Anchors.Top, new Vector2(0, -40));
        // Left empty here; the name has to be filled in before the popup is shown.
        popup.bossName = KitLook.Label(card.Transform, "BossName", "", 72, Palette.Gold, box: new Vector2(760, 110), bold: true);
        popup.bossName.Place(Anchors.Center, new Vector2(0, 50));
        MenuButton(card.Transform, "Start", GameText.Get("boss.start"), new Vector2(380, 104), Palette.GoodDeep, h.startMissionButtonPressed, 44, Palette.Good).Place(Anchors.Bottom, new Vector2(0, 50));
        MenuButton(card.Transform, "Close", "✕", new Vector2(84, 84), Palette.GlassLight, popup.close, 40).Place(Anchors.TopRight, new Vector2(-20, -20));
        // The popup starts closed. It has its own switch, separate from the panel's, so opening
        // the panel does not open it.
        root.GameObject.SetActive(false);
        return popup;
    }
}
