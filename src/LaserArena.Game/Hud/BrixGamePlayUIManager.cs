using System.Collections;
using System.Globalization;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Ads;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Riders;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Match;
using LaserArena.Game.Settings;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Hud;

/// <summary>
/// The match's screen layer: keeps the scores, lives and boost current, runs the pause menu and the lives offer,
/// and carries the player from the deciding goal to the end screens (result box, end-of-match panel, then the
/// unlock showroom or the banter of the boss and the henchman). Builds its own screens when the scene gives none.
/// </summary>
public sealed partial class BrixGamePlayUIManager : Behaviour, IMatchScreens
{
    public Text? playerScore;
    public Text? aiScore;
    public Image? boostBar;
    public Text? livesRemaining;
    /// <summary>The speed read-out, refreshed every frame from the player's bike.</summary>
    public Text? speedNumber;
    public GameObject? skipTutorialButton;
    public List<string> bossBanter = new(BanterLines.bossBanter);
    public List<string> characterBanter = new(BanterLines.characterBanter);
    public List<string> bossBanterSuccess = new(BanterLines.bossBanterSuccess);
    public List<string> characterBanterSuccess = new(BanterLines.characterBanterSuccess);
    public GameObject? pausePanel;
    public GameObject? gameSuccessPanel;
    public GameObject? gameFailPanel;
    public GameObject? livesPanel;
    private BrixPlayerScript? playerScript;
    public static BrixGamePlayUIManager? instance;
    public Image? bossThumb;
    public Image? levelThumb;
    public Text? bossText;
    public Text? levelText;
    public bool skipTutorialPressed;
    public GameObject? banterPop;

    /// <summary>True while the lives offer waits for an answer.</summary>
    public bool livesOfferShown => livesPanel != null && livesPanel.ActiveSelf;

    public bool videoOnScreen => ADManager.Instance?.layer is HouseAdvertisingLayer { IsModalOpen: true };

    /// <summary>True while the end-of-match panel is on screen.</summary>
    public bool endPanelShown => gameSuccessPanel != null && gameSuccessPanel.ActiveInHierarchy;

    /// <summary>Set once the end screens were asked for, with the result.</summary>
    public bool? gameOverShown { get; private set; }

    /// <summary>The screens this manager built (null when the scene brought its own).</summary>
    public MatchHudView? view { get; private set; }

    protected override void Awake()
    {
        instance = this;
        // Its own root canvas: nested under the scene's canvas it would be laid out inside that one.
        if (playerScore == null) Adopt(MatchHudLayout.Build());
    }

    protected override void Start()
    {
        // The tutorial points at these; a scene that set its own keeps them.
        BrixGameManager? game = BrixGameManager.instance;
        listenToMatch(game);
        if (game == null || view == null) return;
        game.livesTransform ??= view.livesTransform.Transform;
        game.ownGoalsTransform ??= view.ownGoalsTransform.Transform;
        game.aiGoalsTransform ??= view.aiGoalsTransform.Transform;
        game.nitroButtonTransform ??= view.nitroButtonTransform.Transform;
        game.jumpButtonTransform ??= view.jumpButtonTransform.Transform;
        game.cameraButtonTransform ??= view.cameraButtonTransform.Transform;
    }

    protected override void OnDestroy()
    {
        stopListening();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        // Keys for the pause menu; an advertising overlay or the settings on screen have the keys to themselves.
        if (Menus.SettingsPanel.KeysTaken || !InputBindings.Current.Pressed(RideAction.Pause)) return;
        if (ADManager.Instance?.layer is HouseAdvertisingLayer { IsModalOpen: true }) return;
        if (referee?.state.isGameOver == true || livesPanel?.ActiveSelf == true) return;
        pauseButtonPressed();
    }

    /// <summary>Starts the once-a-frame refresh of scores, lives, boost and speed; it ends with the scene.</summary>
    public void startUI()
    {
        playerScript = referee?.player?.GetComponent<BrixPlayerScript>();
        SpeedReadout.prepare();
        StartCoroutine(RefreshEveryFrame());
    }

    private IEnumerator RefreshEveryFrame()
    {
        while (true)
        {
            Refresh();
            yield return null;
        }
    }

    private void Refresh()
    {
        BrixGameManager? game = referee;
        if (game != null)
        {
            SetText(playerScore, game.playerScore, game.maxScore);
            SetText(aiScore, game.aiScore, game.maxScore);
        }
        if (playerScript != null && livesRemaining != null)
            livesRemaining.Value = playerScript.livesRemaining.ToString(CultureInfo.InvariantCulture);
        if (view != null) ShowObjective(view.objective, game);
        BikeCamera? camera = PlayerSpawnManager.instance?.bikeCamera;
        if (speedNumber != null && camera?.bikeScript != null) speedNumber.Value = SpeedReadout.text(camera.bikeScript.speed);
        if (boostBar != null && camera?.target != null)
        {
            float boost = (playerScript?.bikeControl?.powerShift ?? 0f) / 100f;
            // Eases toward the boost over about 0.05 s, without a new tween each frame.
            float k = Math.Clamp(Engine.Timing.Time.UnscaledDeltaTime / 0.05f, 0f, 1f);
            boostBar.FillAmount += (boost - boostBar.FillAmount) * k;
        }
    }

    public static string TakeFlag => GameText.Get("hud.take_flag");
    public static string ScoreFlag => GameText.Get("hud.score_flag");
    public static string RetakeFlag => GameText.Get("hud.retake_flag");

    /// <summary>The objective line follows the flag: lying free, carried by the player, or by an opponent.</summary>
    private void ShowObjective(Text line, BrixGameManager? game)
    {
        string value = "";
        Color color = Palette.Gold;
        // During the tutorial's HUD tour the goal is already scored: the hints speak instead.
        bool touring = skipTutorialButton != null && skipTutorialButton.ActiveSelf;
        if (game != null && game.state.phase == MatchPhase.Running && !touring)
        {
            if (playerScript?.isFlagCarrier == true) (value, color) = (ScoreFlag, Palette.Good);
            else if (BrixAiManager.instance?.getVehicleWithFlag() != null) (value, color) = (RetakeFlag, Palette.Danger);
            else if (BrixFlagManager.instance?.currentFlag != null) value = TakeFlag;
        }
        if (line.Value != value) line.Value = value;
        line.Color = color;
    }

    // The texts of every score up to the target ("0/5" .. "5/5"), made at the first refresh for the level's target.
    private string[] scoreTexts = [];
    private int scoreTextsMax = -1;

    private void SetText(Text? text, int score, int max)
    {
        if (text == null) return;
        if (max != scoreTextsMax && max is >= 0 and < 100)
        {
            scoreTexts = new string[max + 1];
            for (int i = 0; i <= max; i++) scoreTexts[i] = i.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
            scoreTextsMax = max;
        }
        if (max == scoreTextsMax && (uint)score < (uint)scoreTexts.Length)
        {
            // A goal scored shows a text made at the start.
            if (!text.Value.AsSpan().SequenceEqual(scoreTexts[score])) text.Value = scoreTexts[score];
            return;
        }
        // Refreshed every frame: compare in a stack buffer, build a string only when the score changed.
        Span<char> buffer = stackalloc char[24];
        score.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        buffer[n++] = '/';
        max.TryFormat(buffer[n..], out int m, default, CultureInfo.InvariantCulture);
        ReadOnlySpan<char> value = buffer[..(n + m)];
        if (!text.Value.AsSpan().SequenceEqual(value)) text.Value = new string(value);
    }

    public void skipPressedTutorial()
    {
        skipTutorialPressed = true;
        referee?.tutorialCues.requestSkip();
    }

    public void relocatePressed() => playerScript?.relocatePlayer();

    private BrixPlayerScript? Player => playerScript ??= referee?.player?.GetComponent<BrixPlayerScript>();
}
