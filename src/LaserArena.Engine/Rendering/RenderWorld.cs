using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// The host's drawing state: the enabled cameras, renderers, lights and particle systems (they register themselves
/// while enabled on an active object), the render settings and the UI layer. Steps particles in game time after
/// LateUpdate. Made by the host.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    // Room from the start for a match's worth: a list growing when a renderer or a blast first shows allocates mid-match.
    private readonly List<Camera> cameras = new(8);
    private readonly List<Camera> sortedCameras = new(8);
    private readonly List<Renderer> renderers = new(1024);
    private readonly List<Light> lights = new(8);
    private readonly List<ParticleSystem> particles = new(64);
    private uint particleSeed = 0x2545F491;

    /// <summary>The rendering state of the running host.</summary>
    public static RenderWorld Current => GameHost.Current.Drawing;

    public RenderSettings Settings { get; private set; } = new();

    /// <summary>The 2D layer drawn over every camera (filled by the UI).</summary>
    public UiDrawList Ui { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;

    /// <summary>Enabled cameras in drawing order: by depth, then in the order they were enabled. Reused list.</summary>
    public IReadOnlyList<Camera> SortedCameras()
    {
        sortedCameras.Clear();
        foreach (Camera c in cameras)
            if (c.IsActiveAndEnabled) sortedCameras.Add(c);
        // Insertion sort: stable, allocation-free, and there are only a few cameras.
        for (int i = 1; i < sortedCameras.Count; i++)
        {
            Camera c = sortedCameras[i];
            int j = i - 1;
            while (j >= 0 && sortedCameras[j].Depth > c.Depth)
            {
                sortedCameras[j + 1] = sortedCameras[j];
                j--;
            }
            sortedCameras[j + 1] = c;
        }
        return sortedCameras;
    }

    /// <summary>The light that lights the scene: the settings' sun if enabled, else the brightest enabled light.</summary>
    public Light? MainLight
    {
        get
        {
            Light? sun = Settings.Sun;
            if (sun != null && sun.IsActiveAndEnabled) return sun;
            Light? best = null;
            foreach (Light l in lights)
                if (l.IsActiveAndEnabled && (best == null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }

    internal void Register(Camera c) => AddOnce(cameras, c);

    internal void Unregister(Camera c) => cameras.Remove(c);

    internal void Register(Renderer r)
    {
        if (r.worldSlot >= 0) return;
        r.worldSlot = renderers.Count;
        renderers.Add(r);
    }

    internal void Unregister(Renderer r)
    {
        int slot = r.worldSlot;
        if (slot < 0 || slot >= renderers.Count || renderers[slot] != r) return;
        // Swap-remove: trail blocks come and go by the hundred.
        int last = renderers.Count - 1;
        renderers[slot] = renderers[last];
        renderers[slot].worldSlot = slot;
        renderers.RemoveAt(last);
        r.worldSlot = -1;
    }

    internal void Register(Light l) => AddOnce(lights, l);

    internal void Unregister(Light l) => lights.Remove(l);

    internal void Register(ParticleSystem p) => AddOnce(particles, p);

    internal void Unregister(ParticleSystem p) => particles.Remove(p);

    internal uint NextParticleSeed()
    {
        particleSeed = particleSeed * 1664525u + 1013904223u;
        return particleSeed | 1u;
    }

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Particles move after the game has moved their emitters, in game time (they freeze with the game).</summary>
    public override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < particles.Count; i++)
            if (particles[i].IsActiveAndEnabled) particles[i].Simulate(dt);
    }

    /// <summary>A new scene starts from default lighting, sky and fog, and an empty UI layer.</summary>
    public override void SceneUnloaded(SceneInfo scene)
    {
        Settings = new RenderSettings();
        Ui.Clear();
    }
}
