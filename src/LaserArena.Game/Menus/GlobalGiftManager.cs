/*
 * Runs one gift at a time as a small sequence held in a few fields. initGiftSystemAndGiveGift
 * stores the index and the callback and starts the box growing; the end of that tween shows the
 * claim controls. claimButtonPressed then books the reward and arms the countdown that Update runs
 * down, while closeButtonPressed skips both. Either way ends in CloseOverlay, which hides
 * everything and hands the stored result to the callback.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;

namespace LaserArena.Game.Menus;

/// <summary>
/// The persistent gift overlay: a gift box grows onto the screen, the player claims it (or closes the overlay),
/// the gift's panel shows with a three-second countdown, and the reward is booked at the claim.
/// Gifts by index: 0 → 2 lives, 1 → 200 nitro, 2 → 500 coins, any other → nothing.
/// </summary>
public sealed partial class GlobalGiftManager : Singleton<GlobalGiftManager>
{
    public Text? timerText;
    public Image? giftImage;
    public GameObject? canvas;
    public GameObject?[] giftPanels = Array.Empty<GameObject?>();
    public GameObject? giftClaimText;
    public GameObject? giftClaimButton;
    public GameObject? closeButton;
    public GameObject? timerPanel;

    private int currentGiftIndex;
    private bool startTimer;
    /// <summary>
    /// Seconds left, set back to 3 at each claim; it only runs down while startTimer is set.
    /// </summary>
    private float timerValue = 3f;
    private bool returnValue;
    /// <summary>
    /// Told true after a claim and false after a close; CloseOverlay drops it before calling it, so
    /// one gift reports at most once.
    /// </summary>
    private Action<bool>? returnAction;

    public int CurrentGiftIndex => currentGiftIndex;

    public bool IsOpen => canvas != null && canvas.ActiveSelf;

    protected override void Awake()
    {
        if (canvas == null) BuildLayout();
    }

    public override void OnEnableCallback() { }

    public override void OnApplicationQuitCallback() { }

    public void initGiftSystemAndGiveGift(int giftIndex, bool randomGift, Action<bool>? returnFunc)
    {
        returnAction = returnFunc;
        canvas?.SetActive(true);
        // A random gift ignores the index passed in and draws by the number of panels, so the
        // length of giftPanels also decides which rewards can come up.
        if (randomGift) giftIndex = GameRandom.Range(0, giftPanels.Length);
        currentGiftIndex = giftIndex;
        // A gift opened while another is still up starts over from the box.
        startTimer = false;
        HideAll(keepCanvas: true);
        // Without a box image there is no tween whose end could show the claim controls, so they
        // are shown at once.
        if (giftImage == null)
        {
            ShowClaim();
            return;
        }
        giftImage.GameObject.SetActive(true);
        Transform box = giftImage.Transform;
        // An earlier growth still running on this box would fight the new one over its scale.
        Tweens.Kill(box);
        box.LocalScale = new Vector3(0.001f);
        box.TweenScale(1.5f, 1f).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            giftImage.GameObject.SetActive(false);
            ShowClaim();
        });
    }

    public void claimButtonPressed()
    {
        returnValue = true;
        giftClaimText?.SetActive(false);
        giftClaimButton?.SetActive(false);
        closeButton?.SetActive(false);
        timerPanel?.SetActive(true);
        GiftPanel(currentGiftIndex)?.SetActive(true);
        BookReward(currentGiftIndex);
        timerValue = 3f;
        startTimer = true;
        // Written now so the label does not keep the "-" of the last close until the next Update.
        WriteTimer();
    }

    public void closeButtonPressed()
    {
        returnValue = false;
        CloseOverlay();
    }

    protected override void Update()
    {
        if (!startTimer) return;
        WriteTimer();
        timerValue -= Time.DeltaTime;
        if (timerValue <= 0f) CloseOverlay();
    }

    private void WriteTimer()
    {
        if (timerText == null) return;
        // Halves round up: 3 stays on show down to 2.5, 2 down to 1.5, 1 down to 0.5, then 0.
        float shown = MathF.Round(Math.Clamp(timerValue, 0f, 6f), MidpointRounding.AwayFromZero);
        timerText.Value = GameText.Format("gift.seconds", shown);
    }

    private void CloseOverlay()
    {
        startTimer = false;
        if (timerText != null) timerText.Value = "-";
        HideAll(keepCanvas: false);
        // Callback and result are copied and the fields cleared before the call, so a callback
        // that opens another gift keeps the new gift's callback from being wiped here.
        Action<bool>? action = returnAction;
        bool value = returnValue;
        returnValue = false;
        returnAction = null;
        action?.Invoke(value);
    }

    private void ShowClaim()
    {
        giftClaimText?.SetActive(true);
        giftClaimButton?.SetActive(true);
        closeButton?.SetActive(true);
    }

    private void HideAll(bool keepCanvas)
    {
        timerPanel?.SetActive(false);
        giftImage?.GameObject.SetActive(false);
        foreach (GameObject? panel in giftPanels) panel?.SetActive(false);
        if (!keepCanvas) canvas?.SetActive(false);
        giftClaimText?.SetActive(false);
        giftClaimButton?.SetActive(false);
        closeButton?.SetActive(false);
    }

    /// <summary>
    /// An index without a panel gives null, and the claim then runs its countdown with no panel
    /// shown.
    /// </summary>
    private GameObject? GiftPanel(int index) => index >= 0 && index < giftPanels.Length ? giftPanels[index] : null;

    /// <summary>Books the gift's reward into the progress record (which refreshes the HUD strip at once).</summary>
    private static void BookReward(int index)
    {
        GameStateController? progress = GlobalGameManager.Instance?.gameStateController;
        if (progress == null) return;
        switch (index)
        {
            case 0: progress.addToCurrentLives(2); break;
            case 1: progress.addToNitro(200); break;
            case 2: progress.addToCoins(500); break;
        }
    }
}
