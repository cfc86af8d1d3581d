using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.UI.Match;

/// <summary>
/// The match's on-screen riding controls: throttle, brake, steering, nitro and jump. A mouse press drives the
/// bike through the bound actions (set on press, cleared on release); the keyboard and the gamepad drive the
/// bike directly (the same keys as docs/CONTROLS.md) and only light the matching control, so a player sees what
/// each button does.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    public HoldControl? throttle, brake, steerLeft, steerRight, nitro, jump;

    /// <summary>What the throttle and brake controls pass while held.</summary>
    public float forwardValue = 1f, backValue = -1f;

    public Action<float>? accelForward, accelBack, steer;
    public Action<bool>? shift;
    public Action? jumpPressed;

    private float pointerSteer;

    protected override void Start()
    {
        Bind(throttle, held => accelForward?.Invoke(held ? forwardValue : 0f));
        Bind(brake, held => accelBack?.Invoke(held ? backValue : 0f));
        Bind(steerLeft, held => Steer(held ? -1f : 0f, -1f));
        Bind(steerRight, held => Steer(held ? 1f : 0f, 1f));
        Bind(nitro, held => shift?.Invoke(held));
        Bind(jump, held =>
        {
            if (held) jumpPressed?.Invoke();
        });
    }

    protected override void Update()
    {
        float padX = Input.GetGamepadAxis(GamepadAxis.LeftX);
        Light(throttle, Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow) || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.2f);
        Light(brake, Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow) || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.2f);
        Light(steerLeft, Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow) || padX < -0.3f);
        Light(steerRight, Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow) || padX > 0.3f);
        Light(nitro, Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) || Input.GetGamepadButton(GamepadButton.RightBumper));
        Light(jump, Input.GetKey(KeyCode.J) || Input.GetGamepadButton(GamepadButton.A));
    }

    /// <summary>Releasing one steering control does not cancel the other one still held.</summary>
    private void Steer(float value, float side)
    {
        if (value != 0f) pointerSteer = value;
        else if (pointerSteer == side) pointerSteer = OtherHeld(side) ? -side : 0f;
        steer?.Invoke(pointerSteer);
    }

    private bool OtherHeld(float side) => (side < 0 ? steerRight : steerLeft)?.PointerHeld == true;

    private static void Bind(HoldControl? control, Action<bool> onHeld)
    {
        if (control != null) control.PointerHeldChanged += onHeld;
    }

    private static void Light(HoldControl? control, bool held)
    {
        if (control == null) return;
        control.SetHeld(held);
        control.glow?.SetActive(control.IsHeld);
    }
}
