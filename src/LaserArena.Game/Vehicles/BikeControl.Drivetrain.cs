using LaserArena.Engine.Timing;

namespace LaserArena.Game.Vehicles;

// The ride's handles on its engine model: the drive train's state under the names the match and the controls use,
// and the gear changes, which click on the presentation when the gearbox takes them.
public sealed partial class BikeControl
{
    public int currentGear
    {
        get => drive.currentGear;
        set => drive.currentGear = value;
    }

    public bool NeutralGear
    {
        get => drive.NeutralGear;
        set => drive.NeutralGear = value;
    }

    public float shiftDelay
    {
        get => drive.shiftDelay;
        set => drive.shiftDelay = value;
    }

    public float shiftTime
    {
        get => drive.shiftTime;
        set => drive.shiftTime = value;
    }

    public float motorRPM
    {
        get => drive.motorRPM;
        set => drive.motorRPM = value;
    }

    /// <summary>The nitro charge: set from the stored nitro by the spawner and the rider state, read by the HUD.</summary>
    public float powerShift
    {
        get => drive.powerShift;
        set => drive.powerShift = value;
    }

    public float curTorque => drive.curTorque;

    /// <summary>Boosting in this step.</summary>
    public bool shifting => drive.shifting;

    public void ShiftUp()
    {
        if (drive.ShiftUp(Time.TimeSinceLevelLoad)) feedback?.gearShifted();
    }

    public void ShiftDown()
    {
        if (drive.ShiftDown(Time.TimeSinceLevelLoad)) feedback?.gearShifted();
    }

    private void automaticGear()
    {
        if (drive.automaticGear(accel, speed, brake, Time.TimeSinceLevelLoad)) feedback?.gearShifted();
    }

    /// <summary>Moves the engine toward the driven wheels' revolutions (times the gear), with the limiter.</summary>
    internal void revolutionsFrom(float avg) => drive.revolutionsFrom(avg);

    /// <summary>The efficiency table's entry for some revolutions, the index held inside the table.</summary>
    public float efficiencyAt(float rpm) => drive.efficiencyAt(rpm);
}
