using LaserArena.Engine.Scene;

namespace LaserArena.Game.Vehicles;

/// <summary>Turns its object toward <see cref="target"/> every frame: the player's direction arrow.</summary>
public sealed class LookAtScript : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (target != null) Transform.LookAt(target.Position);
    }
}
