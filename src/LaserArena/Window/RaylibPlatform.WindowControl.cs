using LaserArena.Engine.Hosting;
using Raylib_cs;

namespace LaserArena.Desktop.Window;

// The window's side of the settings: mode, size, vsync and the frame cap, each applied at once.
internal sealed partial class RaylibPlatform : IWindowControl
{
    public (int Width, int Height) MonitorSize
    {
        get
        {
            if (!open) return (0, 0);
            int m = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
    }

    public (int Width, int Height) WindowSize => open ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : (0, 0);

    public bool Borderless => open && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetBorderless(bool borderless)
    {
        if (open && borderless != Borderless) Raylib.ToggleBorderlessWindowed();
    }

    public void SetWindowSize(int width, int height)
    {
        if (!open) return;
        Raylib.SetWindowSize(width, height);
        // Centred on its monitor, so a bigger window does not run off the screen's edge.
        (int mw, int mh) = MonitorSize;
        if (mw > 0 && mh > 0 && !Borderless)
        {
            System.Numerics.Vector2 origin = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - width) / 2), (int)origin.Y + Math.Max(0, (mh - height) / 2));
        }
    }

    public void SetVSync(bool on)
    {
        if (!open) return;
        vsync = on;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void SetFrameCap(int framesPerSecond)
    {
        frameCap = Math.Max(0, framesPerSecond);
    }
}
