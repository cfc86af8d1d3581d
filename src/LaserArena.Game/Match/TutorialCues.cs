using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match;

/// <summary>
/// The guided match's cues to the screen: the HUD tour's skip button and the highlights around the HUD elements
/// the hints speak of. The referee raises them; the HUD shows them and tells of a skip press.
/// </summary>
public sealed class TutorialCues
{
    /// <summary>The HUD tour began (true) or ended (false): the skip button shows while it runs.</summary>
    public event Action<bool>? tourChanged;

    /// <summary>A HUD element's highlight goes on or off.</summary>
    public event Action<Transform?, bool>? highlightChanged;

    /// <summary>The player asked to skip the tour; the tour notices at its next step.</summary>
    public bool skipRequested { get; private set; }

    public void requestSkip() => skipRequested = true;

    internal void tour(bool on) => tourChanged?.Invoke(on);

    internal void highlight(Transform? element, bool on) => highlightChanged?.Invoke(element, on);
}
