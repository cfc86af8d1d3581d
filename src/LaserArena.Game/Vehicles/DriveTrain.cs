using LaserArena.Engine.Maths;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// The bike's engine model, without physics: the gearbox (gear 0 is reverse, or neutral on a manual box), the engine
/// revolutions that follow the driven wheel, the torque-efficiency curve, the automatic shifting and the nitro
/// charge. The ride hands it the throttle, the display speed, the hand brake, the driven wheel's revolutions and the
/// scene's time, and takes back the gear ratio, the torque factor and the efficiency. Revolutions per minute, display
/// speed (2.7 × metres per second), times in seconds since the scene was loaded.
/// </summary>
public sealed class DriveTrain
{
    /// <summary>The bike's tuning (gear ratios, shift points, torque factors); shared with the ride, not copied.</summary>
    public BikeSetting setting;

    public float[] efficiencyTable = { 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.80f, 0.70f, 0.60f, 0.5f, 0.45f, 0.40f, 0.36f, 0.33f, 0.30f, 0.20f, 0.10f, 0.05f };
    public float efficiencyTableStep = 250f;

    /// <summary>Scene time before which no new gear change is taken.</summary>
    public float shiftDelay;

    /// <summary>Gear-change sound timer: 1 after an up-shift, 2 after a down-shift, settling back to 0 by 0.1 a step.</summary>
    public float shiftTime;

    public int currentGear;
    public bool NeutralGear = true;
    public float motorRPM;
    public float wantedRPM;

    /// <summary>Nitro armed: set again only once the charge exceeds 20.</summary>
    public bool shifmotor;

    /// <summary>Torque factor in use: the bike's power, or the boost's while boosting with charge left.</summary>
    public float curTorque = 100f;

    /// <summary>The nitro charge, burnt at 10 a second while boosting; never raised here.</summary>
    public float powerShift = 100f;

    /// <summary>Boosting in the last nitro pass.</summary>
    public bool shifting;

    private float rpmSum;
    private int rpmSamples;

    public DriveTrain(BikeSetting setting) => this.setting = setting;

    /// <summary>The torque efficiency chosen by the last engine revolutions.</summary>
    public float efficiency { get; private set; }

    /// <summary>The ratio of the gear engaged, the index held inside the gearbox.</summary>
    public float gearRatio => setting.gears[Math.Clamp(currentGear, 0, setting.gears.Length - 1)];

    /// <summary>Set-up: an automatic gearbox never uses neutral.</summary>
    public void setUp()
    {
        if (setting.automaticGear) NeutralGear = false;
    }

    /// <summary>One gear up (out of neutral or reverse on a manual box). True when the gearbox took it.</summary>
    public bool ShiftUp(float now)
    {
        if (now < shiftDelay || currentGear >= setting.gears.Length - 1) return false;
        if (setting.automaticGear || currentGear != 0) currentGear++;
        else if (NeutralGear)
        {
            currentGear = 1;
            NeutralGear = false;
        }
        else NeutralGear = true;
        shiftDelay = now + 1f;
        shiftTime = 1f;
        return true;
    }

    /// <summary>One gear down (into neutral, then reverse, on a manual box). True when the gearbox took it.</summary>
    public bool ShiftDown(float now)
    {
        if (now < shiftDelay || (currentGear < 1 && !NeutralGear)) return false;
        if (setting.automaticGear) currentGear--;
        else if (currentGear == 0) NeutralGear = false;
        else if (currentGear == 1 && !NeutralGear)
        {
            currentGear = 0;
            NeutralGear = true;
        }
        else if (currentGear > 1) currentGear--;
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
        return true;
    }

    /// <summary>The automatic gearbox's choice for this step, first rule that matches. True when it shifted.</summary>
    public bool automaticGear(float accel, float speed, bool brake, float now)
    {
        if (currentGear == 0 && accel > 0f) return speed < 5f && ShiftUp(now);
        if (currentGear == 1 && accel < 0f) return speed < 1f && ShiftDown(now);
        if (motorRPM > setting.shiftUpRPM && accel > 0f && speed > 10f && !brake) return ShiftUp(now);
        if (motorRPM < setting.shiftDownRPM && currentGear >= 2) return ShiftDown(now);
        return false;
    }

    /// <summary>The revolutions the throttle asks for, smoothed; braking zeroes them (the ride does).</summary>
    public void wantRevolutions(float accel) => wantedRPM = 0.1f * (accel * 5500f) + 0.9f * wantedRPM;

    /// <summary>Starts the step's samples of the driven wheels.</summary>
    public void beginWheelSamples()
    {
        rpmSum = 0f;
        rpmSamples = 0;
    }

    /// <summary>One driven wheel's sample: the throttle's revolutions in neutral or braking in the low gears, else the wheel's.</summary>
    public void sampleDrivenWheel(float accel, bool brake, float wheelRpm)
    {
        float sample;
        if (NeutralGear) sample = 2f * setting.idleRPM * accel;
        else if (brake && currentGear < 2) sample = accel * setting.idleRPM;
        else sample = wheelRpm;
        rpmSum += sample;
        rpmSamples++;
    }

    /// <summary>The engine follows the step's samples (their mean from two on).</summary>
    public void engineRevolutions() => revolutionsFrom(rpmSamples >= 2 ? rpmSum / rpmSamples : rpmSum);

    /// <summary>Moves the engine toward the driven wheels' revolutions (times the gear), with the limiter.</summary>
    public void revolutionsFrom(float avg)
    {
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs(avg * gearRatio);
        if (motorRPM > 5500f) motorRPM = 5200f;   // the limiter drops the needle back; it is no clamp
        efficiency = efficiencyAt(motorRPM);
    }

    /// <summary>The efficiency table's entry for some revolutions, the index held inside the table.</summary>
    public float efficiencyAt(float rpm)
    {
        int index = (int)MathF.Floor(rpm / efficiencyTableStep);
        return efficiencyTable[Math.Clamp(index, 0, efficiencyTable.Length - 1)];
    }

    /// <summary>
    /// One nitro pass (the ride makes one per wheel, so two a step): boosts while the button is held in gear 2 or up,
    /// faster than 50 and armed, burning the charge; a charge spent disarms it until it exceeds 20 again.
    /// </summary>
    public void nitroPass(bool shift, float speed, float dt)
    {
        if (shift && currentGear >= 2 && speed > 50f && shifmotor)
        {
            shifting = true;
            if (powerShift == 0f) shifmotor = false;
            powerShift = Mathf.MoveTowards(powerShift, 0f, 10f * dt);
            curTorque = powerShift > 0f ? setting.shiftPower : setting.bikePower;
        }
        else
        {
            shifting = false;
            if (powerShift > 20f) shifmotor = true;
            curTorque = setting.bikePower;
        }
    }

    /// <summary>True while the gear's direction is under its top speed (forward gears, or reverse).</summary>
    public bool underSpeedLimit(float speed)
        => (speed < setting.LimitForwardSpeed && currentGear > 0) || (speed < setting.LimitBackwardSpeed && currentGear == 0);

    /// <summary>Drive torque on the driven wheel: a running sum that settles near 10 × ratio × torque factor × efficiency.</summary>
    public float driveTorque(float heldTorque) => gearRatio * curTorque * efficiency + 0.9f * heldTorque;

    /// <summary>The gear-change sound timer settles, once a step.</summary>
    public void settleShiftTime() => shiftTime = Mathf.MoveTowards(shiftTime, 0f, 0.1f);
}
