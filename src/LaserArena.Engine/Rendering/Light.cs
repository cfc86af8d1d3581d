using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// A directional light: it shines along its object's forward axis. The renderer uses the brightest enabled one;
/// ambient light comes from <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Where the light travels (world space): the object's forward axis.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderWorld.Current.Register(this);

    protected override void OnDisable() => RenderWorld.Current.Unregister(this);
}
