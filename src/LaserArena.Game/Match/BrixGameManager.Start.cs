/*
 * Takes a match from scene start to running play. LevelStartSequence, started as a coroutine by
 * Start, loads the arena and the bike, then startLevel sets the targets and the start message
 * freezes the world in the Briefing phase. The answer callback moves the phase to Running and
 * brings in the opponents, flag and clock; in the tutorial another callback takes over. If the
 * level, the arena path or the bike is missing, failStart ends the sequence before Briefing and
 * leads back to the menu.
 */
using System.Collections;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Messages;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Match;

public sealed partial class BrixGameManager
{
    /// <summary>Time scale while a start message waits: the world stands still, messages still animate.</summary>
    public const float FrozenTimeScale = GameSpeed.Frozen;

    private const string StartWriter = "match start", TutorialWriter = "tutorial";

    private IEnumerator LevelStartSequence()
    {
        if (levelModelController == null)
        {
            failStart($"match: the selected level \"{levelKey}\" names no level", GameText.Format("msg.no_level", levelKey));
            yield break;
        }
        loadLevelArena();
        yield return null;
        // Looked up a frame after the load; a missing path "0" counts as a missing arena, since
        // both leave the lookup null.
        if (MatchServices.getPath("0", false) == null)
        {
            failStart($"match: the arena \"{levelModelController.getLevelArenaId()}\" of level \"{levelKey}\" is missing or has no path \"0\"",
                GameText.Format("msg.no_arena", levelKey));
            yield break;
        }
        PlayerSpawnManager? spawner = spawnManager;
        spawner?.setCameraInititalPosition();
        spawner?.spawnThePlayer();
        player = spawner?.player?.GameObject;
        if (player == null)
        {
            failStart($"match: the player's bike \"{MatchServices.Progress?.getEquippedCarKey()}\" could not be built",
                GameText.Get("msg.no_bike"));
            yield break;
        }
        Rigidbody? body = player.GetComponent<Rigidbody>();
        // Physics must not move the bike during the briefing; the answer to the start message lets
        // it loose.
        if (body != null) body.IsKinematic = true;
        startLevel();
    }

    private void loadLevelArena() => arenaManager?.loadArena(levelModelController!.getLevelArenaId());

    private void startLevel()
    {
        if (MatchServices.isTutorialLevel)
        {
            // One goal by either side reaches this target.
            maxScore = 1;
            minNumberOfEnemies = 1;
            LookAtScript? arrow = playerScript?.arrow;
            arrow?.GameObject.SetActive(false);
        }
        else
        {
            // Added to what the fields already hold: a level target of 3 gives 3 from 0, but 4
            // from 1.
            maxScore += levelModelController!.getMaxScore();
            minNumberOfEnemies += levelModelController.getAiNumber();
        }
        levelStartMessage();
    }

    private void levelStartMessage()
    {
        GameSpeed.Freeze(StartWriter);
        phase = MatchPhase.Briefing;
        if (MatchServices.isTutorialLevel)
        {
            MatchServices.show("EdgeMessageCenter", GameText.Get("tutorial.heading"), GameText.Get("tutorial.welcome"), -1, tutorialWelcomeAnswered);
            return;
        }
        MatchServices.show("EdgeMessageCenter", GameText.Get("msg.goal_heading"),
            GameText.Format("msg.goal", maxScore, minNumberOfEnemies), -1, startMessageAnswered);
    }

    /// <summary>
    /// OK and close both start the match, as the argument is not read. The phase test makes a
    /// second answer do nothing, so opponents and flag are not spawned twice.
    /// </summary>
    private void startMessageAnswered(bool ok)
    {
        if (phase != MatchPhase.Briefing) return;
        GameSpeed.Run(StartWriter);
        phase = MatchPhase.Running;
        playerScript?.relocatePlayer();
        aiManager?.spawnAiForLevel(minNumberOfEnemies);
        flagManager?.spawnFlag(true);
        // Must follow spawnFlag, because the arrow takes the flag that is current at this moment.
        aim(flagManager?.currentFlag?.Transform);
        setPlayerKinematic(false);
        startClock();
    }

    private void setPlayerKinematic(bool kinematic)
    {
        Rigidbody? body = player?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = kinematic;
    }

    /// <summary>A match that cannot start says so on screen and in the log, and goes back to the menu on the answer.</summary>
    private void failStart(string logText, string message)
    {
        startError = logText;
        Log.Error(logText);
        GameSpeed.Run(StartWriter);
        bool shown = TavoMessagingSystem.instance != null && TavoMessagingSystem.instance.showPanelWithFallBack("Panel_Ok_Cross", null, GameText.Get("box.error"), message, -1,
            ShowAnimationType.none, _ => SceneManager.LoadScene(SceneNames.MainMenu), 0);
        // Without a messaging system or a shown panel no answer can come, so a timer leads back
        // instead.
        if (!shown) StartCoroutine(backToMenuAfter(3f));
    }

    private static IEnumerator backToMenuAfter(float realSeconds)
    {
        // Real time, so the wait ends whatever the time scale is.
        yield return new WaitForSecondsRealtime(realSeconds);
        SceneManager.LoadScene(SceneNames.MainMenu);
    }
}
