/*
 * Translates between the engine's input names and those of Raylib, for keys, pad buttons and axis
 * values. InputBackend.Poll walks the two tables on each poll of a focused window, asks the
 * library about the native half of a pair and stores the answer under the engine half. Axis
 * readings go through AxisValue on the same path, while a pad is connected. The tables are filled
 * once, when the class is initialised, and nothing here changes them afterwards.
 */
using LaserArena.Engine.Input;
using Raylib_cs;

namespace LaserArena.Desktop.Window;

/// <summary>The engine's keys as the window library numbers them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A key without a pair here is never polled from the window. Each engine key appears once, so
    /// Poll sets it once per pass.
    /// </summary>
    public static readonly (KeyCode Key, KeyboardKey Native)[] Pairs = Build();

    /// <summary>The engine's pad buttons as the window library names them (Xbox layout).</summary>
    public static readonly (Engine.Input.GamepadButton Button, Raylib_cs.GamepadButton Native)[] PadButtons =
    {
        (Engine.Input.GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (Engine.Input.GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (Engine.Input.GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (Engine.Input.GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (Engine.Input.GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (Engine.Input.GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (Engine.Input.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Engine.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Engine.Input.GamepadButton.Guide, Raylib_cs.GamepadButton.Middle),
        (Engine.Input.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (Engine.Input.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (Engine.Input.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Engine.Input.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Engine.Input.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Engine.Input.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    /// <summary>
    /// An axis as the engine reports it: sticks pass through (with a small dead zone), triggers go from the
    /// library's -1 (released) .. 1 (pressed) to 0 .. 1.
    /// </summary>
    public static float AxisValue(Engine.Input.GamepadAxis axis, float native)
    {
        // Triggers skip the dead zone: -1 gives 0, 0 gives 0.5 and 1 gives 1, with the clamp
        // holding readings slightly outside that range.
        if (axis is Engine.Input.GamepadAxis.LeftTrigger or Engine.Input.GamepadAxis.RightTrigger)
            return Math.Clamp((native + 1f) * 0.5f, 0f, 1f);
        float v = Math.Clamp(native, -1f, 1f);
        // Each axis is judged alone and not rescaled: 0.11 becomes 0, while 0.12 passes unchanged,
        // so the output jumps at the edge.
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }

    /// <summary>
    /// Compared with a magnitude already clamped to 0 .. 1, so a value above 1 would silence the
    /// sticks entirely.
    /// </summary>
    public const float StickDeadZone = 0.12f;

    /// <summary>
    /// Runs from the initialiser of Pairs, before PadButtons is assigned, so it must not read that
    /// table.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        // The runs rely on both enums numbering these keys consecutively in the same order; i = 2
        // pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        // F3 and F11 are also read directly by RaylibPlatform.PollInput, so the game sees those
        // presses too.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // Keys outside the consecutive runs are paired by name, since the two sides may differ, as
        // with Return and Enter.
        list.AddRange(new (KeyCode, KeyboardKey)[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.KeypadPlus, KeyboardKey.KpAdd),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        });
        return list.ToArray();
    }
}
