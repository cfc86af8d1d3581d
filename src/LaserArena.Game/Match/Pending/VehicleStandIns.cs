using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Pending;

// Stand-ins for the bike and its camera (bike area). Replaced at integration.

/// <summary>Stand-in bike controller: the fields the match and the on-screen controls touch.</summary>
public sealed class BikeControl : Behaviour
{
    public float powerShift;
    public float speed;
    public float accelFwd, accelBack, steerAmount;
    public bool brake, shift, crash;
    public int jumps;

    public void giveJump() => jumps++;
}

/// <summary>Stand-in follow camera with the on-screen control entry points.</summary>
public sealed class BikeCamera : Behaviour
{
    public Transform? target;
    public BikeControl? bikeScript;

    public void BikeAccelForward(float amount) { if (bikeScript != null) bikeScript.accelFwd = amount; }

    public void BikeAccelBack(float amount) { if (bikeScript != null) bikeScript.accelBack = amount; }

    public void BikeSteer(float amount) { if (bikeScript != null) bikeScript.steerAmount = amount; }

    public void BikeHandBrake(bool held) { if (bikeScript != null) bikeScript.brake = held; }

    public void BikeShift(bool held) { if (bikeScript != null) bikeScript.shift = held; }

    public void jumpButtonPressed() => bikeScript?.giveJump();
}

/// <summary>Stand-in direction arrow.</summary>
public sealed class LookAtScript : Behaviour
{
    public Transform? target;
}
