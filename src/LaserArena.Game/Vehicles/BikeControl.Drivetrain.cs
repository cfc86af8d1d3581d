using System.Globalization;
using System.Text;
using LaserArena.Engine.Audio;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Wheels;

namespace LaserArena.Game.Vehicles;

// Gears, engine revolutions and efficiency, engine sound, brake lights, gauges, jump and landing, telemetry.
public sealed partial class BikeControl
{
    public void ShiftUp()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now < shiftDelay || currentGear >= bikeSetting.gears.Length - 1) return;
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear || currentGear != 0) currentGear++;
        else if (NeutralGear)
        {
            currentGear = 1;
            NeutralGear = false;
        }
        else NeutralGear = true;
        shiftDelay = now + 1f;
        shiftTime = 1f;
    }

    public void ShiftDown()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now < shiftDelay || (currentGear < 1 && !NeutralGear)) return;
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear) currentGear--;
        else if (currentGear == 0) NeutralGear = false;
        else if (currentGear == 1 && !NeutralGear)
        {
            currentGear = 0;
            NeutralGear = true;
        }
        else if (currentGear > 1) currentGear--;
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
    }

    private void automaticGear()
    {
        if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f) ShiftUp();
        }
        else if (currentGear == 1 && accel < 0f)
        {
            if (speed < 1f) ShiftDown();
        }
        else if (motorRPM > bikeSetting.shiftUpRPM && accel > 0f && speed > 10f && !brake) ShiftUp();
        else if (motorRPM < bikeSetting.shiftDownRPM && currentGear >= 2) ShiftDown();
    }

    private void wantedRevolutions() => wantedRPM = 0.1f * (accel * 5500f) + 0.9f * wantedRPM;

    private void engineRevolutions() => revolutionsFrom(rpmSamples >= 2 ? rpmSum / rpmSamples : rpmSum);

    /// <summary>Moves the engine toward the driven wheels' revolutions (times the gear), with the limiter.</summary>
    internal void revolutionsFrom(float avg)
    {
        float ratio = bikeSetting.gears[Math.Clamp(currentGear, 0, bikeSetting.gears.Length - 1)];
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs(avg * ratio);
        if (motorRPM > 5500f) motorRPM = 5200f;
        efficiency = efficiencyAt(motorRPM);
    }

    /// <summary>The efficiency table's entry for some revolutions, the index held inside the table.</summary>
    public float efficiencyAt(float rpm)
    {
        int index = (int)MathF.Floor(rpm / efficiencyTableStep);
        return efficiencyTable[Math.Clamp(index, 0, efficiencyTable.Length - 1)];
    }

    /// <summary>The torque efficiency chosen in the last physics step.</summary>
    public float currentEfficiency => efficiency;

    private void engineSound()
    {
        BikeSetting b = bikeSetting;
        Pitch = Math.Clamp((motorRPM - b.idleRPM) / (b.shiftUpRPM - b.idleRPM) + 1.2f, 1f, 10f);
        shiftTime = Mathf.MoveTowards(shiftTime, 0f, 0.1f);
        BikeSounds s = bikeSounds;
        if (Pitch == 1f || currentGear == 0)
        {
            Ease(s.IdleEngine, 1f, 0.1f);
            Ease(s.LowEngine, 0.5f, 0.1f);
            Ease(s.HighEngine, 0f, 0.1f);
            return;
        }
        Ease(s.IdleEngine, 1.8f - Pitch, 0.1f);
        if ((Pitch > PitchDelay || accel > 0f) && shiftTime == 0f)
        {
            Ease(s.LowEngine, 0f, 0.2f);
            Ease(s.HighEngine, 1f, 0.2f);
        }
        else
        {
            Ease(s.LowEngine, 1f, 0.2f);
            Ease(s.HighEngine, 0f, 0.2f);
        }
        if (s.HighEngine != null) s.HighEngine.Pitch = Pitch;
        if (s.LowEngine != null) s.LowEngine.Pitch = Pitch;
        PitchDelay = Pitch;
    }

    private static void Ease(AudioSource? source, float target, float factor)
    {
        if (source != null) source.Volume += factor * (target - source.Volume);
    }

    private void brakeLightsStep()
    {
        float target = accel < 0f || speed < 1f ? 8f : 0f;
        foreach (Light light in bikeLights.brakeLights)
            if (light != null) light.Intensity += 0.1f * (target - light.Intensity);
    }

    private void gauges()
    {
        speed = DisplaySpeedPerMetre * myRigidbody!.Velocity.Length();
        if (speedText != null) speedText.Value = speed.ToString("F0", CultureInfo.InvariantCulture);
        if (speedImage != null) speedImage.FillAmount = speed / 275f;
        if (nitroImage != null)
        {
            float stored = StoredNitro();
            // With no stored nitro the ratio has no meaning: show the gauge full while any charge is left.
            nitroImage.FillAmount = stored > 0f ? powerShift / stored : powerShift > 0f ? 1f : 0f;
        }
    }

    /// <summary>Jumps when both wheels touch the ground.</summary>
    public void giveJump()
    {
        if (!IsReady || !isGrounded()) return;
        myRigidbody!.AddForce(Transform.Up * 40000f, Engine.Physics.ForceMode.Impulse);
        isUnderJump = true;
        minJumpTime = 0.5f;
        bikeSounds.jumpSound?.Play();
        brixPlayerScript?.jumpParticle?.SetActive(true);
        brixPlayerScript?.landParticle?.SetActive(false);
    }

    private void jumpTimerAndLanding()
    {
        if (!Mathf.Approximately(minJumpTime, 0f)) minJumpTime = Math.Clamp(minJumpTime - Time.DeltaTime, 0f, 2f);
        if (isUnderJump && isGrounded() && Mathf.Approximately(minJumpTime, 0f))
        {
            isUnderJump = false;
            brixPlayerScript?.jumpParticle?.SetActive(false);
            brixPlayerScript?.landParticle?.SetActive(true);
            bikeSounds.lowCrash?.Play();
        }
    }

    /// <summary>Writes the diagnostic report into the telemetry text.</summary>
    public void printTelemetry()
    {
        if (slipText == null || !IsReady) return;
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("Bike Local Rotation : ").Append(bikeSetting.MainBody!.LocalRotation.ToString());
        sb.Append(" \n Rigidbody Rotation : ").Append(myRigidbody!.Rotation.ToString());
        sb.Append(" \n Is Grounded : ").Append(isGrounded());
        sb.Append(" \n Is Under Jump : ").Append(isUnderJump);
        sb.Append(" \n Centre Of Mass : ").Append(myRigidbody.CenterOfMass.ToString());
        sb.Append(" \n Velocity Magnitude: ").Append(myRigidbody.Velocity.Length().ToString("F1", inv));
        for (int i = 0; i < wheels.Length; i++)
        {
            string label = i == 0 ? "Front :" : "Back :";
            wheels[i].collider.GetGroundHit(out WheelHit hit);
            sb.Append("\n Side Ways Wheel Slip ").Append(label).Append(hit.SidewaysSlip.ToString("F1", inv));
            sb.Append("\n Front Ways Wheel Slip ").Append(label).Append(hit.ForwardSlip.ToString("F1", inv));
            sb.Append("\n Force On Wheel ").Append(label).Append(hit.Force.ToString("F1", inv));
        }
        slipText.Value = sb.ToString();
    }
}
