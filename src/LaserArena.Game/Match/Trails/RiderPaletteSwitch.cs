using LaserArena.Engine.Scene;
using LaserArena.Game.Settings;

namespace LaserArena.Game.Match.Trails;

/// <summary>
/// A change of the rider palette during a match: every wall takes its rider's colour of the new set at once (the
/// walls are drawn from their emitter's colour each frame). The bikes themselves keep the colour they were built
/// in until they are built again (the next spawn or match).
/// </summary>
public static class RiderPaletteSwitch
{
    /// <summary>Listens to the settings while a match runs (the referee subscribes and leaves).</summary>
    public static void OnSettingChanged(SettingId id)
    {
        if (id == SettingId.ColourBlindPalette) RecolourWalls();
    }

    public static void RecolourWalls()
    {
        foreach (TrailAndColliderScript wall in GameObject.FindObjectsOfType<TrailAndColliderScript>(includeInactive: true))
        {
            RiderSlot? slot = wall.GetComponentInParent<RiderSlot>();
            wall.trailColor = RiderColours.Of(slot?.slot ?? 0);
        }
    }
}
