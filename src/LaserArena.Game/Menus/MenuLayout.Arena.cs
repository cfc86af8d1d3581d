/*
 * Builds the menu's arena list panel and the level cell it is filled from. BuildArena makes the
 * inactive panel with its handler, heading and empty scroll list, then gives the handler that list
 * and a prefab wrapping BuildArenaCell. BuildArenaCell lays out one blank cell and stores the
 * parts that differ per level in the cell's component. Nothing here knows a level, so picture,
 * name, button actions and entrance delay stay open.
 */
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

public static partial class MenuLayout
{
    public static readonly Vector2 ArenaCellSize = new(420, 560);
    /// <summary>
    /// A 16:9 picture. The frame adds 12 units, making 396, which leaves 12 on each side of the
    /// 420-wide card.
    /// </summary>
    public static readonly Vector2 ThumbSize = new(384, 216);

    /// <summary>The arena list: a horizontal list of level cells across the screen under the heading.</summary>
    public static ArenaSelectionPanelHandler BuildArena(Transform canvas, MainMenuUIHandler menu)
    {
        RectTransform root = PanelRoot(canvas, "ArenaPanel");
        ArenaSelectionPanelHandler h = root.GameObject.AddComponent<ArenaSelectionPanelHandler>();
        Heading(root.Transform, GameText.Get("arena.title"), new Vector2(60, -150));
        KitLook.Label(root.Transform, "Hint", GameText.Get("arena.hint"), 34, Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(600, 50)).Place(Anchors.TopLeft, new Vector2(66, -235));
        // Four cells and three gaps take 4 × 420 + 3 × 20 = 1740 of the 1800 units, so a fifth
        // level needs scrolling.
        ScrollRect list = Ui.ScrollList(root.Transform, "LevelList", new Vector2(1800, ArenaCellSize.Y + 40), vertical: false, spacing: 20f);
        list.Place(Anchors.Center, new Vector2(0, -90));
        list.GetComponent<Image>()!.Color = Palette.Shadow.WithAlpha(0.2f);
        h.scrollRect = list;
        h.cellTemplate = new Prefab("Menus/ArenaCell", BuildArenaCell);
        menu.arenaSelectionPanel = h;
        return h;
    }

    /// <summary>The template of one level cell: picture, name, and the play and unlock-for-a-video buttons.</summary>
    public static GameObject BuildArenaCell()
    {
        Image card = KitLook.Panel(null!, "ArenaCell", ArenaCellSize, Palette.Glass, Palette.Accent.WithAlpha(0.5f));
        ArenaSelectionUICell cell = card.GameObject.AddComponent<ArenaSelectionUICell>();
        Image frame = KitLook.Panel(card.Transform, "Frame", ThumbSize + new Vector2(12, 12), Palette.Shadow.WithAlpha(0.5f));
        frame.Place(Anchors.Top, new Vector2(0, -18));
        frame.RaycastTarget = false;
        Image thumb = Ui.Image(frame.Transform, "Picture", ThumbSize, MenuPictures.StandInColor);
        thumb.RaycastTarget = false;
        thumb.CornerRadius = 10f;
        cell.levelImage = thumb;
        cell.pictureStandIn = KitLook.Label(thumb.Transform, "StandIn", MenuPictures.StandInLabel, 32, Palette.TextMuted, box: ThumbSize);
        cell.pictureStandIn.GameObject.SetActive(false);
        cell.titleText = KitLook.Label(card.Transform, "Title", "", 40, Palette.Text, box: new Vector2(390, 110), bold: true);
        cell.titleText.Place(Anchors.Center, new Vector2(0, -50));
        var size = new Vector2(340, 96);
        // The action is empty because the template belongs to no level; the cell keeps the
        // button's object so that one can be attached.
        cell.playNowBtn = MenuButton(card.Transform, "PlayNow", GameText.Get("arena.play"), size, Palette.GoodDeep, () => { }, 42, Palette.Good).Place(Anchors.Bottom, new Vector2(0, 34)).GameObject;
        // Same size and place as the play button, so only one of the two may show at a time.
        cell.videoUnlockBtn = MenuButton(card.Transform, "VideoUnlock", GameText.Get("arena.video_unlock"), size, Palette.GlassLight, () => { }, 36, Palette.Gold.WithAlpha(0.8f))
            .Place(Anchors.Bottom, new Vector2(0, 34)).GameObject;
        // A child of the unlock button, so it comes and goes with it although it sits above it.
        Image padlock = Ui.Image(cell.videoUnlockBtn.Transform, "LockIcon", new Vector2(60, 60), Palette.Gold, MenuSprites.Lock);
        padlock.Place(Anchors.Top, new Vector2(0, 190));
        padlock.RaycastTarget = false;
        // The entrance: the card pops up from small, after its delay (set per level).
        TweenAnimation enter = card.GameObject.AddComponent<TweenAnimation>();
        enter.Kind = TweenAnimationKind.Scale;
        enter.From = true;
        // With From set this is the starting scale: the card grows from 84 by 112 units to full
        // size.
        enter.EndValue = new Vector3(0.2f, 0.2f, 1f);
        enter.Duration = 0.35f;
        enter.Ease = Ease.OutCubic;
        // The cell plays it (with its delay and its start sound), not the component on its own.
        enter.Enabled = false;
        cell.tweenAnimation = enter;
        return card.GameObject;
    }
}
