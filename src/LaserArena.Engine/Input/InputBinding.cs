namespace LaserArena.Engine.Input;

/// <summary>What an input binding listens to.</summary>
public enum InputBindingSource
{
    Key,
    GamepadButton,

    /// <summary>One half of a gamepad axis: the stick pushed one way, or a trigger pulled.</summary>
    GamepadAxis,
}

/// <summary>
/// One key, pad button or half pad axis that drives an action. <see cref="Value"/> is 0..1: 1 for a held key or
/// button, the axis pushed along <see cref="Direction"/> beyond the dead zone, rescaled so it starts from 0.
/// </summary>
public readonly record struct InputBinding(InputBindingSource Source, KeyCode Key, GamepadButton Button, GamepadAxis Axis, float Direction)
{
    /// <summary>Axis travel that counts as rest: pads rarely centre exactly.</summary>
    public const float DeadZone = 0.2f;

    public static InputBinding Of(KeyCode key) => new(InputBindingSource.Key, key, default, default, 0f);

    public static InputBinding Of(GamepadButton button) => new(InputBindingSource.GamepadButton, KeyCode.None, button, default, 0f);

    /// <summary>The half of <paramref name="axis"/> pushed toward the sign of <paramref name="direction"/>.</summary>
    public static InputBinding Of(GamepadAxis axis, float direction = 1f) => new(InputBindingSource.GamepadAxis, KeyCode.None, default, axis, MathF.Sign(direction));

    public float Value(InputState input)
    {
        switch (Source)
        {
            case InputBindingSource.Key: return input.GetKey(Key) ? 1f : 0f;
            case InputBindingSource.GamepadButton: return input.GetGamepadButton(Button) ? 1f : 0f;
            default:
                float along = input.GetGamepadAxis(Axis) * Direction;
                return along <= DeadZone ? 0f : Math.Min(1f, (along - DeadZone) / (1f - DeadZone));
        }
    }

    /// <summary>Pressed this frame: a key or button that went down. An axis is never "pressed".</summary>
    public bool Pressed(InputState input) => Source switch
    {
        InputBindingSource.Key => input.GetKeyDown(Key),
        InputBindingSource.GamepadButton => input.GetGamepadButtonDown(Button),
        _ => false,
    };

    /// <summary>How a player reads it: "W", "pad A", "left stick left", "right trigger".</summary>
    public override string ToString() => Source switch
    {
        InputBindingSource.Key => Key.ToString(),
        InputBindingSource.GamepadButton => "pad " + Button,
        _ => Axis switch
        {
            GamepadAxis.LeftTrigger => "left trigger",
            GamepadAxis.RightTrigger => "right trigger",
            GamepadAxis.LeftX => Direction < 0 ? "left stick left" : "left stick right",
            GamepadAxis.LeftY => Direction < 0 ? "left stick up" : "left stick down",
            GamepadAxis.RightX => Direction < 0 ? "right stick left" : "right stick right",
            _ => Direction < 0 ? "right stick up" : "right stick down",
        },
    };
}
