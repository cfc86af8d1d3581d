using System.Numerics;
using System.Text.Json;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Util;

/// <summary>Small math and time functions.</summary>
public static class SunTools
{
    /// <summary>x, y and z as a JSON array of three numbers.</summary>
    public static string GetVec3(Vector3 vec3) => JsonSerializer.Serialize(new[] { vec3.X, vec3.Y, vec3.Z });

    /// <summary>
    /// Each component rounded to <paramref name="round"/> decimals, ties to even, in double precision; with 0 (or
    /// less) rounded down to a whole number. More than 15 decimals are taken as 15.
    /// </summary>
    public static Vector3 FormatVec3(Vector3 vec3, int round)
    {
        if (round <= 0) return new Vector3(MathF.Floor(vec3.X), MathF.Floor(vec3.Y), MathF.Floor(vec3.Z));
        int digits = Math.Min(round, 15);
        return new Vector3(R(vec3.X, digits), R(vec3.Y, digits), R(vec3.Z, digits));
    }

    private static float R(float v, int digits) => (float)Math.Round((double)v, digits, MidpointRounding.ToEven);

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC.</summary>
    public static int GetUnixTimes()
    {
        TimeSpan since = WallClock.UtcNow - DateTime.UnixEpoch;
        return (int)Math.Truncate(since.TotalSeconds);
    }

    public static float CalDistance(Transform transformA, Transform transformB) => Vector3.Distance(transformA.Position, transformB.Position);

    public static float CalDistance(Vector3 positionA, Vector3 positionB) => Vector3.Distance(positionA, positionB);

    public static float CalDistance(Vector2 positionA, Vector2 positionB) => Vector2.Distance(positionA, positionB);
}
