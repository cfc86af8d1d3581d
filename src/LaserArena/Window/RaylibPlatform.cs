using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;
using LaserArena.Game.Scenes;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaserArena.Desktop.Window;

/// <summary>The desktop window: input from keyboard, mouse and gamepad; drawing of each frame.</summary>
internal sealed class RaylibPlatform : IPlatform, IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private bool closeRequested;
    private bool open;

    /// <summary>True when an X or Wayland display can be reached (opening a window without one crashes the library).</summary>
    public static bool DisplayAvailable()
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public void Open(bool vsync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Laser Arena");
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause, back)
        open = true;
        Log.Info("window opened at " + Raylib.GetScreenWidth() + "x" + Raylib.GetScreenHeight());
    }

    public bool CloseRequested => closeRequested;

    public void PollInput(InputState input)
    {
        if (Raylib.WindowShouldClose()) closeRequested = true;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        foreach ((KeyCode key, KeyboardKey native) in KeyMap.Pairs) input.SetKey(key, Raylib.IsKeyDown(native));
        input.MousePosition = Raylib.GetMousePosition();
        for (int b = 0; b < 3; b++) input.SetMouseButton(b, Raylib.IsMouseButtonDown((MouseButton)b));
        input.AddWheel(Raylib.GetMouseWheelMove());
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (input.GamepadConnected)
        {
            for (int a = 0; a < (int)Engine.Input.GamepadAxis.Count; a++)
                input.SetGamepadAxis((Engine.Input.GamepadAxis)a, Raylib.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)a));
            foreach ((Engine.Input.GamepadButton button, Raylib_cs.GamepadButton native) in PadButtons)
                input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(0, native));
        }
    }

    private static readonly (Engine.Input.GamepadButton, Raylib_cs.GamepadButton)[] PadButtons =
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

    public void Render(GameHost host)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RColor(8, 10, 24, 255));
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        DrawGrid(w, h);
        string title = "LASER ARENA";
        int size = Math.Max(24, h / 10);
        int tw = Raylib.MeasureText(title, size);
        Raylib.DrawText(title, (w - tw) / 2, h / 2 - size, size, new RColor(0, 230, 255, 255));
        string line = host.World.Roots.Select(r => r.GetComponent<LaserArena.Game.Core.Splash>()).FirstOrDefault(s => s != null)?.timepassStrings
                      ?? host.Scenes.Active.Name;
        int ls = Math.Max(16, size / 3);
        int lw = Raylib.MeasureText(line, ls);
        Raylib.DrawText(line, (w - lw) / 2, h / 2 + size / 3, ls, new RColor(255, 80, 200, 255));
        Raylib.EndDrawing();
    }

    private static void DrawGrid(int w, int h)
    {
        var c = new RColor(0, 120, 160, 60);
        for (int x = 0; x < w; x += 40) Raylib.DrawLine(x, 0, x, h, c);
        for (int y = 0; y < h; y += 40) Raylib.DrawLine(0, y, w, y, c);
    }

    /// <summary>Saves the last drawn frame as PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
