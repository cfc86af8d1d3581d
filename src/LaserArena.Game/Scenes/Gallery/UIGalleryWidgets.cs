/*
 * Builds a board of sample widgets in one call and leaves it running by itself. Build lays out the
 * rows from top to bottom, with Label writing the row headings and Put fixing the pieces at
 * hand-set coordinates. The board meets the director at one point: it hands over the text in which
 * the director shows the last answer. Motion after Build returns comes from endless tweens and
 * added components, among them TypedDemo, which retypes its text in a coroutine.
 */
using System.Collections;
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;
using LaserArena.Game.Util;

namespace LaserArena.Game.Scenes.Gallery;

/// <summary>The gallery's widget board: buttons, fills, a horizontal scroll list and typed text.</summary>
public static class UIGalleryWidgets
{
    /// <summary>
    /// Coordinates count from the board's bottom-left corner, so a larger y is higher up. Captions
    /// are looked up once, here; a second call would add another board and point the director at
    /// the new answer text.
    /// </summary>
    public static void Build(Transform canvas, UIGalleryDirector director)
    {
        RectTransform board = Ui.Element("WidgetBoard", canvas, new Vector2(1130, 800));
        board.Place(new Vector2(1f, 0f), new Vector2(-70, 110), new Vector2(1130, 800));
        KitLook.Backdrop(board.GameObject, Palette.Glass.WithAlpha(0.85f), Palette.Accent.WithAlpha(0.4f), 24f, 2f);
        Transform b = board.Transform;

        Label(b, GameText.Get("gallery.buttons"), 760);
        Button start = KitLook.PillButton(b, "Start", GameText.Get("gallery.start"), new Vector2(260, 96), Palette.GoodDeep);
        Put(start.RectTransform, 40, 640, new Vector2(260, 96));
        start.GameObject.AddComponent<Pulsator>().pulseScale(1.06f, 0.8f);
        Button garage = KitLook.PillButton(b, "Garage", GameText.Get("gallery.garage"), new Vector2(260, 96), Palette.AccentDeep);
        Put(garage.RectTransform, 330, 640, new Vector2(260, 96));
        Button locked = KitLook.PillButton(b, "Locked", GameText.Get("gallery.locked"), new Vector2(260, 96), Palette.Disabled);
        Put(locked.RectTransform, 620, 640, new Vector2(260, 96));
        locked.Interactable = false;
        Button cross = KitLook.CrossButton(b, "Cross", 86);
        // The cross is 86 high beside buttons of 96, so it starts 5 higher (645 against 640) to
        // share their centre line at 688.
        Put(cross.RectTransform, 920, 645, new Vector2(86, 86));
        // The locked button is left out, as it takes no press. The sound manager is looked up at
        // each press, and without one the press is silent.
        foreach (Button button in new[] { start, garage, cross })
            button.onClick.AddListener(() => SoundManager.Instance?.playSfx(Sfx.buttonClick));

        Label(b, GameText.Get("gallery.fills"), 560);
        Image track = Ui.Image(b, "BoostTrack", new Vector2(560, 34), Palette.GlassLight);
        track.CornerRadius = 17;
        Put(track.RectTransform, 40, 470, new Vector2(560, 34));
        Image boost = Ui.Image(track.Transform, "Boost", Vector2.Zero, Palette.Accent);
        boost.RectTransform.Stretch(4, 4, 4, 4);
        boost.Type = ImageType.Filled;
        boost.FillMethod = FillMethod.Horizontal;
        // From sets the starting fill and the first argument the goal: 0.1 up to 1 in 1.6 seconds,
        // then back, without end.
        boost.TweenFillAmount(1f, 1.6f).From(0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        Image ringBack = Ui.Image(b, "RingBack", new Vector2(150, 150), Palette.GlassLight);
        ringBack.CornerRadius = 75;
        Put(ringBack.RectTransform, 680, 410, new Vector2(150, 150));
        Image ring = Ui.Image(ringBack.Transform, "Ring", new Vector2(150, 150), Palette.Gold);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.CornerRadius = 75;
        ring.GameObject.AddComponent<ButtonFillTweener>();
        // A disc 104 wide over one 150 wide leaves a band of 23 visible as the ring. It is created
        // after the ring so that it lies on top.
        Image hole = Ui.Image(ringBack.Transform, "Hole", new Vector2(104, 104), Palette.Glass);
        hole.CornerRadius = 52;
        hole.RaycastTarget = false;
        Text ringLabel = KitLook.AccentText(hole.Transform, "RingLabel", GameText.Get("gallery.nitro"), 30, Palette.Text);
        ringLabel.RectTransform.Stretch();

        Image tank = Ui.Image(b, "Tank", new Vector2(60, 150), Palette.GlassLight);
        tank.CornerRadius = 12;
        Put(tank.RectTransform, 900, 410, new Vector2(60, 150));
        Image level = Ui.Image(tank.Transform, "Level", Vector2.Zero, Palette.Good);
        level.RectTransform.Stretch(6, 6, 6, 6);
        level.Type = ImageType.Filled;
        level.FillMethod = FillMethod.Vertical;
        level.TweenFillAmount(0.15f, 2.2f).From(1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);

        Label(b, GameText.Get("gallery.scroll_list"), 360);
        ScrollRect cards = Ui.ScrollList(b, "Cards", new Vector2(1050, 190), vertical: false, spacing: 18);
        Put(cards.RectTransform, 40, 150, new Vector2(1050, 190));
        // Nine cards of 220 with gaps of 18 need 2124, about twice the 1050 in view, so the list
        // has something to scroll. Indexes 0 to 2 show stars, 3 shows as new and 4 to 8 look
        // locked; index 3 is titled with level 4.
        for (int i = 0; i < 9; i++)
        {
            Image cardImage = Ui.Image(cards.Content!.Transform, "Card" + i, new Vector2(220, 150), i < 4 ? Palette.GlassLight : Palette.Locked);
            cardImage.CornerRadius = 18;
            Outline edge = cardImage.GameObject.AddComponent<Outline>();
            edge.EffectColor = (i < 4 ? Palette.Accent : Palette.TextMuted).WithAlpha(0.6f);
            edge.EffectDistance = new Vector2(2, 2);
            Text name = KitLook.AccentText(cardImage.Transform, "name", GameText.Format("gallery.level", i + 1), 38, i < 4 ? Palette.Text : Palette.TextMuted);
            // The name keeps 60 clear on the side where the state text keeps 90 clear on the
            // other; together that is the card's height of 150, so the two meet without
            // overlapping.
            name.RectTransform.Stretch(10, 60, 10, 16);
            Text state = Ui.Text(cardImage.Transform, "state", i < 3 ? "★★★" : GameText.Get(i == 3 ? "gallery.new" : "gallery.locked_level"), 28, i < 4 ? Palette.Gold : Palette.TextMuted);
            state.RectTransform.Stretch(10, 14, 10, 90);
        }

        Label(b, GameText.Get("gallery.text"), 130);
        Text typed = Ui.Text(b, "Typed", "", 40, Palette.Gold, TextAnchor.MiddleLeft, new Vector2(520, 60));
        typed.FontStyle = FontStyle.Bold;
        Put(typed.RectTransform, 40, 40, new Vector2(520, 60));
        Text rich = Ui.Text(b, "Rich", GameText.Get("gallery.rich"), 38, Palette.Text, TextAnchor.MiddleLeft, new Vector2(520, 60));
        Put(rich.RectTransform, 580, 40, new Vector2(520, 60));
        // The director drops an answer while this field is null, so answers show only once it is
        // assigned.
        director.answerText = Ui.Text(b, "Answer", "", 28, Palette.TextMuted, TextAnchor.MiddleRight, new Vector2(600, 40));
        director.answerText.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-36, -30), new Vector2(600, 40));
        board.GameObject.AddComponent<TypedDemo>().target = typed;
    }

    private static void Label(Transform board, string text, float top)
    {
        // The parameter is not the upper edge: 760 puts the box from 750 to 796, just inside the
        // board's 800.
        Text t = KitLook.StyledText(board, "Label" + text, text, TextStyles.HeadingStyleC, TextAnchor.MiddleLeft, keepStyle: false);
        t.FontSize = 34;
        Put(t.RectTransform, 40, top - 10, new Vector2(400, 46));
    }

    /// <summary>Places by the bottom-left corner, in board units.</summary>
    private static void Put(RectTransform rt, float x, float y, Vector2 size)
    {
        // With both anchors on one point, SizeDelta is the whole size and not an addition to the
        // parent's.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = size;
    }
}

/// <summary>Types a score over and over, the digits not yet in place scrambling (the end screen's count-up).</summary>
public sealed class TypedDemo : Behaviour
{
    public Text? target;

    protected override void Start() => StartCoroutine(Again());

    private IEnumerator Again()
    {
        // A null target ends the coroutine for good, so it has to be set before Start runs.
        while (target != null)
        {
            target.Value = "";
            target.TweenText(GameText.Get("gallery.coins"), 1.2f, scramble: ScrambleMode.Numerals).SetUpdate(true);
            // Longer than the 1.2 seconds of typing, so the finished text stands for about 1.8
            // seconds before it is cleared.
            yield return new WaitForSecondsRealtime(3f);
        }
    }
}
