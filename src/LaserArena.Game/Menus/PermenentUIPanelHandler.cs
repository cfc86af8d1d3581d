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
        GameStateController.hudRefresh = () => hud?.refreshView();
        hud?.refreshView();
        ReportSections.Register("menu", MenuReport.Build);
    }

    public override void OnApplicationQuitCallback() { }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribed) SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
        subscribed = false;
        if (Instance == null) GameStateController.hudRefresh = null;
    }

    public void enableLoadingScreen() => loadingScreen?.SetActive(true);

    private void OnActiveSceneChanged(SceneInfo previous, SceneInfo next)
    {
        hud?.onSceneChanged(next.Name);
        loadingScreen?.SetActive(false);
    }
}
