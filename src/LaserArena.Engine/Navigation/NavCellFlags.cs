namespace LaserArena.Engine.Navigation;

/// <summary>What the bake found in one cell.</summary>
[Flags]
public enum NavCellFlags : byte
{
    None = 0,

    /// <summary>A floor or ramp lies under the cell (its height is meaningful).</summary>
    Surface = 1,

    /// <summary>An agent's centre may be here: surface, headroom, gentle slope, and clear of obstacles by the agent radius.</summary>
    Walkable = 2,

    /// <summary>The cell lies in a kill zone.</summary>
    Kill = 4,
}
