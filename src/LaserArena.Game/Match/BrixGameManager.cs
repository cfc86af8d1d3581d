using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Arena;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Riders;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Match.Trails;
using LaserArena.Game.Settings;

namespace LaserArena.Game.Match;

/// <summary>
/// The referee of one match: starts it, takes the flag, goal and death events, keeps the score, decides the
/// result once and pays it out, then hands over to the end screens. No per-frame logic of its own.
/// </summary>
public sealed partial class BrixGameManager : Behaviour
{
    public static BrixGameManager? instance;

    /// <summary>Where the match stands; only this referee writes it, the screens and riders read it or listen.</summary>
    public readonly MatchState state = new();

    /// <summary>The guided match's cues to the HUD (the tour's skip button, the highlights).</summary>
    public readonly TutorialCues tutorialCues = new();

    public bool isGameOver => state.isGameOver;
    public bool isSuccess => state.isSuccess;
    public GameObject? player;
    public int playerScore;
    public int aiScore;
    public int maxScore;
    public int minNumberOfEnemies;
    public int positionScore;
    public int enemiesKilled;
    public int stuntsDone;
    public int driftsDone;
    public int livesUsed;
    public Transform? livesTransform, ownGoalsTransform, aiGoalsTransform, nitroButtonTransform, jumpButtonTransform, cameraButtonTransform;
    public LevelModelController? levelModelController;

    /// <summary>Where the match stands (for the run report and the autopilot).</summary>
    public MatchPhase phase
    {
        get => state.phase;
        private set => state.enter(value);
    }

    /// <summary>The match's screens as a player meets them (set by the HUD when it starts); null without a HUD.</summary>
    public IMatchScreens? screens { get; set; }

    /// <summary>Whether this match was started as the tutorial (the flag itself is cleared when the tutorial is done).</summary>
    public bool tutorialMatch { get; private set; }

    /// <summary>The level key this match was asked to play.</summary>
    public string levelKey { get; private set; } = "";

    /// <summary>Set when the match could not start (no such level, missing arena); the error message leads back to the menu.</summary>
    public string? startError { get; private set; }

    protected override void Awake()
    {
        instance = this;
        MatchServices.playGameplayMusic();
        levelKey = MatchServices.Progress?.getCurrentlySelectedLevel() ?? "";
        tutorialMatch = MatchServices.isTutorialLevel;
        levelModelController = MatchServices.Global?.levelFactory.getLevelControllerByKey(levelKey);
        MatchReport.Register();
        followedSettings = GameSettings.Current;
        followedSettings.Changed += RiderPaletteSwitch.OnSettingChanged;
    }

    // The settings whose palette the walls follow during this match.
    private GameSettings? followedSettings;

    protected override void Start()
    {
        findCrew();
        StartCoroutine(LevelStartSequence());
    }

    // The match's managers: scene objects beside the referee, found once when the match starts (after every Awake).
    private BrixFlagManager? flagManager;
    private BrixGoalManager? goalManager;
    private BrixAiManager? aiManager;
    private PlayerSpawnManager? spawnManager;
    private BrixScoreManager? scoreManager;
    private BrixArenaManager? arenaManager;

    private void findCrew()
    {
        flagManager = BrixFlagManager.instance;
        goalManager = BrixGoalManager.instance;
        aiManager = BrixAiManager.instance;
        spawnManager = PlayerSpawnManager.instance;
        scoreManager = BrixScoreManager.instance;
        arenaManager = BrixArenaManager.instance;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (followedSettings != null) followedSettings.Changed -= RiderPaletteSwitch.OnSettingChanged;
    }

    private BrixPlayerScript? playerScript => spawnManager?.player;

    private static void logInfo(string text) => Log.Info(text);

    /// <summary>Points the player's arrow at <paramref name="target"/> and tells the match's listeners of the new objective.</summary>
    private void aim(Transform? target)
    {
        MatchServices.setArrowTarget(target);
        state.aim(target);
    }
}
