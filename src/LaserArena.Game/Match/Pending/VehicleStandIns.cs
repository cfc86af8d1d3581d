using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Pending;

// Stand-ins for the bike, its camera and its physics (bike area). Replaced at integration.

public enum ForceMode
{
    Force = 0,
    Impulse = 1,
}

/// <summary>Stand-in rigid body: holds velocities and remembers the last impulses.</summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public float Mass { get; set; } = 1f;
    public Vector3 LastImpulse { get; private set; }
    public Vector3 LastAngularImpulse { get; private set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Impulse)
        {
            LastImpulse = force;
            Velocity += force / Mass;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Impulse) LastAngularImpulse = torque;
    }
}

/// <summary>Stand-in box collider.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Center { get; set; }
}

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
