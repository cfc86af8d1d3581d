using LaserArena.Engine.Maths;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Riders;
using LaserArena.Game.Match.Trails;

namespace LaserArena.Game.Hud.Indicators;

/// <summary>A rider's arrow takes the rider's colour from the riders' palette, as its wall and bike do.</summary>
public static class MiniMapRiderColours
{
    public static Color Of(BrixPlayerScript player) => RiderColours.Player.WithAlpha(1f);

    public static Color Of(BrixAiVehicle opponent) => RiderColours.Of(opponent).WithAlpha(1f);
}
