using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// Camera-facing sprites emitted from the object: a rate per second of game time, start colour, size, speed and
/// lifetime, a cone of directions around the object's forward axis, optional gravity. Colour and size move toward
/// their end values over each particle's life. Simulated in game time by the rendering system, so it freezes with
/// the game; it has its own random sequence, so effects never change the game's random numbers.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[64];
    private float emitDebt;
    private float playTime;
    private uint rng = 0x9E3779B9;

    /// <summary>Particles per second of game time while emitting.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set
        {
            emissionRate = value;
            Reserve();
        }
    }

    private float emissionRate = 10f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life (default: the start colour faded out).</summary>
    public Color? EndColor { get; set; }

    /// <summary>Sprite width in world units at birth.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Size at death as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    /// <summary>Start speed in units a second; a random factor between <see cref="SpeedVariation"/> and 1 applies.</summary>
    public float StartSpeed { get; set; } = 2f;

    public float SpeedVariation { get; set; } = 0.5f;

    /// <summary>Seconds a particle lives; a random factor between 0.7 and 1 applies.</summary>
    public float StartLifetime
    {
        get => startLifetime;
        set
        {
            startLifetime = value;
            Reserve();
        }
    }

    private float startLifetime = 1f;

    /// <summary>Half-angle in degrees of the cone of directions around the forward axis (180 = every direction).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start within this radius of the object's position.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Fraction of gravity (9.81 down) pulling on the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Velocity lost per second (0..1) as drag.</summary>
    public float Drag { get; set; }

    /// <summary>Part of the object's own velocity the particles inherit (set by the owner each frame).</summary>
    public Vector3 InheritVelocity { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            Reserve();
        }
    }

    private int maxParticles = 500;

    /// <summary>Adds light (glow) rather than covering what is behind.</summary>
    public bool Additive { get; set; } = true;

    /// <summary>A picture for each sprite; null draws a soft round dot.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Seconds of emission for a non-looping system.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while it emits by rate.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while it emits or has particles alive.</summary>
    public bool IsPlaying => IsEmitting || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>The object's layer.</summary>
    public int Layer => GameObject.Layer;

    protected override void Awake()
    {
        rng = RenderWorld.Current.NextParticleSeed();
        Reserve();
        if (PlayOnAwake) Play();
    }

    /// <summary>
    /// Room for as many particles as the rate keeps alive (a quarter more, and a few for a long frame), made as the
    /// system is built and set up (also one that waits switched off for its moment, a crash's burst): emitting in a
    /// match then never grows the array. A burst beyond it still grows it.
    /// </summary>
    private void Reserve()
    {
        int steady = (int)Math.Ceiling(Math.Max(0f, EmissionRate) * Math.Max(0f, StartLifetime) * 1.25f) + 4;
        int wanted = Math.Min(Math.Max(1, MaxParticles), steady);
        if (wanted > particles.Length) Array.Resize(ref particles, wanted);
    }

    protected override void OnEnable() => RenderWorld.Current.Register(this);

    protected override void OnDisable() => RenderWorld.Current.Unregister(this);

    /// <summary>Starts emitting by rate (from the start of its duration).</summary>
    public void Play()
    {
        IsEmitting = true;
        playTime = 0f;
        Reserve();
    }

    /// <summary>Stops emitting; live particles finish their lives (or vanish with <paramref name="clear"/>).</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        emitDebt = 0f;
        if (clear) Clear();
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles at once (a burst), playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }
}
