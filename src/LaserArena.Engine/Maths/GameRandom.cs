using System.Numerics;

namespace LaserArena.Engine.Maths;

/// <summary>
/// The one random source of the whole game. Seeded by the host (<c>--seed</c>), so a seeded run repeats exactly.
/// </summary>
public static class GameRandom
{
#pragma warning disable RS0030 // the one sanctioned construction of System.Random
    private static Random random = new(12345);

    public static int Seed { get; private set; } = 12345;

    public static void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }
#pragma warning restore RS0030

    /// <summary>An integer in [minInclusive, maxExclusive); answers minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)random.NextDouble();

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
