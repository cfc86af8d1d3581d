using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Rendering;

/// <summary>A camera's view volume in camera space, for testing bounding spheres.</summary>
internal readonly struct ViewFrustum
{
    private readonly Matrix4x4 view;
    private readonly float near, far;
    private readonly Vector2 sideX, sideY; // unit normals (cos, sin) of the side planes in camera space

    public ViewFrustum(Camera camera)
    {
        view = camera.WorldToCameraMatrix;
        near = camera.NearClipPlane;
        far = camera.FarClipPlane;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanX = tanY * camera.Aspect;
        sideX = Vector2.Normalize(new Vector2(1f, tanX));
        sideY = Vector2.Normalize(new Vector2(1f, tanY));
    }

    /// <summary>True when a sphere reaches into the view; <paramref name="distance"/> is the centre's distance from the eye.</summary>
    public bool Sees(Vector3 centre, float radius, out float distance)
    {
        Vector3 p = Vector3.Transform(centre, view);
        distance = p.Length();
        if (p.Z + radius < near || p.Z - radius > far) return false;
        // Side plane through the eye: outside when |x|·cos - z·sin > r.
        if (MathF.Abs(p.X) * sideX.X - p.Z * sideX.Y > radius) return false;
        if (MathF.Abs(p.Y) * sideY.X - p.Z * sideY.Y > radius) return false;
        return true;
    }
}
