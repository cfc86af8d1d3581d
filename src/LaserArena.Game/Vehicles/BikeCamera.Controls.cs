using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Vehicles;

// The entry points the on-screen controls press (and, on the desktop, the keyboard and the gamepad).
public sealed partial class BikeCamera
{
    public void BikeAccelForward(float amount)
    {
        if (bikeScript != null) bikeScript.accelFwd = amount;
    }

    public void BikeAccelBack(float amount)
    {
        if (bikeScript != null) bikeScript.accelBack = amount;
    }

    public void BikeSteer(float amount)
    {
        if (bikeScript != null) bikeScript.steerAmount = amount;
    }

    public void BikeHandBrake(bool held)
    {
        if (bikeScript != null) bikeScript.brake = held;
    }

    public void BikeShift(bool held)
    {
        if (bikeScript != null) bikeScript.shift = held;
    }

    public void jumpButtonPressed()
    {
        if (bikeScript == null) return;
        jumpPressedAt = Time.RealtimeSinceStartup;
        bikeScript.giveJump();
    }

    /// <summary>Real time of the last jump press, whoever pressed it (the on-screen jump button lights a moment).</summary>
    public float jumpPressedAt { get; private set; } = float.NegativeInfinity;

    /// <summary>The camera button: behind the bike, or high and far, in turn.</summary>
    public void toggleCameraView() => switchCameraView(currentCameraPos == CameraPositions.tps ? CameraPositions.eagle : CameraPositions.tps);

    /// <summary>The bike's own view points in turn (hood, side), then back to following.</summary>
    public void CameraSwitch()
    {
        Switch += 1;
        if (Switch > (cameraSwitchView?.Count ?? 0)) Switch = 0;
    }

    /// <summary>Sits on the chosen view point, which rides with the bike; a missing one falls back to following.</summary>
    private void RideAtViewPoint()
    {
        Transform? point = cameraSwitchView != null && Switch <= cameraSwitchView.Count ? cameraSwitchView[Switch - 1] : null;
        if (point == null || point.IsDestroyed)
        {
            Switch = 0;
            return;
        }
        Transform.Position = point.Position;
        Transform.Rotation = point.Rotation;
    }

    /// <summary>Switches a bike's police light, when it carries one.</summary>
    public void togglePoliceLights()
    {
        PoliceLights? lights = target?.GetComponentInChildren<PoliceLights>(true);
        if (lights == null) return;
        PLValue = PLValue == 0 ? 1 : 0;
        if (lights.light != null) lights.light.Enabled = PLValue == 1;
    }

    public void switchCameraView(CameraPositions pos)
    {
        CameraSetting s = pos == CameraPositions.eagle ? eagleEyeSetting : tpsSetting;
        smooth = s.smooth;
        distance = s.distance;
        height = s.height;
        Angle = s.angle;
        timeDelta = 0f;
        currentCameraPos = pos;
    }

    /// <summary>Puts the bike back on its wheels, facing where the camera looks (once per 2 seconds).</summary>
    public void RestBike()
    {
        if (restTime != 0f || myRigidbody == null || target == null) return;
        myRigidbody.AddForce(Vector3.UnitY * 500000f);
        Quaternion upright = Rotation.Euler(0f, Transform.EulerAngles.Y, 0f);
        myRigidbody.Rotation = upright;
        restTime = 2f;
    }

    public void ShowBikeUI()
    {
        if (bikeScript == null) return;
        gearst = bikeScript.currentGear;
        thisAngle = Math.Clamp(bikeScript.motorRPM / 20f - 175f, -180f, 90f);
    }

    /// <summary>The smallest multiple of 10 that is at least <paramref name="n"/>.</summary>
    public static int RoundUp(int n) => (n + 9) / 10 * 10;
}
