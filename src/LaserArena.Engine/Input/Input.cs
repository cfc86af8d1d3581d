/*
 * Forwards static reads to the input state of the current game host, so game code can ask for
 * keys, pointer, wheel, pad and window size without holding a host. It keeps no state of its own
 * and offers no way to write input.
 */
using System.Numerics;
using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Input;

/// <summary>The input facade game code reads; the state is filled by the window or by a test.</summary>
public static class Input
{
    /// <summary>
    /// Looked up again on each read rather than cached, so once the current host changes, the next
    /// read goes to the new host's state.
    /// </summary>
    private static InputState State => GameHost.Current.Input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool AnyKey => State.AnyKey;

    public static Vector2 MousePosition => State.MousePosition;

    public static float MouseWheel => State.MouseWheel;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    public static Vector2 ScreenSize => State.ScreenSize;
}
