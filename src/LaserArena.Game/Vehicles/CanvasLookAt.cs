using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Vehicles;

/// <summary>Turns a world-space canvas (a name tag) to face its camera squarely, so its text reads correctly.</summary>
public sealed class CanvasLookAt : Behaviour
{
    public Canvas? canvas;

    protected override void Start()
    {
        if (canvas == null) canvas = GetComponent<Canvas>();
    }

    protected override void LateUpdate()
    {
        Camera? camera = worldCamera(canvas);
        if (camera == null) return;
        System.Numerics.Vector3 away = Transform.Position - camera.Transform.Position;
        if (away.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Rotation.LookRotation(away);
    }

    /// <summary>The camera a world canvas is seen through (its render camera), or null: none given, or destroyed.</summary>
    public static Camera? worldCamera(Canvas? canvas) => canvas != null && canvas.RenderCamera != null ? canvas.RenderCamera : null;
}
