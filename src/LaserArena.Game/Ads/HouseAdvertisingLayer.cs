using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.Timing;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;

namespace LaserArena.Game.Ads;

/// <summary>
/// The desktop's own advertising layer: house placeholders instead of an advertising network. A native card or a
/// banner shows for a few seconds, placed where no button of the game is; a rewarded video is a full-screen
/// overlay with a 5-second countdown, and closing it after the countdown answers success, before it failure.
/// A video asked for with nothing to give for it (the pause menu's) never holds up play: the small card shows
/// instead and the request is answered at once. A request while a video runs (a second press of the button that
/// asked for it) is answered as not watched and the running video goes on. "exitGame" ends the program; "openPolicy"
/// shows the privacy text. Runs in the frame loop, so every answer arrives on the main thread; its clocks are
/// real time, so a paused match does not stretch them.
/// </summary>
public sealed partial class HouseAdvertisingLayer : Behaviour, IAdvertisingLayer
{
    public const float NativeSeconds = 4f;
    public const float BannerSeconds = 6f;
    public const float VideoSeconds = 5f;
    public const string PrivacyResource = "Privacy";

    private KestoListenerCallback? videoSuccess, videoFailure;

    /// <summary>Real seconds the native card stays up; 0 when none shows.</summary>
    public float nativeTimeLeft { get; private set; }

    public float bannerTimeLeft { get; private set; }

    /// <summary>True while the video overlay is up.</summary>
    public bool videoShowing { get; private set; }

    /// <summary>Real seconds left before closing the video earns the reward.</summary>
    public float videoCountdown { get; private set; }

    /// <summary>The privacy text while its panel is up, else null.</summary>
    public string? policyText { get; private set; }

    /// <summary>True while an overlay takes the whole screen (the match leaves its keys alone then).</summary>
    public bool IsModalOpen => videoShowing || policyText != null;

    private float autoCloseDelay;

    public IAdActivity CreateMainActivity() => new Handle(this);

    public IAdActivity CurrentActivity() => new Handle(this);

    protected override void Awake() => BuildView();

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (nativeTimeLeft > 0) nativeTimeLeft = Math.Max(0, nativeTimeLeft - dt);
        if (bannerTimeLeft > 0) bannerTimeLeft = Math.Max(0, bannerTimeLeft - dt);
        if (videoShowing)
        {
            videoCountdown = Math.Max(0, videoCountdown - dt);
            // An unattended run closes the video as a patient player would: once the reward is due.
            if (LaunchOptions.Autoplay && videoCountdown <= 0 && (autoCloseDelay -= dt) <= 0) closeVideo();
        }
        if (policyText != null && LaunchOptions.Autoplay && (autoCloseDelay -= dt) <= 0) closePolicy();
        RefreshView();
    }

    /// <summary>The video overlay's close button: success once the countdown is over, failure before.</summary>
    public void closeVideo()
    {
        if (!videoShowing) return;
        bool earned = videoCountdown <= 0;
        KestoListenerCallback? answer = earned ? videoSuccess : videoFailure;
        videoShowing = false;
        videoSuccess = videoFailure = null;
        RefreshView();
        answer?.onReceiveScreenData();
    }

    public void closePolicy()
    {
        policyText = null;
        RefreshView();
    }

    public void closeNative() => nativeTimeLeft = 0;

    private void Receive(string method, KestoListenerCallback[] listeners)
    {
        switch (method)
        {
            case AdCalls.LoadNative: ShowNative(); break;
            case AdCalls.LoadBanner: bannerTimeLeft = BannerSeconds; break;
            case AdCalls.LoadVideo: StartVideo(listeners); break;
            case AdCalls.ExitGame: GameHost.Current.RequestQuit(); break;
            case AdCalls.OpenPolicy: OpenPolicy(); break;
            default: Log.Warning($"The advertising layer has no call named \"{method}\"."); break;
        }
        RefreshView();
    }

    private void ShowNative()
    {
        nativeTimeLeft = NativeSeconds;
        PlaceNativeCard();
    }

    private void StartVideo(KestoListenerCallback[] listeners)
    {
        KestoListenerCallback? success = listeners.Length > 0 ? listeners[0] : null;
        KestoListenerCallback? failure = listeners.Length > 1 ? listeners[1] : null;
        bool rewarded = (success?.carriesReward ?? false) || (failure?.carriesReward ?? false);
        // Every request gets exactly one answer: one that shows no video is answered as not watched at once.
        if (!rewarded)
        {
            ShowNative();
            failure?.onReceiveScreenData();
            return;
        }
        if (videoShowing)
        {
            failure?.onReceiveScreenData();
            return;
        }
        videoShowing = true;
        videoCountdown = VideoSeconds;
        shownSeconds = -1;
        autoCloseDelay = 0.4f;
        videoSuccess = success;
        videoFailure = failure;
    }

    private void OpenPolicy()
    {
        TextAsset? text = Resources.TryLoad<TextAsset>(GameText.DocumentName(PrivacyResource)) ?? Resources.Load<TextAsset>(PrivacyResource);
        policyText = text?.Text ?? GameText.Get("ads.policy_unavailable");
        autoCloseDelay = 1.5f;
    }

    private sealed class Handle(HouseAdvertisingLayer owner) : IAdActivity
    {
        public void Call(string method, params KestoListenerCallback[] listeners) => owner.Receive(method, listeners);

        public void Dispose() { }
    }
}
