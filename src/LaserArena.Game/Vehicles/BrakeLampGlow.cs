using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// Makes a lamp glow with its light's intensity (a brake light reaches 8 while braking). The light itself stays
/// switched off: the scene has one sun, and a bike's lamp must not light the arena.
/// </summary>
public sealed class BrakeLampGlow : Behaviour
{
    public Light? light;
    public Material? lamp;
    public float fullIntensity = 8f;
    public float restGlow = 0.6f;
    public float fullGlow = 4f;

    protected override void LateUpdate()
    {
        if (light == null || lamp == null) return;
        float k = Math.Clamp(light.Intensity / fullIntensity, 0f, 1f);
        lamp.EmissionStrength = Mathf.LerpUnclamped(restGlow, fullGlow, k);
    }
}
