using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Settings;

/// <summary>
/// The display settings on the window (through the platform's <see cref="IWindowControl"/>; a host without a
/// window has only the UI scale). A stored size larger than the monitor is not used: the window keeps the default
/// size and a warning says why; the stored value stays as it is.
/// </summary>
public static class DisplaySettings
{
    public static IWindowControl? Window => GameHost.HasCurrent ? GameHost.Current.Platform as IWindowControl : null;

    /// <summary>
    /// At start: the UI scale, and on the window what differs from its defaults (the window opens at the defaults,
    /// so the command line's choices for one run, such as --fullscreen or --no-vsync, stand where the player
    /// kept the default).
    /// </summary>
    public static void ApplyAtStart(GameSettings s)
    {
        Canvas.UiScale = s.UiScale;
        IWindowControl? w = Window;
        if (w == null) return;
        if (s[SettingId.WindowSize] != SettingCatalogue.DefaultWindowSize) ApplySize(w, s);
        if (s.Borderless) w.SetBorderless(true);
        if (!s.IsOn(SettingId.VSync)) w.SetVSync(false);
        if (s.FrameCap != 0) w.SetFrameCap(s.FrameCap);
    }

    /// <summary>One changed setting onto the window.</summary>
    public static void Apply(GameSettings s, SettingId id)
    {
        if (id == SettingId.UiScale) Canvas.UiScale = s.UiScale;
        IWindowControl? w = Window;
        if (w == null) return;
        switch (id)
        {
            case SettingId.WindowMode:
                w.SetBorderless(s.Borderless);
                // Back in a window: the chosen size again (borderless full screen covers the monitor whatever it is).
                if (!s.Borderless) ApplySize(w, s);
                break;
            case SettingId.WindowSize:
                if (!w.Borderless) ApplySize(w, s);
                break;
            case SettingId.VSync: w.SetVSync(s.IsOn(SettingId.VSync)); break;
            case SettingId.FrameCap: w.SetFrameCap(s.FrameCap); break;
        }
    }

    /// <summary>The sizes the screen offers: the 16:9 ones that fit the monitor, and the window's own.</summary>
    public static List<int> OfferedSizes()
    {
        IWindowControl? w = Window;
        (int mw, int mh) = w?.MonitorSize ?? (0, 0);
        (int cw, int ch) = w?.WindowSize ?? (0, 0);
        int current = cw > 0 ? WindowSizes.Pack(cw, ch) : GameSettings.Current[SettingId.WindowSize];
        List<int> sizes = WindowSizes.Offered(mw, mh, current);
        int chosen = GameSettings.Current[SettingId.WindowSize];
        if (!sizes.Contains(chosen) && WindowSizes.Fits(chosen, mw, mh)) sizes = WindowSizes.Offered(mw, mh, chosen);
        return sizes;
    }

    private static void ApplySize(IWindowControl w, GameSettings s)
    {
        int size = s[SettingId.WindowSize];
        (int mw, int mh) = w.MonitorSize;
        if (!WindowSizes.Fits(size, mw, mh))
        {
            Log.Warning($"The window size {WindowSizes.Text(size)} is larger than the monitor ({mw}x{mh}); the window stays at {WindowSizes.Text(SettingCatalogue.DefaultWindowSize)}.");
            size = SettingCatalogue.DefaultWindowSize;
            if (!WindowSizes.Fits(size, mw, mh)) return;
        }
        (int width, int height) = WindowSizes.Unpack(size);
        // A window already that size (one the player dragged to) stays where it is.
        if (w.WindowSize != (width, height)) w.SetWindowSize(width, height);
    }
}
