/*
 * Supplies stateless float helpers for clamping, blending, stepping, wrapping and damping. The
 * angle methods form a chain: Repeat wraps a difference, DeltaAngle turns it into the short signed
 * way round, and LerpAngle and MoveTowardsAngle add part of that to the start, so their results
 * can leave the 0 to 360 range. SmoothDamp carries state between calls, in the velocity its caller
 * keeps and passes by reference.
 */
namespace LaserArena.Engine.Maths;

/// <summary>Float helpers with the usual game-engine meanings (angles in degrees).</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The equality test avoids a division by zero; a may exceed b, so 2.5 between 10 and 0 gives
    /// 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Round half to even, like the engines the game was designed on.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    public static int FloorToInt(float v) => (int)MathF.Floor(v);

    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float v) => v >= 0f ? 1f : -1f;

    /// <summary>
    /// The tolerance scales with the larger magnitude, so it all but vanishes near zero: 0 and 1e-7
    /// do not match.
    /// </summary>
    public static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1.1e-44f * 8);

    /// <summary>
    /// Floor, unlike %, lifts negative values into range: -30 with length 360 gives 330.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Shortest signed difference between two angles in degrees, in [-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        // From 10 to 350 the wrapped 340 becomes -20, the short way.
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        // Within reach the target is returned as given, so 350 toward 10 ends on 10, not 370.
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Critically damped approach of a value toward a target over smoothTime seconds (dt in seconds).</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e^-x and stays in (0, 1] for x >= 0, so a long frame cannot make the motion
        // diverge.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        // A capped change pulls the working target closer, which limits speed; originalTarget
        // keeps the real one for the overshoot test.
        target = current - change;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Both comparisons agree once output reaches or passes the target from above, or passes it
        // from below; snapping then zeroes the velocity.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / MathF.Max(dt, 1e-6f);
        }
        return output;
    }
}
