using LaserArena.Engine.Timing;

namespace LaserArena.Game.Vehicles;

// The ride's handles on its engine model: the drive train's state under the names the match and the controls use,
// and the gear changes, which click on the presentation when the gearbox takes them.
public sealed partial class BikeControl
{
    public int currentGear
    {
        get => driveTrain.currentGear;
        set => driveTrain.currentGear = value;
    }

    public bool NeutralGear
    {
        get => driveTrain.NeutralGear;
        set => driveTrain.NeutralGear = value;
    }

    public float shiftDelay
    {
        get => driveTrain.shiftDelay;
        set => driveTrain.shiftDelay = value;
    }

    public float shiftTime
    {
        get => driveTrain.shiftTime;
        set => driveTrain.shiftTime = value;
    }

    public float motorRPM
    {
        get => driveTrain.motorRPM;
        set => driveTrain.motorRPM = value;
    }

    /// <summary>The nitro charge: set from the stored nitro by the spawner and the rider state, read by the HUD.</summary>
    public float powerShift
    {
        get => driveTrain.powerShift;
        set => driveTrain.powerShift = value;
    }

    public float curTorque => driveTrain.curTorque;

    /// <summary>Boosting in this step.</summary>
    public bool shifting => driveTrain.shifting;

    public void ShiftUp()
    {
        if (driveTrain.ShiftUp(Time.TimeSinceLevelLoad)) feedback?.gearShifted();
    }

    public void ShiftDown()
    {
        if (driveTrain.ShiftDown(Time.TimeSinceLevelLoad)) feedback?.gearShifted();
    }

    private void automaticGear()
    {
        if (driveTrain.automaticGear(accel, speed, brake, Time.TimeSinceLevelLoad)) feedback?.gearShifted();
    }

    /// <summary>Moves the engine toward the driven wheels' revolutions (times the gear), with the limiter.</summary>
    internal void revolutionsFrom(float avg) => driveTrain.revolutionsFrom(avg);

    /// <summary>The efficiency table's entry for some revolutions, the index held inside the table.</summary>
    public float efficiencyAt(float rpm) => driveTrain.efficiencyAt(rpm);
}
