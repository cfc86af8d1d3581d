using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// Base of what draws on an object. Drawn while the behaviour is enabled and its object active; cameras see it
/// when its object's layer is in their culling mask.
/// </summary>
public abstract class Renderer : Behaviour
{
    internal int worldSlot = -1;

    /// <summary>The material it draws with (shared: changing it changes every renderer using it).</summary>
    public Material? Material { get; set; }

    /// <summary>Alias of <see cref="Material"/>, as game code written for a game engine names it.</summary>
    public Material? SharedMaterial
    {
        get => Material;
        set => Material = value;
    }

    /// <summary>
    /// Multiplies the material's colour (alpha included) and its emission (by rgb × alpha) for this renderer only.
    /// Renderers that share a material keep being drawn in one call whatever their tints, so fade or recolour
    /// many objects (trail blocks) through the tint, not through a material each.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The object's layer.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>True when this renderer would be drawn (enabled, active, with what it needs).</summary>
    public bool IsVisible => IsActiveAndEnabled && GameObject.ActiveInHierarchy;

    protected override void OnEnable() => RenderWorld.Current.Register(this);

    protected override void OnDisable() => RenderWorld.Current.Unregister(this);
}
