using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;

namespace LaserArena.Game.Ads;

/// <summary>
/// The one place the game asks the advertising layer for something: native cards, banners, rewarded videos,
/// the privacy policy and the end of the program. Requests flagged <c>blackAD</c> are dropped while the
/// restricted period lasts (<see cref="BlockTime"/>). One bridge for the whole run, kept across scene changes.
/// </summary>
public sealed partial class ADManager : Behaviour
{
    public static ADManager? Instance { get; private set; }

    /// <summary>
    /// The layer the next bridge uses instead of the desktop's house layer (tests put a scripted one here).
    /// Cleared at the start of every run.
    /// </summary>
    public static IAdvertisingLayer? LayerOverride { get; set; }

    /// <summary>The advertising layer this bridge talks to.</summary>
    public IAdvertisingLayer layer = null!;

    /// <summary>Counts scene changes, so a video answer can tell whether its caller's scene is still there.</summary>
    private int sceneGeneration;

    static ADManager() => SingletonRuns.Register(() =>
    {
        Instance = null;
        LayerOverride = null;
        BlockTime = DefaultBlockTime;
    });

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        QuietenLog();
        Instance = this;
        DontDestroyOnLoad(GameObject);
        layer = LayerOverride ?? GameObject.AddComponent<HouseAdvertisingLayer>();
        SceneManager.ActiveSceneChanged += OnSceneChanged;
        InvokeRepeating(nameof(AutoCustom), 10f, 40f);
    }

    protected override void OnDestroy()
    {
        SceneManager.ActiveSceneChanged -= OnSceneChanged;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void OnSceneChanged(SceneInfo previous, SceneInfo next) => sceneGeneration++;

    /// <summary>
    /// The bridge stops the chatter of the log for the rest of the run. On the desktop the log file keeps
    /// warnings and errors (players attach it to bug reports); the console and the info lines go quiet.
    /// Other sinks (test captures) are left as they are.
    /// </summary>
    private static void QuietenLog()
    {
        ConsoleLogSink? console = Log.FindSink<ConsoleLogSink>();
        if (console != null) Log.RemoveSink(console);
        FileLogSink? file = Log.FindSink<FileLogSink>();
        if (file != null) file.MinimumLevel = LogLevel.Warning;
    }

    /// <summary>The repeating native card; the gameplay scene (build index 2) is spared.</summary>
    public void AutoCustom()
    {
        if (SceneManager.ActiveScene.BuildIndex != 2) ShowCustom(true);
    }

    public bool CanShowShieldAD(bool blackAD)
    {
        if (!blackAD || !InRestrictTime) return true;
        Log.Info("Custom Block by Timeline---Current:" + GetDateTime(bjNow).ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    public void ShowCustom(bool blackAD)
    {
        Log.Info("Custom Call");
        if (CanShowShieldAD(blackAD)) CallMain(AdCalls.LoadNative);
    }

    public void ShowBanner(bool blackAD)
    {
        Log.Info("Banner Call");
        if (CanShowShieldAD(blackAD)) CallMain(AdCalls.LoadBanner);
    }

    /// <summary>
    /// Asks for a rewarded video. Unless the gate drops it, exactly one of the two actions runs when the layer
    /// answers — and neither when the scene that asked has been left by then (its screens are gone).
    /// </summary>
    public void ShowVideo(Action? successCallBack, Action? failCallBack, bool blackAD)
    {
        Log.Info("Video Call");
        if (!CanShowShieldAD(blackAD)) return;
        Action success = successCallBack ?? (static () => { });
        Action fail = failCallBack ?? (static () => { });
        int askedIn = sceneGeneration;
        bool rewarded = successCallBack != null || failCallBack != null;
        var successListener = new KestoListenerCallback(() =>
        {
            Log.Info("reward video play success---------------------------");
            if (StillInScene(askedIn)) success();
        }) { carriesReward = rewarded };
        var failListener = new KestoListenerCallback(() =>
        {
            Log.Info("reward video play fail---------------------------");
            if (StillInScene(askedIn)) fail();
        }) { carriesReward = rewarded };
        CallMain(AdCalls.LoadVideo, successListener, failListener);
    }

    /// <summary>Opens the privacy policy; the handle is released also when the call fails (the failure goes on to the caller).</summary>
    public void showPrivacy()
    {
        IAdActivity activity = layer.CurrentActivity();
        try
        {
            activity.Call(AdCalls.OpenPolicy);
        }
        finally
        {
            activity.Dispose();
        }
    }

    public void ExitGame() => CallMain(AdCalls.ExitGame);

    private bool StillInScene(int askedIn)
    {
        if (askedIn == sceneGeneration) return true;
        Log.Warning("A video answer arrived after the scene that asked for it was left; it is dropped.");
        return false;
    }

    private void CallMain(string method, params KestoListenerCallback[] listeners)
    {
        using IAdActivity activity = layer.CreateMainActivity();
        activity.Call(method, listeners);
    }
}
