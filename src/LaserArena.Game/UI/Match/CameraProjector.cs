/*
 * Gives a world point's screen position and its pixels per world unit at that depth, using one
 * camera.
 */
using System.Numerics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.UI;

namespace LaserArena.Game.UI.Match;

/// <summary>Lets a canvas be drawn for a camera: projects through it.</summary>
public sealed class CameraProjector(Camera camera) : IScreenProjector
{
    public Camera Camera { get; } = camera;

    public bool WorldToScreen(Vector3 world, out Vector2 screen, out float pixelsPerUnit)
    {
        Vector3 p = Camera.WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        // Half the view angle in radians, since degrees times π/360 halves and converts: 60° at
        // depth 10 gives about 5.77.
        float halfHeight = p.Z * MathF.Tan(Camera.FieldOfView * MathF.PI / 360f);
        pixelsPerUnit = halfHeight > 1e-4f ? Camera.PixelSize.Y / (2f * halfHeight) : 0f;
        return p.Z > 0f;
    }
}
