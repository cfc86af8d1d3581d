using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// The scene's lighting environment: ambient light, sky and fog. One set per host, back to the defaults when a
/// scene is unloaded (a scene builder sets its own). Reach it through <see cref="Current"/>.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The settings of the running host.</summary>
    public static RenderSettings Current => RenderWorld.Current.Settings;

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Gradient;

    /// <summary>The flat ambient colour.</summary>
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.25f);

    public Color AmbientSkyColor { get; set; } = new(0.22f, 0.24f, 0.38f);

    public Color AmbientEquatorColor { get; set; } = new(0.12f, 0.1f, 0.2f);

    public Color AmbientGroundColor { get; set; } = new(0.04f, 0.04f, 0.06f);

    /// <summary>Multiplier of the ambient colours.</summary>
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>Sky gradient: straight up, at the horizon, straight down.</summary>
    public Color SkyTopColor { get; set; } = new(0.02f, 0.02f, 0.08f);

    public Color SkyHorizonColor { get; set; } = new(0.22f, 0.06f, 0.32f);

    public Color SkyBottomColor { get; set; } = new(0.01f, 0.01f, 0.03f);

    /// <summary>A sky picture (its texture wraps around the view, tinted by its colour); null for the gradient.</summary>
    public Material? Skybox { get; set; }

    /// <summary>The directional light used for the scene; null picks the brightest enabled one.</summary>
    public Light? Sun { get; set; }

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.08f, 0.04f, 0.14f);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public float FogStartDistance { get; set; } = 40f;

    public float FogEndDistance { get; set; } = 200f;

    public float FogDensity { get; set; } = 0.01f;

    /// <summary>The ambient colour reaching a surface whose normal has this up component (-1..1).</summary>
    public Color AmbientFor(float normalUp)
    {
        if (AmbientMode == AmbientMode.Flat) return AmbientLight * AmbientIntensity;
        Color c = normalUp >= 0
            ? Color.Lerp(AmbientEquatorColor, AmbientSkyColor, normalUp)
            : Color.Lerp(AmbientEquatorColor, AmbientGroundColor, -normalUp);
        return c * AmbientIntensity;
    }

    /// <summary>How much of the fog colour covers a point at this distance (0..1); 0 without fog.</summary>
    public float FogFactor(float distance)
    {
        if (!Fog) return 0f;
        return FogMode switch
        {
            FogMode.Linear => Mathf.InverseLerp(FogStartDistance, FogEndDistance, distance),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }
}
