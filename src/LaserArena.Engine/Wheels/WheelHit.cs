using System.Numerics;
using LaserArena.Engine.Physics;

namespace LaserArena.Engine.Wheels;

/// <summary>Where and how a wheel touches the ground this step.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;

    /// <summary>Suspension force pressing the wheel onto the ground, newtons.</summary>
    public float Force;

    /// <summary>Slip ratio along the rolling direction: positive when the tyre spins faster than the ground passes.</summary>
    public float ForwardSlip;

    /// <summary>Sideways slip: sideways speed over rolling speed, positive when sliding right.</summary>
    public float SidewaysSlip;

    public Collider? Collider;
}
