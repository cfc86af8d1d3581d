using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// Rotates a screen element about the screen's normal by the angle between the world positions of
/// <see cref="player"/> and <see cref="toLookAt"/> seen from the world origin (0 to 180 degrees).
/// </summary>
public sealed class LookAtTwoDUI : Behaviour
{
    public Transform? toLookAt;
    public Transform? player;

    protected override void FixedUpdate()
    {
        if (toLookAt == null || player == null) return;
        Transform.Rotation = Rotation.Euler(0f, 0f, AngleBetween(player.Position, toLookAt.Position));
    }

    /// <summary>Degrees between two vectors from the origin; 0 when either is (nearly) zero.</summary>
    public static float AngleBetween(System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(a, b) / denominator, -1f, 1f)) * 57.29578f;
    }
}
