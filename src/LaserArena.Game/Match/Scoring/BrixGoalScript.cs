using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Scoring;

/// <summary>The goal's trigger volume: tells whatever entered it that it reached the goal.</summary>
public sealed class BrixGoalScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => other.GameObject.SendMessage("triggeredGoal");
}
