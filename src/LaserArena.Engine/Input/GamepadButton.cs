namespace LaserArena.Engine.Input;

/// <summary>Buttons of a standard gamepad (Xbox layout names).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper,
    Back, Start, Guide,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}

/// <summary>Axes of a standard gamepad; sticks in [-1, 1] (up is -1 on Y as the pad reports), triggers in [0, 1].</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
    Count,
}
