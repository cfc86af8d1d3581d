using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Vehicles.Opponents;

/// <summary>Turns an opponent's name tag to face the player's camera squarely after each frame, so it always reads.</summary>
public sealed class NameTagFacing : Behaviour
{
    private Canvas? canvas;

    protected override void Start() => canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (canvas?.WorldCamera is not Component cam) return;
        System.Numerics.Vector3 away = Transform.Position - cam.Transform.Position;
        if (away.LengthSquared() > 1e-6f) Transform.Rotation = Engine.Maths.Rotation.LookRotation(away);
    }
}
