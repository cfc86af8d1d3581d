using LaserArena.Engine.Input;
using LaserArena.Engine.Maths;

namespace LaserArena.Game.Vehicles;

// Input sampling (a sub-step of the physics step) and the manual gear keys (every frame).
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
                brake = Input.GetKey(KeyCode.Space);
                shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
                break;
        }
    }

    /// <summary>The "Horizontal" axis: arrows or A/D, or the gamepad's left stick.</summary>
    private static float AxisHorizontal()
    {
        float keys = (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) ? 1f : 0f);
        float pad = Input.GetGamepadAxis(GamepadAxis.LeftX);
        return Math.Clamp(keys + (MathF.Abs(pad) > 0.15f ? pad : 0f), -1f, 1f);
    }

    /// <summary>The "Vertical" axis: arrows or W/S, or the gamepad's triggers.</summary>
    private static float AxisVertical()
    {
        float keys = (Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.W) ? 1f : 0f) - (Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.S) ? 1f : 0f);
        float pad = Input.GetGamepadAxis(GamepadAxis.RightTrigger) - Input.GetGamepadAxis(GamepadAxis.LeftTrigger);
        return Math.Clamp(keys + pad, -1f, 1f);
    }

    private void gearKeys()
    {
        if (!activeControl || bikeSetting.automaticGear) return;
        if (Input.GetKeyDown(KeyCode.PageUp)) ShiftUp();
        if (Input.GetKeyDown(KeyCode.PageDown)) ShiftDown();
    }
}
