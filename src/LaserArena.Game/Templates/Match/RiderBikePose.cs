using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Templates.Match;

/// <summary>
/// Poses a bike that rides without the bike physics (an opponent on its navigation agent) from how its root moves:
/// the wheels turn with the way covered, the handlebar turns into the bend and the body leans into it as a real
/// rider would at that speed and turn rate. Presentation only.
/// </summary>
public sealed class RiderBikePose : Behaviour
{
    public Transform? mainBody, steer, wheelFront, wheelBack;

    /// <summary>Wheel radius in metres (the spin per metre ridden).</summary>
    public float wheelRadius = 0.33f;

    public float maxLean = 40f;
    public float maxSteer = 20f;

    private Vector3 lastPosition;
    private float lastYaw, spin, lean, steerAngle;
    private bool started;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        Vector3 position = Transform.Position;
        float yaw = Transform.EulerAngles.Y;
        if (!started || dt <= 0f || Vector3.DistanceSquared(position, lastPosition) > 400f)
        {
            // The first frame, a paused game or a teleport (spawn, revival): nothing to pose from.
            (lastPosition, lastYaw, started) = (position, yaw, true);
            return;
        }
        Vector3 step = position - lastPosition;
        float along = Vector3.Dot(step, Transform.Forward);
        float speed = new Vector2(step.X, step.Z).Length() / dt;
        float turnRate = Mathf.DeltaAngle(lastYaw, yaw) / dt;   // degrees a second, positive to the right
        (lastPosition, lastYaw) = (position, yaw);

        spin = Mathf.Repeat(spin + along / wheelRadius * Mathf.Rad2Deg, 360f);
        // Balanced in the bend: tan(lean) = speed × turn rate / g. Leaning right is a negative roll.
        float balance = MathF.Atan(speed * turnRate * Mathf.Deg2Rad / 9.81f) * Mathf.Rad2Deg;
        lean = Mathf.Lerp(lean, -Math.Clamp(balance, -maxLean, maxLean), 6f * dt);
        steerAngle = Mathf.Lerp(steerAngle, Math.Clamp(turnRate * 0.12f, -maxSteer, maxSteer), 8f * dt);

        if (mainBody != null) mainBody.LocalRotation = Rotation.Euler(0f, 0f, lean);
        if (steer != null) steer.LocalRotation = Rotation.Euler(0f, steerAngle, 0f);
        Quaternion roll = Rotation.Euler(spin, 0f, 0f);
        if (wheelFront != null) wheelFront.LocalRotation = roll;
        if (wheelBack != null) wheelBack.LocalRotation = roll;
    }
}
