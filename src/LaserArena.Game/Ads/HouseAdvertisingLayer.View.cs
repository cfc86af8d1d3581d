/*
 * Builds the advertising screens in code and then keeps them in step with the layer's state.
 * BuildView creates all four panels under one canvas, keeps references to the parts that change
 * later and ends by calling RefreshView. RefreshView only reads the timers, the video flag and
 * countdown and the policy text, so those have to be changed first and the refresh run after.
 * PlaceNativeCard works apart from both: it measures the buttons on screen at the moment of the
 * call and moves the card, without showing or hiding it.
 */
using System.Globalization;
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Ads;

/// <summary>
/// The house layer's look, above every other screen: a small native card on the right, under the top row of
/// buttons and above the end screens' panels (where no button of the match, its end screens or the menu's
/// strip is), a banner along the bottom edge, the full-screen video with its countdown, and the privacy text panel.
/// </summary>
public sealed partial class HouseAdvertisingLayer
{
    public const int SortingOrder = 1000;

    /// <summary>The native card's size on the 1920×1080 reference.</summary>
    public static readonly Vector2 NativeCardSize = new(380, 110);

    /// <summary>
    /// Where the card may stand (anchor, offset), in order of preference: the first that covers no button shown at
    /// that moment wins (under the top-right strip suits the match and its end screens, the top centre the menu).
    /// </summary>
    private static readonly (Vector2 Anchor, Vector2 Offset)[] NativeCardPlaces =
    [
        (new(1, 1), new(-40, -150)), (new(0.5f, 1), new(0, -150)), (new(0.5f, 0), new(0, 30)),
        (new(0, 1), new(30, -150)), (new(1, 0.5f), new(-40, 0)), (new(0, 0.5f), new(30, 0)),
    ];

    /// <summary>
    /// Roots of the four panels, null until BuildView has run; RefreshView switches them on and off
    /// as a whole.
    /// </summary>
    private GameObject? nativeCard, banner, video, policy;
    private Text? countdownText, videoHint, policyBody;
    private Button? videoClose;
    /// <summary>
    /// Despite the name this is a straight bar, filled horizontally inside the track.
    /// </summary>
    private Image? countdownRing;
    /// <summary>
    /// Whole second the video texts were last written for; -1 matches no running countdown, so the
    /// first refresh of a video writes them.
    /// </summary>
    private int shownSeconds = -1;

    /// <summary>
    /// Has no guard against a second call, which would build another canvas and leave the first one
    /// without references.
    /// </summary>
    private void BuildView()
    {
        Canvas c = Ui.Canvas("AdCanvas", SortingOrder, Transform);
        Transform root = c.Transform;

        Image card = KitLook.Panel(root, "NativeCard", NativeCardSize, Palette.GlassLight, Palette.Gold.WithAlpha(0.7f));
        card.Place(NativeCardPlaces[0].Anchor, NativeCardPlaces[0].Offset);
        KitLook.Label(card.Transform, "Tag", GameText.Get("ads.tag"), 22, Palette.Gold, TextAnchor.MiddleLeft, new Vector2(70, 30)).Place(Anchors.TopLeft, new Vector2(16, -8));
        KitLook.Label(card.Transform, "Title", GameText.Get("ads.card_title"), 30, Palette.Text, TextAnchor.MiddleLeft, new Vector2(330, 44), bold: true).Place(Anchors.Left, new Vector2(18, 2));
        KitLook.Label(card.Transform, "Body", GameText.Get("ads.card_body"), 22, Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(330, 32)).Place(Anchors.BottomLeft, new Vector2(18, 8));
        KitLook.Button(card.Transform, "Close", "×", new Vector2(40, 40), Palette.Glass, closeNative, 28).Place(Anchors.TopRight, new Vector2(-6, -6));
        nativeCard = card.GameObject;

        Image strip = KitLook.Panel(root, "Banner", new Vector2(900, 90), Palette.GlassLight, Palette.Accent.WithAlpha(0.7f));
        strip.Place(Anchors.Bottom, new Vector2(0, 16));
        // The strip's own image takes no pointer hits, so it does not block what lies under it.
        strip.RaycastTarget = false;
        KitLook.Label(strip.Transform, "Text", GameText.Get("ads.strip"), 30, Palette.Text, box: new Vector2(860, 70));
        banner = strip.GameObject;

        RectTransform v = Ui.Stretched("Video", root);
        KitLook.Dimmer(v.Transform, "Backdrop", Palette.Dim.WithAlpha(0.97f));
        Ui.Image(v.Transform, "Halo", new Vector2(1100, 1100), Palette.Gold.WithAlpha(0.16f), KitSprites.Glow).Place(Anchors.Center, new Vector2(0, 40));
        KitLook.Label(v.Transform, "Title", GameText.Get("ads.video_title"), 150, Palette.Gold, bold: true, box: new Vector2(800, 200)).Place(Anchors.Center, new Vector2(0, 110));
        videoHint = KitLook.Label(v.Transform, "Hint", "", 40, Palette.Text, box: new Vector2(1200, 70));
        videoHint.Place(Anchors.Center, new Vector2(0, -40));
        countdownText = KitLook.Label(v.Transform, "Seconds", "5", 96, Palette.Text, bold: true, box: new Vector2(200, 120));
        countdownText.Place(Anchors.Center, new Vector2(0, -150));
        Image track = KitLook.Panel(v.Transform, "Track", new Vector2(640, 26), Palette.Track);
        track.Place(Anchors.Center, new Vector2(0, -240));
        countdownRing = Ui.Image(track.Transform, "Fill", Vector2.Zero, Palette.Gold, null, ImageType.Filled);
        countdownRing.RectTransform.Stretch(4, 4, 4, 4);
        countdownRing.FillMethod = FillMethod.Horizontal;
        videoClose = KitLook.Button(v.Transform, "Close", GameText.Get("ads.close"), new Vector2(200, 80), Palette.GlassLight, closeVideo, 34);
        videoClose.Place(Anchors.TopRight, new Vector2(-40, -40));
        video = v.GameObject;

        RectTransform p = Ui.Stretched("Policy", root);
        KitLook.Dimmer(p.Transform);
        Image panel = KitLook.Panel(p.Transform, "Panel", new Vector2(1300, 980), Palette.Glass, Palette.Accent);
        policyBody = KitLook.Label(panel.Transform, "Body", "", 29, Palette.Text, TextAnchor.UpperLeft, new Vector2(1200, 780));
        policyBody.Place(Anchors.Top, new Vector2(0, -36));
        KitLook.Button(panel.Transform, "Ok", GameText.Get("ads.policy_ok"), new Vector2(300, 90), Palette.AccentDeep, closePolicy, 38).Place(Anchors.Bottom, new Vector2(0, 36));
        policy = p.GameObject;

        // The panels must not stay as built: this hides each one whose state is not set.
        RefreshView();
    }

    /// <summary>Puts the card on the first of its places that covers no button on screen now.</summary>
    private void PlaceNativeCard()
    {
        if (nativeCard == null) return;
        RectTransform card = nativeCard.GetComponent<RectTransform>()!;
        List<Button> buttons = GameObject.FindObjectsOfType<Button>();
        foreach ((Vector2 anchor, Vector2 offset) in NativeCardPlaces)
        {
            // The card has to be moved before it is measured, because the overlap test needs its
            // screen rectangle at this place.
            card.Place(anchor, offset, NativeCardSize);
            RectF r = card.ScreenRect;
            bool clear = true;
            foreach (Button b in buttons)
            {
                // Hidden buttons cannot be covered, and the layer's own must be left out: the
                // card's close button lies on the card and would rule out every place.
                if (!b.GameObject.ActiveInHierarchy || b.Transform.IsChildOf(Transform)) continue;
                RectF o = b.RectTransform.ScreenRect;
                // Strict comparisons, so edges that only touch do not count: a button ending at x
                // = 1500 leaves a card starting at 1500 clear.
                if (o.X < r.XMax && r.X < o.XMax && o.Y < r.YMax && r.Y < o.YMax) { clear = false; break; }
            }
            if (clear) return;
        }
        // Every place covers some button; the card goes back to the preferred one rather than
        // staying at the last one tried.
        card.Place(NativeCardPlaces[0].Anchor, NativeCardPlaces[0].Offset, NativeCardSize);
    }

    private void RefreshView()
    {
        // Null means BuildView has not run; once it has, the other parts are set too, which the
        // null-forgiving marks below rely on.
        if (video == null) return;
        nativeCard!.SetActive(nativeTimeLeft > 0);
        banner!.SetActive(bannerTimeLeft > 0);
        video.SetActive(videoShowing);
        policy!.SetActive(policyText != null);
        if (policyText != null && policyBody!.Value != policyText) policyBody.Value = policyText;
        if (!videoShowing) return;
        // Runs from empty to full: 0 with all the time left, 0.5 at half, 1 when the countdown
        // reaches 0.
        countdownRing!.FillAmount = 1f - videoCountdown / VideoSeconds;
        // Rounded up, so 4.2 shows 5 and 0.3 still shows 1; 0 comes only when the time is used up.
        int seconds = (int)MathF.Ceiling(videoCountdown);
        // The bar moves on each refresh, but the texts and the button colour change only with the
        // whole second.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        bool due = seconds <= 0;
        countdownText!.GameObject.SetActive(!due);
        countdownText!.Value = seconds.ToString(CultureInfo.InvariantCulture);
        videoHint!.Value = due ? GameText.Get("ads.reward_ready") : GameText.Format("ads.reward_countdown", seconds);
        videoClose!.TargetGraphic!.Color = due ? Palette.GoldDeep : Palette.GlassLight;
    }
}
