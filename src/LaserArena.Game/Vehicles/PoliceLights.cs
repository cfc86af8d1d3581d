using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Vehicles;

/// <summary>A light a bike may carry, switched by the follow camera's E key.</summary>
public sealed class PoliceLights : Behaviour
{
    public Light? light;
}
