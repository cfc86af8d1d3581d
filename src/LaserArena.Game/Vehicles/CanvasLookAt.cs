using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Vehicles;

/// <summary>Turns a world-space canvas (a name tag) to face its camera squarely, so its text reads correctly.</summary>
public sealed class CanvasLookAt : Behaviour
{
    public Canvas? canvas;

    protected override void Start() => canvas ??= GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (canvas?.WorldCamera is not Component camera || camera.IsDestroyed) return;
        System.Numerics.Vector3 away = Transform.Position - camera.Transform.Position;
        if (away.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Rotation.LookRotation(away);
    }
}
