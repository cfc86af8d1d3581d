using LaserArena.Engine.Maths;
using LaserArena.Game.Settings;

namespace LaserArena.Game.Vehicles;

// Input sampling (a sub-step of the physics step) and the manual gear keys (every frame); keys come from the binding table.
public sealed partial class BikeControl
{
    private void sampleInput()
    {
        if (!activeControl)
        {
            accel = 0f;
            steer = 0f;
            shift = false;
            brake = false;
            return;
        }
        switch (controlMode)
        {
            case ControlMode.touch:
                accel = accelFwd != 0f ? accelFwd : accelBack;
                steer = Mathf.MoveTowards(steer, steerAmount, 0.07f);
                break;
            case ControlMode.simple:
                accel = 0f;
                shift = false;
                brake = false;
                if (crash)
                {
                    steer = 0f;
                    break;
                }
                steer = Mathf.MoveTowards(steer, AxisHorizontal(), 0.1f);
                accel = AxisVertical();
                brake = InputBindings.Current.Value(RideAction.HandBrake) >= 0.5f;
                shift = InputBindings.Current.Value(RideAction.Nitro) >= 0.5f;
                break;
        }
    }

    /// <summary>The "Horizontal" axis: steer right minus steer left, from the binding table.</summary>
    private static float AxisHorizontal()
        => Math.Clamp(InputBindings.Current.Value(RideAction.SteerRight) - InputBindings.Current.Value(RideAction.SteerLeft), -1f, 1f);

    /// <summary>The "Vertical" axis: throttle minus reverse, from the binding table.</summary>
    private static float AxisVertical()
        => Math.Clamp(InputBindings.Current.Value(RideAction.Throttle) - InputBindings.Current.Value(RideAction.Reverse), -1f, 1f);

    private void gearKeys()
    {
        if (!activeControl || bikeSetting.automaticGear) return;
        if (InputBindings.Current.Pressed(RideAction.GearUp)) ShiftUp();
        if (InputBindings.Current.Pressed(RideAction.GearDown)) ShiftDown();
    }
}
