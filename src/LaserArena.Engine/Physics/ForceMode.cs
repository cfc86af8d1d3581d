namespace LaserArena.Engine.Physics;

/// <summary>How a force passed to a rigid body is taken.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the coming fixed step (uses the mass).</summary>
    Force = 0,

    /// <summary>An instant change of momentum in newton-seconds (uses the mass).</summary>
    Impulse = 1,

    /// <summary>A continuous acceleration in m/s², applied over the coming fixed step (ignores the mass).</summary>
    Acceleration = 5,

    /// <summary>An instant change of velocity in m/s (ignores the mass).</summary>
    VelocityChange = 2,
}
