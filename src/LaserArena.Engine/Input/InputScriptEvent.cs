using System.Numerics;

namespace LaserArena.Engine.Input;

/// <summary>What one scripted input event does.</summary>
public enum InputScriptAction
{
    /// <summary>A key goes down or up.</summary>
    Key,

    /// <summary>A gamepad button goes down or up.</summary>
    Button,

    /// <summary>A gamepad axis takes a value (sticks -1..1, triggers 0..1) and holds it.</summary>
    Axis,

    /// <summary>The pointer moves to a point; with a down state, the left mouse button goes down or up there.</summary>
    Pointer,

    /// <summary>The pointer moves to a point and the left button is pressed there and released a frame later.</summary>
    Click,
}

/// <summary>
/// One timed event of a scripted input file. <see cref="Time"/> is run time in seconds, the unscaled clock that
/// --seconds counts. Only the fields of its action mean anything.
/// </summary>
public readonly record struct InputScriptEvent(
    double Time,
    InputScriptAction Action,
    KeyCode Key = KeyCode.None,
    GamepadButton Button = GamepadButton.A,
    GamepadAxis Axis = GamepadAxis.LeftX,
    float Value = 0f,
    Vector2 Point = default,
    bool? Down = null);
