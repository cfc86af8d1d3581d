using LaserArena.Engine.Maths;

namespace LaserArena.Tests.PlayerSettings;

/// <summary>
/// How a colour looks to a viewer with a colour-vision deficiency: the full-severity simulation matrices of
/// Machado, Oliveira and Fernandes (2009), applied in linear sRGB; differences are CIE76 distances in CIELAB
/// (about 2.3 is the smallest one notices; 15 and more reads as a different colour at a glance).
/// </summary>
public static class ColourVision
{
    public const float Apart = 15f;

    public static readonly (string Name, float[] Matrix)[] Simulations =
    [
        ("protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f]),
        ("deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f]),
        ("tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f]),
        ("normal vision", [1, 0, 0, 0, 1, 0, 0, 0, 1]),
    ];

    public static (float Distance, int A, int B) ClosestPair(IReadOnlyList<Color> colours, float[] m)
    {
        var labs = colours.Select(c => Lab(Simulate(c, m))).ToArray();
        (float d, int a, int b) best = (float.MaxValue, -1, -1);
        for (int i = 0; i < labs.Length; i++)
            for (int j = i + 1; j < labs.Length; j++)
            {
                float d = MathF.Sqrt(Sq(labs[i].L - labs[j].L) + Sq(labs[i].A - labs[j].A) + Sq(labs[i].B - labs[j].B));
                if (d < best.d) best = (d, i, j);
            }
        return best;
    }

    private static float Sq(float x) => x * x;

    private static (float R, float G, float B) Simulate(Color c, float[] m)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return (Clamp(m[0] * r + m[1] * g + m[2] * b), Clamp(m[3] * r + m[4] * g + m[5] * b), Clamp(m[6] * r + m[7] * g + m[8] * b));
    }

    private static float Clamp(float x) => Math.Clamp(x, 0f, 1f);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>CIELAB (D65) of a linear sRGB colour.</summary>
    private static (float L, float A, float B) Lab((float R, float G, float B) c)
    {
        float x = 0.4124f * c.R + 0.3576f * c.G + 0.1805f * c.B;
        float y = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        float z = 0.0193f * c.R + 0.1192f * c.G + 0.9505f * c.B;
        static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16f) / 116f;
        float fx = F(x / 0.95047f), fy = F(y), fz = F(z / 1.08883f);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }
}
