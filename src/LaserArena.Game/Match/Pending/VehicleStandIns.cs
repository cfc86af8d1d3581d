using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Match.Pending;

// Stand-ins for the bike and its camera (bike area). Replaced at integration.

/// <summary>
/// Stand-in bike controller: the fields the match and the on-screen controls touch, and a plain arcade ride
/// (throttle, brake, steering, nitro) so that the autopilot can be tried before the real bike arrives.
/// </summary>
public sealed class BikeControl : Behaviour
{
    public float powerShift;
    public float speed;
    public float accelFwd, accelBack, steerAmount;
    public bool brake, shift, crash;
    public int jumps;
    private float yaw;
    private bool riding;

    public void giveJump() => jumps++;

    protected override void Start() => yaw = Transform.EulerAngles.Y;

    protected override void FixedUpdate()
    {
        riding |= accelFwd != 0f || accelBack != 0f;
        if (!riding) return;
        float dt = Time.DeltaTime;
        bool boosting = shift && powerShift > 0f;
        if (boosting) powerShift = MathF.Max(0f, powerShift - 10f * dt);
        float top = boosting ? 55f : 40f;
        speed += (accelFwd * 34f - accelBack * 34f - (brake ? 45f : 0f) - 0.4f * speed) * dt;
        speed = Math.Clamp(speed, 0f, top);
        yaw += steerAmount * (150f - speed * 2f) * dt;
        Quaternion q = Rotation.Euler(new Vector3(0f, yaw, 0f));
        Vector3 v = Vector3.Transform(Vector3.UnitZ, q) * speed;
        Rigidbody? rb = GetComponent<Rigidbody>();
        if (rb != null && !rb.IsKinematic)
        {
            rb.MoveRotation(q);
            rb.Velocity = new Vector3(v.X, rb.Velocity.Y, v.Z);
        }
        else
        {
            Transform.Rotation = q;
            Transform.Position += v * dt;
        }
    }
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
