using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public float StartSize;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => Lifetime <= 0 ? 1f : Age / Lifetime;
}
