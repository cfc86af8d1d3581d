/*
 * Moves live particles and emits new ones, all kept at the front of one shared array. Simulate
 * ages, moves and compacts them before emitting, so a particle it spawns first moves on the next
 * step. Spawn, also used by Emit for bursts, appends at ParticleCount and draws its random values
 * from Next01.
 */
using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Rendering;

/// <summary>Emission and motion of the particles, stepped by the rendering system.</summary>
public sealed partial class ParticleSystem
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Advances the system by <paramref name="dt"/> seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        int alive = 0;
        // Clamped so a long step can at most cancel the old velocity, not reverse it.
        float drag = Mathf.Clamp01(Drag * dt);
        Vector3 gravity = Gravity * (GravityModifier * dt);
        for (int i = 0; i < ParticleCount; i++)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = p.Velocity * (1f - drag) + gravity;
            p.Position += p.Velocity * dt;
            // Survivors slide down over the dead in order, keeping the live ones contiguous from
            // slot 0.
            if (alive != i) particles[alive] = p;
            alive++;
        }
        ParticleCount = alive;

        if (!IsEmitting) return;
        playTime += dt;
        if (!Looping && playTime >= Duration)
        {
            IsEmitting = false;
            return;
        }
        // The fraction left over carries to the next step: at rate 10 and dt 0.25, 2.5 are owed,
        // two spawn and 0.5 remains.
        emitDebt += EmissionRate * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Spawn();
        }
    }

    /// <summary>Colour of a particle now (start colour toward the end colour over its life).</summary>
    public Color ColorOf(in Particle p)
    {
        Color end = EndColor ?? p.StartColor.WithAlpha(0f);
        return Color.Lerp(p.StartColor, end, p.Life01);
    }

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * Mathf.LerpUnclamped(1f, EndSizeFactor, p.Life01);

    private void Spawn()
    {
        int max = Math.Max(1, MaxParticles);
        if (ParticleCount >= max) return;
        // The count is below max here, so the capped doubling still gains at least one slot.
        if (ParticleCount == particles.Length) Array.Resize(ref particles, Math.Min(max, particles.Length * 2));
        Vector3 origin = Transform.Position;
        Vector3 dir = RandomDirection();
        if (ShapeRadius > 0f) origin += RandomInSphere() * ShapeRadius;
        float speed = StartSpeed * Mathf.LerpUnclamped(SpeedVariation, 1f, Next01());
        particles[ParticleCount++] = new Particle
        {
            Position = origin,
            Velocity = Transform.TransformDirection(dir) * speed + InheritVelocity,
            StartColor = StartColor,
            StartSize = StartSize,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, StartLifetime * Mathf.LerpUnclamped(0.7f, 1f, Next01())),
        };
    }

    /// <summary>A local direction within the cone around +Z.</summary>
    private Vector3 RandomDirection()
    {
        float cosMax = MathF.Cos(Mathf.Clamp(ConeAngle, 0f, 180f) * Mathf.Deg2Rad);
        // Even steps in the cosine spread directions evenly over the cone's solid angle; even
        // steps in the angle would crowd its axis.
        float cos = Mathf.LerpUnclamped(1f, cosMax, Next01());
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next01() * MathF.PI * 2f;
        return new Vector3(MathF.Cos(phi) * sin, MathF.Sin(phi) * sin, cos);
    }

    private Vector3 RandomInSphere()
    {
        // About 52% of cube points fall inside the sphere, so eight misses are rare; they give no
        // offset.
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, Next01() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    /// <summary>xorshift32: cheap, and independent of the game's random source.</summary>
    private float Next01()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        // The top 24 bits fit a float exactly, so the result stays below 1.
        return (rng >> 8) * (1f / 16777216f);
    }
}
