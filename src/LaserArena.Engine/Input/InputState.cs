using System.Numerics;

namespace LaserArena.Engine.Input;

/// <summary>
/// What the input devices hold this frame. A backend (the window, or a test) sets held states between frames;
/// <see cref="BeginFrame"/> derives the pressed-this-frame and released-this-frame edges.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private readonly bool[] keys = new bool[(int)KeyCode.Count];
    private readonly bool[] keysBefore = new bool[(int)KeyCode.Count];
    private readonly bool[] mouse = new bool[MouseButtons];
    private readonly bool[] mouseBefore = new bool[MouseButtons];
    private readonly bool[] pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] padBefore = new bool[(int)GamepadButton.Count];
    private readonly float[] axes = new float[(int)GamepadAxis.Count];
    private readonly bool[] pressedLatch = new bool[(int)KeyCode.Count];
    private readonly bool[] mousePressedLatch = new bool[MouseButtons];
    private float wheelPending;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public float MouseWheel { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Window size in pixels (the UI scales from it).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    // ---- written by backends and tests ----

    /// <summary>Sets a key's held state. A press that is released before the next frame still counts as pressed once.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (held && !keys[(int)key]) pressedLatch[(int)key] = true;
        keys[(int)key] = held;
    }

    public void SetMouseButton(int button, bool held)
    {
        if (button < 0 || button >= MouseButtons) return;
        if (held && !mouse[button]) mousePressedLatch[button] = true;
        mouse[button] = held;
    }

    public void AddWheel(float delta) => wheelPending += delta;

    public void SetGamepadButton(GamepadButton button, bool held) => pad[(int)button] = held;

    public void SetGamepadAxis(GamepadAxis axis, float value) => axes[(int)axis] = value;

    /// <summary>Releases everything (focus lost, a test's reset).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(mouse);
        Array.Clear(pad);
        Array.Clear(axes);
    }

    // ---- frame edges ----

    private readonly bool[] keysDown = new bool[(int)KeyCode.Count];
    private readonly bool[] mouseDown = new bool[MouseButtons];

    /// <summary>Called by the host at the start of each frame, after the backend has polled.</summary>
    public void BeginFrame()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            keysDown[i] = pressedLatch[i] || (keys[i] && !keysBefore[i]);
            pressedLatch[i] = false;
        }
        for (int i = 0; i < MouseButtons; i++)
        {
            mouseDown[i] = mousePressedLatch[i] || (mouse[i] && !mouseBefore[i]);
            mousePressedLatch[i] = false;
        }
        MouseWheel = wheelPending;
        wheelPending = 0;
    }

    /// <summary>Called by the host at the end of each frame: this frame's held states become "before".</summary>
    public void EndFrame()
    {
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(mouse, mouseBefore, mouse.Length);
        Array.Copy(pad, padBefore, pad.Length);
    }

    // ---- read by the game ----

    public bool GetKey(KeyCode key) => keys[(int)key];

    public bool GetKeyDown(KeyCode key) => keysDown[(int)key];

    public bool GetKeyUp(KeyCode key) => !keys[(int)key] && keysBefore[(int)key];

    public bool AnyKey => Array.IndexOf(keys, true) >= 0;

    public bool GetMouseButton(int button) => button is >= 0 and < MouseButtons && mouse[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < MouseButtons && mouseDown[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < MouseButtons && !mouse[button] && mouseBefore[button];

    public bool GetGamepadButton(GamepadButton button) => pad[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => pad[(int)button] && !padBefore[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => axes[(int)axis];
}
