using System.Numerics;
using LaserArena.Engine.Maths;
using RColor = Raylib_cs.Color;

namespace LaserArena.Desktop.Rendering;

/// <summary>Engine values in the forms the window library takes.</summary>
internal static class Conversions
{
    public static RColor ToRaylib(this Color c)
        => new((byte)(Mathf.Clamp01(c.R) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.G) * 255f + 0.5f),
            (byte)(Mathf.Clamp01(c.B) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.A) * 255f + 0.5f));

    public static Vector4 ToVector4(this Color c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The window library keeps matrices for column vectors; the engine's are for row vectors (v' = v × M).
    /// The same transform in its layout is the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>
    /// Projection for GL from the engine's left-handed camera space (looking along +Z): x right, y up on screen,
    /// depth -1 at the near plane to 1 at the far plane. No mirroring of the world is needed: the handedness
    /// change lives here, and meshes are uploaded with their winding reversed so front faces stay front.
    /// </summary>
    public static Matrix4x4 GlProjection(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * 0.5f * Mathf.Deg2Rad);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return m;
    }
}
