using System.Numerics;

namespace LaserArena.Engine.Input;

/// <summary>
/// What the input devices hold this frame. A backend (the window, or a test) sets held states between frames;
/// feeds (a scripted input file) write the <see cref="Injected"/> layer; <see cref="BeginFrame"/> merges the two
/// and derives the pressed-this-frame and released-this-frame edges, so the game cannot tell them apart.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = InputLayer.MouseButtons;
    private readonly InputLayer device = new();
    private readonly List<IInputFeed> feeds = new();
    private readonly bool[] keys = new bool[(int)KeyCode.Count];
    private readonly bool[] keysBefore = new bool[(int)KeyCode.Count];
    private readonly bool[] keysDown = new bool[(int)KeyCode.Count];
    private readonly bool[] mouse = new bool[MouseButtons];
    private readonly bool[] mouseBefore = new bool[MouseButtons];
    private readonly bool[] mouseDown = new bool[MouseButtons];
    private readonly bool[] pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] padBefore = new bool[(int)GamepadButton.Count];
    private readonly bool[] padDown = new bool[(int)GamepadButton.Count];
    private readonly float[] axes = new float[(int)GamepadAxis.Count];
    private Vector2 pointer, devicePointer;
    private float wheelPending, deviceWheel;
    private readonly InputFrame played = new();

    /// <summary>What scripted feeds hold; merged with the devices at the start of every frame.</summary>
    public InputLayer Injected { get; } = new();

    /// <summary>
    /// Pointer position in window pixels, origin top-left: where the device pointer or a feed moved it last.
    /// The setter is the device's.
    /// </summary>
    public Vector2 MousePosition
    {
        get => pointer;
        set
        {
            // A window reports its pointer every frame: only a real move takes it from where a feed put it.
            if (value == devicePointer) return;
            devicePointer = value;
            pointer = value;
        }
    }

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public float MouseWheel { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Window size in pixels (the UI scales from it).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>False while another window has the focus (the desktop backend sets it; headless runs stay focused).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>
    /// While set, every frame reads what this source gives instead of the devices and feeds (a replay playing):
    /// the devices are still polled, for <see cref="Devices"/>, but the game does not see them.
    /// </summary>
    public IInputFrameSource? Playback { get; set; }

    /// <summary>What the devices themselves hold, whatever the game reads (a replay viewer's own controls).</summary>
    public InputLayer Devices => device;

    /// <summary>The device pointer, in window pixels.</summary>
    public Vector2 DevicePointer => devicePointer;

    /// <summary>The window's own size while a playback gives the game the recorded one.</summary>
    public Vector2 DeviceScreenSize { get; private set; } = new(1280, 720);

    /// <summary>The devices' wheel movement this frame.</summary>
    public float DeviceWheel => deviceWheel;

    /// <summary>Adds a feed that writes <see cref="Injected"/> at the start of every frame, before the edges are made.</summary>
    public void AddFeed(IInputFeed feed) => feeds.Add(feed);

    // ---- written by backends and tests ----

    /// <summary>Sets a key's held state. A press that is released before the next frame still counts as pressed once.</summary>
    public void SetKey(KeyCode key, bool held) => device.SetKey(key, held);

    public void SetMouseButton(int button, bool held) => device.SetMouseButton(button, held);

    public void AddWheel(float delta) => wheelPending += delta;

    public void SetGamepadButton(GamepadButton button, bool held) => device.SetGamepadButton(button, held);

    public void SetGamepadAxis(GamepadAxis axis, float value) => device.SetGamepadAxis(axis, value);

    /// <summary>Releases everything the devices hold (focus lost, a test's reset); the injected layer keeps its own.</summary>
    public void ReleaseAll() => device.ReleaseAll();

    // ---- frame edges ----

    /// <summary>Called by the host at the start of each frame, after the backend has polled.</summary>
    public void BeginFrame()
    {
        if (Playback != null)
        {
            BeginPlayedFrame(Playback);
            return;
        }
        foreach (IInputFeed feed in feeds) feed.Feed(Injected);
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = device.keys[i] || Injected.keys[i];
            keysDown[i] = device.keyLatch[i] || Injected.keyLatch[i] || (keys[i] && !keysBefore[i]);
        }
        for (int i = 0; i < MouseButtons; i++)
        {
            mouse[i] = device.mouse[i] || Injected.mouse[i];
            mouseDown[i] = device.mouseLatch[i] || Injected.mouseLatch[i] || (mouse[i] && !mouseBefore[i]);
        }
        for (int i = 0; i < pad.Length; i++)
        {
            pad[i] = device.pad[i] || Injected.pad[i];
            padDown[i] = device.padLatch[i] || Injected.padLatch[i] || (pad[i] && !padBefore[i]);
        }
        // Of two sources for an axis, the one pushed further wins (a scripted stick over a resting pad).
        for (int i = 0; i < axes.Length; i++)
            axes[i] = MathF.Abs(Injected.axes[i]) > MathF.Abs(device.axes[i]) ? Injected.axes[i] : device.axes[i];
        if (Injected.TakePointerMove(out Vector2 fed)) pointer = fed;
        device.ClearLatches();
        Injected.ClearLatches();
        MouseWheel = wheelPending;
        deviceWheel = wheelPending;
        wheelPending = 0;
    }

    private void BeginPlayedFrame(IInputFrameSource source)
    {
        DeviceScreenSize = ScreenSize;
        source.NextFrame(played);
        InputFrame.Unpack(played.Keys, keys);
        InputFrame.Unpack(played.KeysDown, keysDown);
        InputFrame.Unpack(played.Mouse, mouse);
        InputFrame.Unpack(played.MouseDown, mouseDown);
        InputFrame.Unpack(played.Pad, pad);
        InputFrame.Unpack(played.PadDown, padDown);
        Array.Copy(played.Axes, axes, axes.Length);
        pointer = played.Pointer;
        ScreenSize = played.ScreenSize;
        GamepadConnected = played.GamepadConnected;
        MouseWheel = played.Wheel;
        deviceWheel = wheelPending;
        wheelPending = 0;
        device.ClearLatches();
        Injected.ClearLatches();
    }

    /// <summary>This frame's input as the game reads it (for a recording).</summary>
    public void Capture(InputFrame frame)
    {
        InputFrame.Pack(keys, frame.Keys);
        InputFrame.Pack(keysDown, frame.KeysDown);
        frame.Mouse = InputFrame.Pack(mouse);
        frame.MouseDown = InputFrame.Pack(mouseDown);
        frame.Pad = InputFrame.Pack(pad);
        frame.PadDown = InputFrame.Pack(padDown);
        Array.Copy(axes, frame.Axes, axes.Length);
        frame.Pointer = pointer;
        frame.ScreenSize = ScreenSize;
        frame.GamepadConnected = GamepadConnected;
        frame.Wheel = MouseWheel;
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

    public bool GetGamepadButtonDown(GamepadButton button) => padDown[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => axes[(int)axis];
}
