using LaserArena.Engine.Scene;
using LaserArena.Game.Hud.Tutorial;
using LaserArena.Game.Match;

namespace LaserArena.Game.Hud;

// What the HUD takes from the match: it listens to the referee's state and cues; the match never calls the HUD.
public sealed partial class BrixGamePlayUIManager
{
    private BrixGameManager? listenedTo;

    /// <summary>The match this HUD shows: the one it listens to, or (before its Start) the scene's referee.</summary>
    private BrixGameManager? referee => listenedTo ?? BrixGameManager.instance;

    /// <summary>Listens to the scene's referee (if any); called from Start, once every Awake of the scene has run.</summary>
    private void listenToMatch(BrixGameManager? game)
    {
        if (game == null || ReferenceEquals(game, listenedTo)) return;
        stopListening();
        listenedTo = game;
        game.screens = this;
        game.state.phaseChanged += onPhaseChanged;
        game.state.decided += showGameOverPanel;
        game.state.livesRanOut += showGetLivesPanel;
        game.tutorialCues.tourChanged += showTour;
        game.tutorialCues.highlightChanged += highlight;
    }

    private void stopListening()
    {
        BrixGameManager? game = listenedTo;
        if (game == null) return;
        listenedTo = null;
        if (ReferenceEquals(game.screens, this)) game.screens = null;
        game.state.phaseChanged -= onPhaseChanged;
        game.state.decided -= showGameOverPanel;
        game.state.livesRanOut -= showGetLivesPanel;
        game.tutorialCues.tourChanged -= showTour;
        game.tutorialCues.highlightChanged -= highlight;
    }

    /// <summary>The start message is up: the player's bike is there, the counters start their refresh.</summary>
    private void onPhaseChanged(MatchPhase phase)
    {
        if (phase == MatchPhase.Briefing) startUI();
    }

    private void showTour(bool on) => skipTutorialButton?.SetActive(on);

    private static void highlight(Transform? element, bool on) => TutorialHighlight.Of(element)?.SetActive(on);
}
