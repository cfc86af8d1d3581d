using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;

namespace LaserArena.Game.Match.Arena;

/// <summary>
/// One box of an arena file, in the arena's own space, turned by <see cref="Yaw"/> degrees about the vertical.
/// <see cref="Position"/> is the box's centre; for a ramp it is the middle of its footprint at the height of its low
/// end, <see cref="Size"/> is (width, rise, length) and it rises toward its local forward axis.
/// </summary>
public sealed record ArenaPieceDef(string Name, ArenaPieceKind Kind, Vector3 Position, Vector3 Size, float Yaw, string? Ground, string? Material)
{
    /// <summary>Thickness of the slab that carries a ramp's surface.</summary>
    public const float RampThickness = 0.6f;

    /// <summary>Its role in the navigation bake, or null for decor.</summary>
    public NavBakeShape? NavShape => Kind switch
    {
        ArenaPieceKind.Floor => new NavBakeShape(NavShapeKind.Floor, Position, Size, Yaw),
        ArenaPieceKind.Ramp => new NavBakeShape(NavShapeKind.Ramp, Position, Size, Yaw),
        ArenaPieceKind.Wall => new NavBakeShape(NavShapeKind.Obstacle, Position, Size, Yaw),
        ArenaPieceKind.KillZone => new NavBakeShape(NavShapeKind.KillZone, Position, Size, Yaw),
        _ => null,
    };

    /// <summary>The solid box that stands for the piece (a ramp's slab is tilted so its top face is the slope).</summary>
    public (Vector3 Center, Vector3 Size, Quaternion Rotation) Box
    {
        get
        {
            if (Kind != ArenaPieceKind.Ramp) return (Position, Size, Rotation.Euler(0f, Yaw, 0f));
            float pitch = MathF.Atan2(Size.Y, Size.Z) * Mathf.Rad2Deg;
            Quaternion rot = Rotation.Euler(-pitch, Yaw, 0f);
            float slope = MathF.Sqrt(Size.Y * Size.Y + Size.Z * Size.Z);
            Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
            Vector3 centre = Position + new Vector3(0f, Size.Y * 0.5f, 0f) - up * (RampThickness * 0.5f);
            return (centre, new Vector3(Size.X, RampThickness, slope), rot);
        }
    }
}
