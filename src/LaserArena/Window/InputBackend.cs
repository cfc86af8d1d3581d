using System.Numerics;
using LaserArena.Engine.Input;
using Raylib_cs;

namespace LaserArena.Desktop.Window;

/// <summary>
/// Copies the window's keyboard, mouse and first gamepad into the engine's input state each frame: the same
/// held states a test injects, so the game reads input one way headless and in the window.
/// </summary>
internal static class InputBackend
{
    private static bool hadFocus = true;

    public static void Poll(InputState input)
    {
        bool focus = Raylib.IsWindowFocused();
        input.WindowFocused = focus;
        if (!focus)
        {
            // Keys released while another window has focus never arrive: let go of everything.
            if (hadFocus) input.ReleaseAll();
            hadFocus = false;
            input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return;
        }
        hadFocus = true;
        foreach ((KeyCode key, KeyboardKey native) in KeyMap.Pairs) input.SetKey(key, Raylib.IsKeyDown(native));
        input.MousePosition = Raylib.GetMousePosition();
        for (int b = 0; b < 3; b++) input.SetMouseButton(b, Raylib.IsMouseButtonDown((MouseButton)b));
        input.AddWheel(Raylib.GetMouseWheelMove());
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!input.GamepadConnected) return;
        for (int a = 0; a < (int)Engine.Input.GamepadAxis.Count; a++)
        {
            var axis = (Engine.Input.GamepadAxis)a;
            input.SetGamepadAxis(axis, KeyMap.AxisValue(axis, Raylib.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)a)));
        }
        foreach ((Engine.Input.GamepadButton button, Raylib_cs.GamepadButton native) in KeyMap.PadButtons)
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(0, native));
    }
}
