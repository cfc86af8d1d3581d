using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Vehicles;

/// <summary>Leans a bike model into its steering, more with speed (up to a display speed of 100).</summary>
public sealed class MotorCycleTilter : Behaviour
{
    public float MotorRotation;
    public float steer2;
    public System.Numerics.Quaternion deltaRotation1 = System.Numerics.Quaternion.Identity;
    public float maxTilt = 1.5f;
    public Transform? mainBody;
    public Transform? mainRider;
    public float steer;

    /// <summary>Metres per second.</summary>
    public float rigidVelocityMagnitude;

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        steer2 = Mathf.LerpAngle(steer2, steer * 30f, 10f * dt);
        float speedFactor = Math.Clamp(rigidVelocityMagnitude * 2.7f / 100f, 0f, 1f);
        MotorRotation = Mathf.LerpAngle(MotorRotation, speedFactor * maxTilt * steer2, 5f * dt);
        // The model's own axes are turned against the bike's: a quarter turn about up, rolled by 180 − lean.
        deltaRotation1 = Rotation.Euler(0f, 270f, 180f - MotorRotation);
        if (mainBody != null) mainBody.LocalRotation = deltaRotation1;
        if (mainRider != null) mainRider.LocalRotation = deltaRotation1;
    }
}
