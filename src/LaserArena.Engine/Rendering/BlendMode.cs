namespace LaserArena.Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn. The renderer draws opaque, then transparent, then additive.</summary>
public enum BlendMode
{
    /// <summary>Writes depth, drawn first and batched by material and mesh.</summary>
    Opaque,

    /// <summary>Alpha-blended, no depth write, drawn back to front after everything opaque.</summary>
    Transparent,

    /// <summary>Adds its colour (glow, lasers, sparks), no depth write, drawn last; order does not matter.</summary>
    Additive,
}
