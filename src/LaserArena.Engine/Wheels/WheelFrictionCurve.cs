namespace LaserArena.Engine.Wheels;

/// <summary>
/// Tyre grip against slip: rises from 0 to the extremum, falls to the asymptote, then stays. Values are multiples
/// of the wheel's load; <see cref="Stiffness"/> scales them all.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public static WheelFrictionCurve DefaultForward => new() { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };

    public static WheelFrictionCurve DefaultSideways => new() { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };

    /// <summary>Grip (a multiple of the load) at a slip of either sign.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (s <= ExtremumSlip || ExtremumSlip <= 0f)
        {
            float k = ExtremumSlip <= 0f ? 1f : s / ExtremumSlip;
            value = ExtremumValue * k * (2f - k);            // eases into the peak
        }
        else if (s < AsymptoteSlip)
        {
            float k = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            k = k * k * (3f - 2f * k);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * k;
        }
        else value = AsymptoteValue;
        return MathF.Max(0f, value * Stiffness);
    }
}
