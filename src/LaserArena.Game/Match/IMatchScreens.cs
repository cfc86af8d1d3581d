namespace LaserArena.Game.Match;

/// <summary>
/// What a player sees of the match's screens and the buttons they press there, as the autopilot (which plays as a
/// person would) needs them. The HUD offers itself to the referee; the match never reaches for the HUD's type.
/// </summary>
public interface IMatchScreens
{
    /// <summary>The out-of-lives offer waits for an answer.</summary>
    bool livesOfferShown { get; }

    /// <summary>The end-of-match panel is on screen.</summary>
    bool endPanelShown { get; }

    /// <summary>
    /// A rewarded video is playing: a person waits for it to end. Pressing the offer again would ask for a new
    /// video, which replaces the one on screen before its reward is due, and the offer would never close.
    /// </summary>
    bool videoOnScreen { get; }

    /// <summary>The relocate button.</summary>
    void relocatePressed();

    /// <summary>The offer's "watch a video for lives" button.</summary>
    void getLivesOkPressed();

    /// <summary>The end-of-match panel's play-again button.</summary>
    void successRestartButtonPressed();
}
