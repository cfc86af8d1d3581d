using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Vehicles;

/// <summary>Keeps its object looking along world forward with world up, whatever its parent does.</summary>
public sealed class StayVertical : Behaviour
{
    protected override void LateUpdate() => Transform.Rotation = Quaternion.Identity;
}
