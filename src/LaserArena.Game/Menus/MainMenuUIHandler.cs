using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Game.Ads;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;

namespace LaserArena.Game.Menus;

/// <summary>
/// The menu scene's conductor: one full-screen panel at a time over the showroom, the showroom camera between
/// its main and garage views, the bike and rider on the plate, and the way into a match.
/// </summary>
public sealed partial class MainMenuUIHandler : Behaviour
{
    public static MainMenuUIHandler? instance;

    /// <summary>The panels' objects, indexed by <see cref="PanelType"/>.</summary>
    public GameObject?[] allPanels = Array.Empty<GameObject?>();

    public PanelType currentPanel;

    /// <summary>The showroom bikes, indexed by the catalogue's car index.</summary>
    public GameObject?[] allBikes = Array.Empty<GameObject?>();

    public GameObject? plate;

    public GaragePanelHandler? garagePanel;
    public MainMenuPanelHandler? mainMenuPanel;
    public ArenaSelectionPanelHandler? arenaSelectionPanel;

    /// <summary>The tutorial panel's open hook (the video tutorial, or the menu's stand-in).</summary>
    public Action? tutorialPanel;

    public SectionPanelHandler? sectionPanelHandler;

    public GameObject? carsAttentionGraphics, arenaAttentionGraphics;
    public Tween? carButtonAnim, arenaButtonAnim;

    /// <summary>The showroom riders; each object's name is the catalogue's rider key.</summary>
    public GameObject?[] allRiders = Array.Empty<GameObject?>();

    /// <summary>The showroom camera's move from the main view (start) to the garage view (end); kept after it ends.</summary>
    public Tween? cameraAnim;

    public Camera? showroomCamera;

    /// <summary>The catalogue index of the bike on the plate, -1 while the plate is hidden.</summary>
    public int shownBikeIndex { get; private set; } = -1;

    /// <summary>The catalogue key of the bike on the plate, null while the plate is hidden.</summary>
    public string? shownBikeKey { get; private set; }

    protected override void Awake()
    {
        instance = this;
        SoundManager? sound = SoundManager.Instance;
        sound?.playBgSound(sound.mainMenuBg);
        HudPanelHandler.backAction = navigateBack;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        if (HudPanelHandler.backAction == navigateBack) HudPanelHandler.backAction = null;
    }

    protected override void Start()
    {
        MenuRecordRepair.Run();
        setBikeActive(EquippedIndex());
        openPanel(PanelType.mainPanel);
    }

    public void openPanel(PanelType panelType)
    {
        if ((int)panelType < 0 || (int)panelType >= allPanels.Length) return;
        currentPanel = panelType;
        switch (panelType)
        {
            case PanelType.arenaPanel:
            case PanelType.tutorialPanel:
                setBikeActive(-1);
                break;
            case PanelType.mainPanel:
                cameraAnim?.PlayBackwards();
                setBikeActive(EquippedIndex());
                break;
            case PanelType.garagePanel:
                cameraAnim?.Rewind();
                cameraAnim?.PlayForward();
                setBikeActive(EquippedIndex());
                break;
        }
        for (int i = 0; i < allPanels.Length; i++) allPanels[i]?.SetActive(i == (int)panelType);
        switch (panelType)
        {
            case PanelType.mainPanel: mainMenuPanel?.panelEnabled(); break;
            case PanelType.garagePanel: garagePanel?.panelEnabled(); break;
            case PanelType.arenaPanel: arenaSelectionPanel?.panelEnabled(); break;
            case PanelType.tutorialPanel: tutorialPanel?.Invoke(); break;
            case PanelType.sectionPanel: sectionPanelHandler?.panelEnabled(); break;
        }
    }

    public void navigateBack() => openPanel(PanelType.mainPanel);

    public void setBikeActive(int bikeIndex)
    {
        shownBikeIndex = bikeIndex >= 0 && bikeIndex < allBikes.Length ? bikeIndex : -1;
        shownBikeKey = shownBikeIndex < 0 ? null : GlobalGameManager.Instance?.carFactory.getCarModelByIndex(shownBikeIndex)?.carModel.carKey;
        if (bikeIndex == -1) plate?.SetActive(false);
        else
        {
            plate?.SetActive(true);
            ShowRiderFor("vehicle_" + bikeIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        for (int i = 0; i < allBikes.Length; i++) allBikes[i]?.SetActive(i == bikeIndex);
    }

    private void ShowRiderFor(string carKey)
    {
        string? rider = GlobalGameManager.Instance?.carFactory.getCarModelControllerForKey(carKey)?.getRiderKey();
        if (rider == null) return;
        foreach (GameObject? r in allRiders) r?.SetActive(r.Name == rider);
    }

    public void stopCarButtonAnimation()
    {
        carsAttentionGraphics?.SetActive(false);
        carButtonAnim?.Rewind();
    }

    public void stopArenaButtonAnimation()
    {
        arenaAttentionGraphics?.SetActive(false);
        arenaButtonAnim?.Rewind();
    }

    public void loadGamePlay()
    {
        PermenentUIPanelHandler? panels = PermenentUIPanelHandler.Instance;
        panels?.enableLoadingScreen();
        panels?.carStatsPanel?.SetActive(false);
        SceneManager.LoadScene(SceneNames.GamePlay);
    }

    /// <summary>The privacy button without a privacy panel in the scene: the policy text through the ad bridge.</summary>
    public void OpenPrivacy()
    {
        ADManager? bridge = ADManager.Instance;
        if (bridge == null)
        {
            Log.Warning("The privacy text cannot be shown: there is no ad bridge.");
            return;
        }
        bridge.showPrivacy();
    }

    private static int EquippedIndex()
    {
        GlobalGameManager? game = GlobalGameManager.Instance;
        if (game == null) return 0;
        CarModelController? car = game.carFactory.getCarModelControllerForKey(game.gameStateController.getEquippedCarKey());
        return car?.getCarIndex() ?? 0;
    }
}
