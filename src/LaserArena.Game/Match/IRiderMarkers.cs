using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match;

/// <summary>
/// The screen's markers that follow the opponents (the HUD's off-screen indicator), as the opponents need them: a
/// rider colour of their own, the carrier's colour while they hold the flag. The indicator offers itself while it
/// lives; the match never reaches for the HUD's type.
/// </summary>
public interface IRiderMarkers
{
    /// <summary>How many styles are rider colours (the first ones); the rest mark the goal, the flag and the carrier.</summary>
    int riderStyles { get; }

    /// <summary>The style of a rider that carries the flag.</summary>
    int carrierStyle { get; }

    /// <summary>Follows <paramref name="target"/> with a style; a target already followed takes the new style.</summary>
    void AddIndicator(Transform target, int styleIndex);

    void RemoveIndicator(Transform target);
}

/// <summary>The markers of the scene on screen now, or null (a match without its HUD).</summary>
public static class RiderMarkers
{
    public static IRiderMarkers? current { get; private set; }

    public static void offer(IRiderMarkers markers) => current = markers;

    public static void withdraw(IRiderMarkers markers)
    {
        if (ReferenceEquals(current, markers)) current = null;
    }
}
