using System.Numerics;

namespace LaserArena.Game.Scenes.ProvingGround;

/// <summary>Where things stand on the proving ground (metres; the start looks along +Z).</summary>
public static class ProvingGroundLayout
{
    public const float HalfWidth = 200f;
    public const float HalfLength = 480f;
    public const float StraightX = 5f;   // between the floor's grid lines
    public const float StraightStart = -440f;
    public const float StraightEnd = 200f;
    public const float SlalomX = 95f;
    public const int SlalomGates = 6;
    public const float SlalomFirstZ = 220f;
    public const float SlalomSpacing = 36f;
    public const float RampZ = -40f;
    public const float ReturnEnd = -230f;

    public static readonly Vector3 Start = new(StraightX, 0f, StraightStart);

    /// <summary>The pillar of gate i (the slalom runs toward -Z).</summary>
    public static Vector3 SlalomPillar(int i) => new(SlalomX, 0f, SlalomFirstZ - i * SlalomSpacing);

    /// <summary>Where the rider aims to pass pillar i: alternately left and right of it.</summary>
    public static Vector3 SlalomGate(int i) => SlalomPillar(i) + new Vector3(i % 2 == 0 ? 5f : -5f, 0f, 0f);

    /// <summary>A point beyond the ramp where the rider aims while jumping.</summary>
    public static readonly Vector3 RampLanding = new(SlalomX, 0f, RampZ - 55f);
}
