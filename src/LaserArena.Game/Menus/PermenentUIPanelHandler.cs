using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;

namespace LaserArena.Game.Menus;

/// <summary>
/// The persistent screens every scene shares: the HUD strip, the bike statistics panel, the shop and the
/// loading screen. On every scene change the HUD strip follows the new scene and the loading screen goes.
/// </summary>
public sealed partial class PermenentUIPanelHandler : Singleton<PermenentUIPanelHandler>
{
    public HudPanelHandler? hud;
    public GameObject? carStatsPanel;

    /// <summary>The statistics panel's handler (on <see cref="carStatsPanel"/>).</summary>
    public CarStatePanelHandler? carStatePanel;
    public ShopPanelHandler? shopPanel;
    public GameObject? loadingScreen;

    private bool subscribed;

    /// <summary>The progress record whose stock changes the HUD strip follows.</summary>
    private GameStateController? progress;

    protected override void Awake()
    {
        if (hud == null) BuildLayout();
    }

    public override void OnEnableCallback()
    {
        if (!subscribed)
        {
            SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
            subscribed = true;
        }
        followProgress();
        hud?.refreshView();
        ReportSections.Register("menu", MenuReport.Build);
    }

    public override void OnApplicationQuitCallback() { }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribed) SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
        subscribed = false;
        if (progress != null) progress.stockChanged -= refreshHud;
        progress = null;
    }

    /// <summary>Follows the run's progress record; a record replaced since (a new run) is followed instead.</summary>
    private void followProgress()
    {
        GameStateController? current = GlobalGameManager.Instance?.gameStateController;
        if (ReferenceEquals(current, progress)) return;
        if (progress != null) progress.stockChanged -= refreshHud;
        progress = current;
        if (progress != null) progress.stockChanged += refreshHud;
    }

    private void refreshHud() => hud?.refreshView();

    public void enableLoadingScreen() => loadingScreen?.SetActive(true);

    private void OnActiveSceneChanged(SceneInfo previous, SceneInfo next)
    {
        followProgress();
        // The strip shows the record's numbers from the start of each scene (a match started straight from the
        // command line included), so that a change in it rewrites only the number that changed.
        refreshHud();
        hud?.onSceneChanged(next.Name);
        loadingScreen?.SetActive(false);
    }
}
