using LaserArena.Engine.Maths;
using LaserArena.Game.Match;
using LaserArena.Game.Templates.Match;
using LaserArena.Game.Vehicles.Opponents;

namespace LaserArena.Game.UI.Match.Indicators;

/// <summary>
/// The one place the mini-map takes a rider's colour from: the colour its laser wall glows in, so a rider's
/// arrow always matches its wall. A rider without a wall falls back to the shipped colours.
/// </summary>
public static class MiniMapRiderColours
{
    public static Color Of(BrixPlayerScript player) => Wall(player.trail) ?? PlayerBikeParts.TrailColor;

    public static Color Of(BrixAiVehicle opponent, int index)
        => Wall(opponent.tlc) ?? MatchTemplates.OpponentColors[index % MatchTemplates.OpponentColors.Length];

    private static Color? Wall(TrailAndColliderScript? wall) => wall == null ? null : wall.trailColor.WithAlpha(1f);
}
