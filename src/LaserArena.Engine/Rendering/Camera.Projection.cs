using System.Numerics;

namespace LaserArena.Engine.Rendering;

/// <summary>Conversions between world, screen and viewport points.</summary>
public sealed partial class Camera
{
    /// <summary>
    /// Window pixel (top-left origin) of a world point; z is its distance in front of the camera (negative behind,
    /// where x and y are mirrored, as in any perspective projection).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        PixelRect r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>Viewport point (0..1 from the top-left of the camera's rectangle) of a world point; z is the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, WorldToCameraMatrix);
        float tan = MathF.Tan(FieldOfView * 0.5f * Maths.Mathf.Deg2Rad);
        float z = local.Z;
        float d = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = local.X / (d * tan * Aspect);
        float ny = local.Y / (d * tan);
        return new Vector3(0.5f + nx * 0.5f, 0.5f - ny * 0.5f, z);
    }

    /// <summary>The world point at a window pixel (top-left origin) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        PixelRect r = PixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 dir = LocalDirection(viewport.X, viewport.Y);
        Vector3 local = dir * viewport.Z; // dir has z = 1, so z is the distance along the view axis
        return Transform.Position + Transform.TransformDirection(local);
    }

    /// <summary>The ray from the camera through a viewport point (0..1 from the top-left).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 local = LocalDirection(viewport.X, viewport.Y);
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    /// <summary>The ray from the camera through a window pixel (top-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        PixelRect r = PixelRect;
        return ViewportPointToRay(new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, 0));
    }

    /// <summary>Camera-space direction through a viewport point, scaled so its z is 1.</summary>
    private Vector3 LocalDirection(float vx, float vy)
    {
        float tan = MathF.Tan(FieldOfView * 0.5f * Maths.Mathf.Deg2Rad);
        return new Vector3((vx * 2f - 1f) * tan * Aspect, (1f - vy * 2f) * tan, 1f);
    }
}
