namespace LaserArena.Engine.Navigation;

/// <summary>How an arena is baked: grid resolution and the size and reach of the agents that will use it.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Edge of one square cell, in units.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>Obstacles, kill zones and drops are grown by this much, so an agent's centre keeps clear of them.</summary>
    public float AgentRadius { get; init; } = 1.5f;

    /// <summary>Headroom an agent needs: an obstacle lower than this above a surface still blocks it.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Largest height difference between neighbouring cells that an agent can ride across.</summary>
    public float MaxClimb { get; init; } = 0.75f;

    /// <summary>Steepest ramp an agent can ride, in degrees.</summary>
    public float MaxSlope { get; init; } = 35f;
}
