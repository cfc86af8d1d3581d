namespace LaserArena.Engine.Hosting;

/// <summary>
/// What the settings may change of the window, offered by a platform that has one (the desktop window); a host
/// without a window has none. Every change takes effect by the next frame. Sizes are in pixels.
/// </summary>
public interface IWindowControl
{
    /// <summary>The monitor the window is on; (0, 0) when unknown.</summary>
    (int Width, int Height) MonitorSize { get; }

    /// <summary>The window's client area now.</summary>
    (int Width, int Height) WindowSize { get; }

    bool Borderless { get; }

    /// <summary>Borderless full screen on the window's monitor, or back to the window.</summary>
    void SetBorderless(bool borderless);

    /// <summary>Resizes the window (in windowed mode; in borderless mode it applies on the way back).</summary>
    void SetWindowSize(int width, int height);

    void SetVSync(bool on);

    /// <summary>Most frames drawn per second; 0 for no cap.</summary>
    void SetFrameCap(int framesPerSecond);
}
