/*
 * Keeps what one source holds down beside latches that outlive a quick release. Setters write the
 * held arrays and latch a change from up to down; the engine reads both. ClearLatches is a
 * separate call that belongs after that read, or a short tap is lost.
 */
using System.Numerics;

namespace LaserArena.Engine.Input;

/// <summary>
/// One source's held keys, mouse buttons, pad buttons and axes. A press that is released before the next frame
/// still counts as pressed once (the latch), as a quick tap on a real keyboard does.
/// </summary>
public sealed class InputLayer
{
    public const int MouseButtons = 3;

    internal readonly bool[] keys = new bool[(int)KeyCode.Count];
    internal readonly bool[] keyLatch = new bool[(int)KeyCode.Count];
    internal readonly bool[] mouse = new bool[MouseButtons];
    internal readonly bool[] mouseLatch = new bool[MouseButtons];
    internal readonly bool[] pad = new bool[(int)GamepadButton.Count];
    internal readonly bool[] padLatch = new bool[(int)GamepadButton.Count];
    internal readonly float[] axes = new float[(int)GamepadAxis.Count];
    private Vector2 pointer;
    private bool pointerMoved;

    public void SetKey(KeyCode key, bool held)
    {
        // Repeating held = true latches nothing more. Down then up between two reads leaves the
        // key up with its latch set.
        if (held && !keys[(int)key]) keyLatch[(int)key] = true;
        keys[(int)key] = held;
    }

    public void SetMouseButton(int button, bool held)
    {
        // Indices outside 0..2 are ignored, whereas an out-of-range key or pad button throws from
        // its array.
        if (button is < 0 or >= MouseButtons) return;
        if (held && !mouse[button]) mouseLatch[button] = true;
        mouse[button] = held;
    }

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        if (held && !pad[(int)button]) padLatch[(int)button] = true;
        pad[(int)button] = held;
    }

    public void SetGamepadAxis(GamepadAxis axis, float value) => axes[(int)axis] = value;

    /// <summary>Moves the pointer, in window pixels (origin top-left).</summary>
    public void MovePointer(Vector2 position)
    {
        pointer = position;
        pointerMoved = true;
    }

    public bool GetKey(KeyCode key) => keys[(int)key];

    public bool GetGamepadButton(GamepadButton button) => pad[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => axes[(int)axis];

    public bool GetMouseButton(int button) => button is >= 0 and < MouseButtons && mouse[button];

    public void ReleaseAll()
    {
        // Latches and the pointer are left alone, so a press made just before still counts once.
        Array.Clear(keys);
        Array.Clear(mouse);
        Array.Clear(pad);
        Array.Clear(axes);
    }

    internal bool TakePointerMove(out Vector2 position)
    {
        // The position is handed out even without a move; the result tells whether it is new. Of
        // several moves between two calls, only the last is seen.
        position = pointer;
        bool moved = pointerMoved;
        pointerMoved = false;
        return moved;
    }

    internal void ClearLatches()
    {
        Array.Clear(keyLatch);
        Array.Clear(mouseLatch);
        Array.Clear(padLatch);
    }
}
