/*
 * Builds the garage panel, where the player browses bikes and reaches the buy, unlock, gift and
 * next actions. BuildGarage creates the handler first, because the buttons bind straight to its
 * methods, and then stores in it each part it has to show, hide or rewrite. The catalogue is read
 * once, through the car factory, and BikeCell makes one cell per bike. A bike's catalogue index
 * ties it all together: it is the cell's place in the handler's array and the argument of its
 * click.
 */
using System.Globalization;
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

public static partial class MenuLayout
{
    /// <summary>
    /// Also sets the height of the list and of its two arrows, so a change here moves the whole
    /// bottom row.
    /// </summary>
    public static readonly Vector2 BikeCellSize = new(250, 190);

    /// <summary>
    /// The garage: the bike list along the bottom between two arrows, the lock over the plate, and on the right
    /// the price with the buy and unlock-for-a-video buttons, the gift buttons and "next".
    /// </summary>
    public static GaragePanelHandler BuildGarage(Transform canvas, MainMenuUIHandler menu, CarFactory cars)
    {
        RectTransform root = PanelRoot(canvas, "GaragePanel");
        GaragePanelHandler h = root.GameObject.AddComponent<GaragePanelHandler>();
        Transform p = root.Transform;
        Heading(p, GameText.Get("garage.title"), new Vector2(600, -150));

        Image lockImage = Ui.Image(p, "Lock", new Vector2(150, 150), Palette.Gold.WithAlpha(0.9f), MenuSprites.Lock);
        lockImage.Place(Anchors.Center, new Vector2(40, 140));
        lockImage.RaycastTarget = false;
        h.lockSprite = lockImage.GameObject;

        // Right column: price over buy, unlock for a video, next (or its grey stand-in).
        var size = new Vector2(420, 100);
        // The column's three 100-unit rows sit at 135, 15 and -110, which leaves gaps of 20 and 25
        // between them.
        Button buy = MenuButton(p, "Buy", GameText.Get("garage.buy"), size, Palette.GoodDeep, h.buyBikePressed, 44, Palette.Good);
        buy.Place(Anchors.Right, new Vector2(-70, 135));
        h.buyButton = buy.GameObject;
        // The price tag rides on the buy button: both show exactly when the bike is not owned.
        Image priceTag = KitLook.Panel(buy.Transform, "PriceTag", new Vector2(420, 90), Palette.Glass, Palette.Gold.WithAlpha(0.7f));
        // The tag is a child of the buy button, so hiding the button hides the price too.
        priceTag.Place(Anchors.Top, new Vector2(0, 115));
        priceTag.RaycastTarget = false;
        Ui.Image(priceTag.Transform, "Coin", new Vector2(54, 54), Palette.Gold, KitSprites.Disc).Place(Anchors.Left, new Vector2(24, 0)).GetComponent<Image>()!.RaycastTarget = false;
        h.carPrice = KitLook.Label(priceTag.Transform, "Price", "0", 50, Palette.Gold, TextAnchor.MiddleLeft, new Vector2(300, 70), bold: true);
        h.carPrice.Place(Anchors.Left, new Vector2(96, 0));
        h.doubleVideoButton = MenuButton(p, "VideoUnlock", GameText.Get("garage.video_unlock"), size, Palette.GlassLight, h.doubleVideoButtonPressed, 38, Palette.Gold.WithAlpha(0.8f))
            .Place(Anchors.Right, new Vector2(-70, 15)).GameObject;
        h.nextButton = MenuButton(p, "Next", GameText.Get("garage.next"), size, Palette.AccentDeep, h.nextButtonPressed, 44).Place(Anchors.Right, new Vector2(-70, -110)).GameObject;
        // Lies exactly over the next button, so only one of the two should show. It can still be
        // pressed and calls the same nextButtonPressed; the grey look alone blocks nothing.
        Button grey = MenuButton(p, "NextGrey", GameText.Get("garage.next"), size, Palette.Disabled, h.nextButtonPressed, 44, Palette.TextMuted.WithAlpha(0.4f));
        grey.Place(Anchors.Right, new Vector2(-70, -110));
        // The panel root is inactive while it is being built, so the search has to include
        // inactive objects (true) to find the label.
        grey.GetComponentInChildren<Text>(true)!.Color = Palette.TextMuted;
        h.grayNextButton = grey.GameObject;
        var gift = new Vector2(250, 76);
        // The order matters: each button passes its own array position to videoAdButtonPressed.
        h.allVideoAdButton = new GameObject?[]
        {
            MenuButton(p, "Gift0", GameText.Get("garage.gift"), gift, Palette.Glass, () => h.videoAdButtonPressed(0), 32, Palette.Gold.WithAlpha(0.8f)).Place(Anchors.TopRight, new Vector2(-70, -150)).GameObject,
            MenuButton(p, "Gift1", GameText.Get("garage.gift"), gift, Palette.Glass, () => h.videoAdButtonPressed(1), 32, Palette.Gold.WithAlpha(0.8f)).Place(Anchors.TopRight, new Vector2(-340, -150)).GameObject,
        };

        // The list of bikes along the bottom, one cell per catalogue index.
        ScrollRect list = Ui.ScrollList(p, "BikeList", new Vector2(1500, BikeCellSize.Y + 24), vertical: false, spacing: 12f);
        list.Place(Anchors.Bottom, new Vector2(0, 40));
        list.GetComponent<Image>()!.Color = Palette.Shadow.WithAlpha(0.25f);
        h.scrollRect = list;
        // The factory is probed from index 0 until it answers null, so indices must have no gaps:
        // a null at 2 would hide bike 3. With three bikes the loop stops at 3; an empty catalogue
        // gives an empty array.
        int count = 0;
        while (cars.getCarModelByIndex(count) != null) count++;
        h.allBikeCells = new GaragePanelBikeCell?[count];
        for (int i = 0; i < count; i++) h.allBikeCells[i] = BikeCell(list.Content!.Transform, h, cars.getCarModelByIndex(i)!, i);
        // The list is 190 + 24 = 214 high and starts at 40, so an arrow 190 high starting at 52 is
        // centred on it. The argument is the step: -1 for back, 1 for forward.
        MenuButton(p, "Left", "‹", new Vector2(90, BikeCellSize.Y), Palette.GlassLight, () => h.carSelectionNavButtonPressed(-1), 64).Place(Anchors.Bottom, new Vector2(-810, 52));
        MenuButton(p, "Right", "›", new Vector2(90, BikeCellSize.Y), Palette.GlassLight, () => h.carSelectionNavButtonPressed(1), 64).Place(Anchors.Bottom, new Vector2(810, 52));
        menu.garagePanel = h;
        return h;
    }

    private static GaragePanelBikeCell BikeCell(Transform content, GaragePanelHandler h, CarModelController bike, int index)
    {
        // The button's own label is empty, since the number and the name are separate labels added
        // below.
        Button b = Ui.Button(content, "Bike" + index.ToString(CultureInfo.InvariantCulture), "", BikeCellSize, h.unlockedBg, Palette.Text, 30, KitSprites.Panel);
        b.HighlightedColor = new Color(1.3f, 1.3f, 1.35f);
        // The index is this method's parameter, so each cell's listener keeps its own value; a
        // lambda over the caller's loop variable would see the final count instead.
        b.onClick.AddListener(() => h.carButtonClicked(index));
        // Runs on the press itself, before any click, so the handler also hears of a touch that
        // turns into a drag.
        b.onDown.AddListener(h.scrollTouched);
        GaragePanelBikeCell cell = b.GameObject.AddComponent<GaragePanelBikeCell>();
        cell.bgImage = (Image)b.TargetGraphic!;
        Image selected = Ui.Image(b.Transform, "Selected", Vector2.Zero, Palette.Accent, KitSprites.Outline, ImageType.Sliced);
        // Negative insets push the outline 6 units past each edge, half of the 12-unit gap between
        // cells.
        selected.RectTransform.Stretch(-6, -6, -6, -6);
        selected.RaycastTarget = false;
        cell.selectedSprite = selected.GameObject;
        // Players count from 1: the bike at index 0 shows "1".
        KitLook.Label(b.Transform, "Number", (index + 1).ToString(CultureInfo.InvariantCulture), 64, Palette.Text.WithAlpha(0.25f), box: new Vector2(120, 90), bold: true)
            .Place(Anchors.Center, new Vector2(0, 16));
        KitLook.Label(b.Transform, "Name", bike.carModel.carName, 30, Palette.Text, box: new Vector2(230, 44), bold: true).Place(Anchors.Bottom, new Vector2(0, 14));
        Image padlock = Ui.Image(b.Transform, "LockIcon", new Vector2(48, 48), Palette.Gold, MenuSprites.Lock);
        padlock.Place(Anchors.TopRight, new Vector2(-10, -10));
        padlock.RaycastTarget = false;
        cell.lockedIconSprite = padlock.GameObject;
        // The entrance: each cell pops up from a little below its place.
        TweenAnimation enter = b.GameObject.AddComponent<TweenAnimation>();
        // Only the scale is animated: the cell grows from 0.6 of its size (150 by 114 units) to
        // full, and its position does not move.
        enter.Kind = TweenAnimationKind.Scale;
        enter.From = true;
        enter.EndValue = new Vector3(0.6f, 0.6f, 1f);
        enter.Duration = 0.3f;
        enter.Ease = Ease.OutCubic;
        enter.Enabled = false; // the cell plays it
        cell.animation = enter;
        return cell;
    }
}
