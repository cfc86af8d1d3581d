namespace LaserArena.Engine.Wheels;

/// <summary>Suspension spring: force per metre, damping per metre per second, and the rest point (0 hanging, 1 compressed).</summary>
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public static JointSpring Default => new() { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };
}
