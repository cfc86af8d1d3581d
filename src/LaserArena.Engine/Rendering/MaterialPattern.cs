namespace LaserArena.Engine.Rendering;

/// <summary>A pattern the lit shader draws on top of a material's colour, in world units (crisp at any distance).</summary>
public enum MaterialPattern
{
    None,

    /// <summary>Glowing lines on the world XZ grid: cells of <see cref="Material.PatternScale"/> units.</summary>
    Grid,
}
