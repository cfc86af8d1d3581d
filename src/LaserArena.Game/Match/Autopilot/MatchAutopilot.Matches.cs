using LaserArena.Engine.Hosting;
using LaserArena.Engine.Timing;
using LaserArena.Game.Core;

namespace LaserArena.Game.Match.Autopilot;

// Matches one after another (--matches): at the end-of-match panel the autopilot books the result, then presses
// the end panel's restart until the run has played its matches, and after the last one ends the run.
public sealed partial class MatchAutopilot
{
    /// <summary>Real seconds the autopilot looks at the end-of-match panel before it presses restart.</summary>
    public float endPanelDelay = 1.5f;

    private float endPanelSeenAt = -1f;
    private bool endBooked;
    private bool endAnswered;

    protected override void Awake()
    {
        if (LaunchOptions.Matches > 0) MatchesReport.Register(MatchSeries.Current);
    }

    private static bool videoOnScreen() => BrixGameManager.instance?.screens?.videoOnScreen == true;

    private void answerEndPanel()
    {
        BrixGameManager? gm = BrixGameManager.instance;
        IMatchScreens? hud = gm?.screens;
        if (LaunchOptions.Matches <= 0 || endAnswered || hud == null || gm == null || !hud.endPanelShown) return;
        MatchSeries series = MatchSeries.Current;
        if (!endBooked)
        {
            endBooked = true;
            endPanelSeenAt = Time.UnscaledTime;
            series.record(gm.state.isSuccess);
        }
        if (Time.UnscaledTime - endPanelSeenAt < endPanelDelay) return;
        endAnswered = true;
        if (series.played >= LaunchOptions.Matches) GameHost.Current.RequestQuit();
        else hud.successRestartButtonPressed();
    }
}
