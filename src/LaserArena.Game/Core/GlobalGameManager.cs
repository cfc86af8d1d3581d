using System.Collections;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Storage;

namespace LaserArena.Game.Core;

/// <summary>
/// The root persistent manager: owns the progress facade and the three catalogues, and knows whether the next
/// match is the tutorial. Lives in the boot scene and survives every scene change.
/// </summary>
public sealed class GlobalGameManager : Singleton<GlobalGameManager>
{
    /// <summary>Present (integer 1) in the settings store once the tutorial is over; only its presence counts.</summary>
    public const string TutorialKey = "Tutorial";

    public GameStateController gameStateController = new();
    public CarFactory carFactory = new();
    public LevelFactory levelFactory = new();
    public SectionFactory sectionFactory = new();

    /// <summary>True while the tutorial has not been completed: the next match runs as the tutorial match.</summary>
    public bool isTutorialLevel;

    protected override void Awake()
    {
        gameStateController = new GameStateController();
        gameStateController.Init();
        carFactory = new CarFactory();
        carFactory.Init();
        levelFactory = new LevelFactory();
        levelFactory.Init();
        sectionFactory = new SectionFactory();
        sectionFactory.Init();
        if (!getIfTutorialDone()) isTutorialLevel = true;
    }

    public override void OnEnableCallback() => ReportSections.Register("progress", () => ProgressReport.Build(this));

    public override void OnApplicationQuitCallback() { }

    public bool getIfTutorialDone() => Prefs.HasKey(TutorialKey);

    public void tutorialCompleted()
    {
        Prefs.SetInt(TutorialKey, 1);
        isTutorialLevel = false;
    }

    /// <summary>Runs the whole data load (record, then catalogues, then the 5-second pause) on this manager's object.</summary>
    public IEnumerator loadAllGameData()
    {
        GlobalDataHandler? data = GlobalDataHandler.Instance;
        if (data == null)
        {
            Log.Error("The game data cannot be loaded: there is no GlobalDataHandler in the boot scene.");
            yield break;
        }
        yield return StartCoroutine(data.initGlobalDataHandler());
    }
}
