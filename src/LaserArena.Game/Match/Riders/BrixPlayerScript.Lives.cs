using LaserArena.Engine.Diagnostics;
using LaserArena.Game.Core;

namespace LaserArena.Game.Match.Riders;

// The rider's lives and the stored lives move together: every gain and loss of the rider is the store's too, and
// neither goes below 0, so the stock after a match is what the rider had left.
public sealed partial class BrixPlayerScript
{
    /// <summary>Deaths of this rider in this match, by walls and kill zones.</summary>
    public int deaths { get; private set; }

    /// <summary>Adds <paramref name="delta"/> lives (takes them when negative) from the rider and the stored lives alike, neither below 0.</summary>
    public void changeLives(int delta)
    {
        int before = livesRemaining;
        livesRemaining = Math.Max(0, livesRemaining + delta);
        int applied = livesRemaining - before;
        GameStateController? progress = MatchServices.Progress;
        if (progress == null || applied == 0) return;
        int stored = progress.getCurrentLives();
        int next = Math.Max(0, stored + applied);
        if (next != stored) progress.addToCurrentLives(next - stored);
    }

    // A stock below 0 is damaged progress (an older version let deaths take it there): the match starts from 0 and the store is mended.
    private void mendStoredLives()
    {
        if (livesRemaining >= 0) return;
        Log.Warning($"lives: the stored lives were {livesRemaining}; set to 0");
        MatchServices.Progress?.addToCurrentLives(-livesRemaining);
        livesRemaining = 0;
    }
}
