using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Templates.Showroom;

/// <summary>Turns the showroom plate slowly, in real time.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 24f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Engine.Timing.Time.UnscaledDeltaTime, 0f));
}
