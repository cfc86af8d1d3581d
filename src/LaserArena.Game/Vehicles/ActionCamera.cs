using LaserArena.Engine.Scene;

namespace LaserArena.Game.Vehicles;

/// <summary>A marker on action-camera objects; it has no behaviour of its own.</summary>
public sealed class ActionCamera : Behaviour
{
}
