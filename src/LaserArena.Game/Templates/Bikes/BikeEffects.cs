/*
 * Builds the particle objects a bike shows: Particles sets up one system under a parent, and
 * Effect builds on it to make a hidden object with an optional glowing mesh. BuildWheelParticle
 * stands apart: it takes no parent because it is registered as a template of its own under
 * WheelParticlePath, and bikes load it from there.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Templates.Bikes;

/// <summary>The bike's particle systems and effect objects.</summary>
internal static class BikeEffects
{
    public const string WheelParticlePath = "Players/Effects/WheelParticle";

    /// <summary>
    /// Makes a child on the parent's layer whose particles fade from the given colour to full
    /// transparency. A rate of 0 with playing set gives a system that runs but emits nothing until
    /// its rate is raised.
    /// </summary>
    public static ParticleSystem Particles(string name, Transform parent, Vector3 position, Color color, float rate, bool playing,
        float size = 0.25f, float speed = 2f, float lifetime = 0.6f, Vector3? euler = null, bool additive = true, float gravity = 0f)
    {
        var go = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
        go.Transform.LocalPosition = position;
        if (euler.HasValue) go.Transform.LocalEulerAngles = euler.Value;
        var ps = go.AddComponent<ParticleSystem>();
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        ps.EmissionRate = rate;
        ps.StartSize = size;
        ps.StartSpeed = speed;
        ps.StartLifetime = lifetime;
        ps.Additive = additive;
        ps.GravityModifier = gravity;
        ps.PlayOnAwake = playing;
        ps.MaxParticles = 200;
        return ps;
    }

    /// <summary>The per-wheel surface effect: smoke and grit thrown back from the tyre.</summary>
    public static GameObject BuildWheelParticle()
    {
        var go = new GameObject("WheelParticle");
        var ps = go.AddComponent<ParticleSystem>();
        ps.StartColor = new Color(0.8f, 0.8f, 0.85f, 0.5f);
        ps.EndColor = new Color(0.6f, 0.6f, 0.65f, 0f);
        ps.EmissionRate = 40f;
        ps.StartSize = 0.35f;
        ps.EndSizeFactor = 3f;
        ps.StartSpeed = 1.5f;
        ps.StartLifetime = 0.9f;
        ps.ConeAngle = 40f;
        ps.Additive = false;
        ps.PlayOnAwake = false;
        ps.MaxParticles = 150;
        go.Transform.LocalEulerAngles = new Vector3(-160f, 0f, 0f);
        return go;
    }

    /// <summary>An effect object: hidden until the bike or the rider state shows it.</summary>
    public static GameObject Effect(string name, Transform parent, Vector3 position, Color color, float rate, float size, float speed, float lifetime, Mesh? mesh = null, Vector3? meshScale = null)
    {
        // Created with playing set and deactivated below, so switching the object on is what shows
        // it; the glow mesh is its child and appears and hides with it.
        GameObject go = Particles(name, parent, position, color, rate, true, size, speed, lifetime).GameObject;
        if (mesh != null) BikeParts.Part(name + "Glow", go.Transform, mesh, BikeParts.Ghost(name, color, 0.35f), Vector3.Zero, meshScale ?? Vector3.One);
        go.SetActive(false);
        return go;
    }
}
