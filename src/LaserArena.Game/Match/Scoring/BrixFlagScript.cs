using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Scoring;

/// <summary>The flag's trigger volume: tells whatever entered it that it touched the flag.</summary>
public sealed class BrixFlagScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => other.GameObject.SendMessage("triggeredFlag");
}
