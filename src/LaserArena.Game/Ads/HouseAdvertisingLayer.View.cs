using System.Globalization;
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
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

    private GameObject? nativeCard, banner, video, policy;
    private Text? countdownText, videoHint, policyBody;
    private Button? videoClose;
    private Image? countdownRing;
    private int shownSeconds = -1;

    private void BuildView()
    {
        Canvas c = Ui.Canvas("AdCanvas", SortingOrder, Transform);
        Transform root = c.Transform;

        Image card = HudStyle.Panel(root, "NativeCard", NativeCardSize, HudStyle.GlassLight, HudStyle.Gold.WithAlpha(0.7f));
        card.Place(NativeCardPlaces[0].Anchor, NativeCardPlaces[0].Offset);
        HudStyle.Label(card.Transform, "Tag", GameText.Get("ads.tag"), 22, HudStyle.Gold, TextAnchor.MiddleLeft, new Vector2(70, 30)).Place(HudStyle.TopLeft, new Vector2(16, -8));
        HudStyle.Label(card.Transform, "Title", GameText.Get("ads.card_title"), 30, HudStyle.TextColor, TextAnchor.MiddleLeft, new Vector2(330, 44), bold: true).Place(HudStyle.Left, new Vector2(18, 2));
        HudStyle.Label(card.Transform, "Body", GameText.Get("ads.card_body"), 22, HudStyle.Muted, TextAnchor.MiddleLeft, new Vector2(330, 32)).Place(HudStyle.BottomLeft, new Vector2(18, 8));
        HudStyle.Button(card.Transform, "Close", "×", new Vector2(40, 40), HudStyle.Glass, closeNative, 28).Place(HudStyle.TopRight, new Vector2(-6, -6));
        nativeCard = card.GameObject;

        Image strip = HudStyle.Panel(root, "Banner", new Vector2(900, 90), HudStyle.GlassLight, HudStyle.Player.WithAlpha(0.7f));
        strip.Place(HudStyle.Bottom, new Vector2(0, 16));
        strip.RaycastTarget = false;
        HudStyle.Label(strip.Transform, "Text", GameText.Get("ads.strip"), 30, HudStyle.TextColor, box: new Vector2(860, 70));
        banner = strip.GameObject;

        RectTransform v = Ui.Stretched("Video", root);
        HudStyle.Dimmer(v.Transform, "Backdrop", new Color(0.01f, 0.02f, 0.05f, 0.97f));
        Ui.Image(v.Transform, "Halo", new Vector2(1100, 1100), HudStyle.Gold.WithAlpha(0.16f), HudSprites.Glow).Place(HudStyle.Center, new Vector2(0, 40));
        HudStyle.Label(v.Transform, "Title", GameText.Get("ads.video_title"), 150, HudStyle.Gold, bold: true, box: new Vector2(800, 200)).Place(HudStyle.Center, new Vector2(0, 110));
        videoHint = HudStyle.Label(v.Transform, "Hint", "", 40, HudStyle.TextColor, box: new Vector2(1200, 70));
        videoHint.Place(HudStyle.Center, new Vector2(0, -40));
        countdownText = HudStyle.Label(v.Transform, "Seconds", "5", 96, HudStyle.TextColor, bold: true, box: new Vector2(200, 120));
        countdownText.Place(HudStyle.Center, new Vector2(0, -150));
        Image track = HudStyle.Panel(v.Transform, "Track", new Vector2(640, 26), new Color(1f, 1f, 1f, 0.12f));
        track.Place(HudStyle.Center, new Vector2(0, -240));
        countdownRing = Ui.Image(track.Transform, "Fill", Vector2.Zero, HudStyle.Gold, null, ImageType.Filled);
        countdownRing.RectTransform.Stretch(4, 4, 4, 4);
        countdownRing.FillMethod = FillMethod.Horizontal;
        videoClose = HudStyle.Button(v.Transform, "Close", GameText.Get("ads.close"), new Vector2(200, 80), HudStyle.GlassLight, closeVideo, 34);
        videoClose.Place(HudStyle.TopRight, new Vector2(-40, -40));
        video = v.GameObject;

        RectTransform p = Ui.Stretched("Policy", root);
        HudStyle.Dimmer(p.Transform);
        Image panel = HudStyle.Panel(p.Transform, "Panel", new Vector2(1300, 980), HudStyle.Glass, HudStyle.Player);
        policyBody = HudStyle.Label(panel.Transform, "Body", "", 29, HudStyle.TextColor, TextAnchor.UpperLeft, new Vector2(1200, 780));
        policyBody.Place(HudStyle.Top, new Vector2(0, -36));
        HudStyle.Button(panel.Transform, "Ok", GameText.Get("ads.policy_ok"), new Vector2(300, 90), HudStyle.Player * 0.8f, closePolicy, 38).Place(HudStyle.Bottom, new Vector2(0, 36));
        policy = p.GameObject;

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
            card.Place(anchor, offset, NativeCardSize);
            RectF r = card.ScreenRect;
            bool clear = true;
            foreach (Button b in buttons)
            {
                if (!b.GameObject.ActiveInHierarchy || b.Transform.IsChildOf(Transform)) continue;
                RectF o = b.RectTransform.ScreenRect;
                if (o.X < r.XMax && r.X < o.XMax && o.Y < r.YMax && r.Y < o.YMax) { clear = false; break; }
            }
            if (clear) return;
        }
        card.Place(NativeCardPlaces[0].Anchor, NativeCardPlaces[0].Offset, NativeCardSize);
    }

    private void RefreshView()
    {
        if (video == null) return;
        nativeCard!.SetActive(nativeTimeLeft > 0);
        banner!.SetActive(bannerTimeLeft > 0);
        video.SetActive(videoShowing);
        policy!.SetActive(policyText != null);
        if (policyText != null && policyBody!.Value != policyText) policyBody.Value = policyText;
        if (!videoShowing) return;
        countdownRing!.FillAmount = 1f - videoCountdown / VideoSeconds;
        int seconds = (int)MathF.Ceiling(videoCountdown);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        bool due = seconds <= 0;
        countdownText!.GameObject.SetActive(!due);
        countdownText!.Value = seconds.ToString(CultureInfo.InvariantCulture);
        videoHint!.Value = due ? GameText.Get("ads.reward_ready") : GameText.Format("ads.reward_countdown", seconds);
        videoClose!.TargetGraphic!.Color = due ? HudStyle.Gold * 0.9f : HudStyle.GlassLight;
    }
}
