using LaserArena.Desktop.Audio;
using LaserArena.Desktop.Rendering;
using LaserArena.Engine.Audio;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Timing;
using Raylib_cs;

namespace LaserArena.Desktop.Window;

/// <summary>
/// The desktop window: input from keyboard, mouse and gamepad, the drawing of each frame (3D cameras with bloom,
/// then the UI layer), the sound device and the font's text measuring. Resizable; F11 switches to borderless full
/// screen and back.
/// </summary>
internal sealed partial class RaylibPlatform : IPlatform, IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private bool closeRequested;
    private bool open;
    private SceneRenderer? renderer;
    private UiRenderer? ui;
    private FontLibrary? fonts;
    private Backdrop? backdrop;
    private RaylibAudioBackend? sound;
    private ITextMeasurer measurer = new HeadlessTextMeasurer();

    /// <summary>True when an X or Wayland display can be reached (opening a window without one crashes the library).</summary>
    public static bool DisplayAvailable()
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public SceneRenderer? Renderer => renderer;

    /// <summary>--profile: time every pass from the first frame (F3 shows the table whether or not it is set).</summary>
    public bool Profile { get; set; }

    /// <summary>Per-pass timing (null before the window opens).</summary>
    public FrameProfiler? Profiler => renderer?.Profiler;

    public FontLibrary? Fonts => fonts;

    /// <summary>Opens the window and loads what drawing needs (shaders, the font with the game's glyphs).</summary>
    public void Open(bool vsync, bool fullscreen, string? fontFile, IEnumerable<char> glyphs, int width = DefaultWidth, int height = DefaultHeight)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        this.vsync = vsync;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Laser Arena");
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause, back)
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        Image icon = WindowIcon.Make();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        open = true;
        RenderDevice.Found(GlRendererName.Read());
        fonts = new FontLibrary(fontFile, glyphs);
        // For measuring the presets until the options screen sets them: LASER_ARENA_QUALITY=low|medium|high.
        if (Enum.TryParse(Environment.GetEnvironmentVariable("LASER_ARENA_QUALITY"), ignoreCase: true, out QualityLevel level))
        {
            QualitySettings.Current = QualitySettings.Preset(level);
            QualitySettings.ChosenOutsideTheGame = level;
        }
        renderer = new SceneRenderer();
        renderer.Profiler.Enabled = Profile;
        renderer.Profiler.Overlay = Profile;
        ui = new UiRenderer(fonts, renderer.Textures, renderer.Targets, renderer.Tint);
        backdrop = new Backdrop(fonts);
        measurer = new RaylibTextMeasurer(fonts);
        sound?.Open();
        Log.Info($"window opened at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} on {(RenderDevice.Name.Length > 0 ? RenderDevice.Name : "an unnamed renderer")}{(RenderDevice.Software ? " (software)" : "")} (vsync {(vsync ? "on" : "off")}, "
                 + $"instancing {(renderer.Instancing ? "on" : "off")}, {fonts.GlyphCount} glyphs)");
    }

    public bool CloseRequested => closeRequested;

    /// <summary>Drawn over the frame's interface, with the window's fonts (a replay's viewer controls).</summary>
    public Action<FontLibrary>? Overlay { get; set; }

    /// <summary>Called once, when the window has shown its first picture.</summary>
    public Action? FirstFrameShown { get; set; }

    /// <summary>The device opens with the window; until then (and without a device) voices are silent but last their length.</summary>
    public IAudioBackend? CreateAudio(GameClock clock)
    {
        sound = new RaylibAudioBackend(() => clock.UnscaledTime);
        return sound;
    }

    /// <summary>The font's measurer once the window is open; the headless one before.</summary>
    public ITextMeasurer TextMeasurer => measurer;

    public void PollInput(InputState input)
    {
        if (Raylib.WindowShouldClose()) closeRequested = true;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3) && renderer != null) renderer.Profiler.Overlay = !renderer.Profiler.Overlay;
        InputBackend.Poll(input);
        // What runs from here to the drawing is the simulation (input, fixed steps, updates).
        renderer?.Profiler.BeginFrame();
    }

    public void Render(GameHost host) => DrawFrame(host, null);

    /// <summary>Draws the frame again and saves it as PNG (the state is unchanged, so it is the last frame).</summary>
    public bool SaveScreenshot(GameHost host, string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        return DrawFrame(host, full);
    }

    private bool DrawFrame(GameHost host, string? capture)
    {
        if (renderer == null || ui == null || backdrop == null || fonts == null) return false;
        RenderWorld world = RenderWorld.Current;
        FrameProfiler profiler = renderer.Profiler;
        profiler.Mark(SimulationPass, waitForGpu: false);
        // What needs no drawing is done before the last frame is shown: showing it waits for its shading.
        renderer.Prepare();
        profiler.Mark(PreparePass, waitForGpu: false);
        ShowPendingFrame();
        profiler.Mark(PresentPass, waitForGpu: false);
        bool scene = renderer.RenderCameras(host);
        Raylib.BeginDrawing();
        if (scene) renderer.Present();
        else backdrop.Draw(host, withStatus: world.Ui.Count == 0);
        profiler.Mark(scene ? CompositePass : BackdropPass);
        ui.Draw(world.Ui);
        Overlay?.Invoke(fonts);
        if (profiler.Overlay) DrawProfile(profiler);
        profiler.Mark(UiPass);
        FrameCapture.FromEnvironment?.Grab(host.Clock.FrameCount);
        bool saved = false;
        if (capture != null)
        {
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            saved = Raylib.ExportImage(image, capture);
            Raylib.UnloadImage(image);
        }
        // The drawing goes to the renderer's threads. Drawing as fast as it can, the window shows the frame only
        // when the next one is about to be drawn, so the next frame's simulation runs while these pixels are shaded.
        // Where the frame rate is held (a frame cap, or vsync on a graphics card) that would only show every frame
        // one frame later: it is shown at once, as is the first frame (the launch's first picture).
        Rlgl.DrawRenderBatchActive();
        SystemGl.Flush();
        if (RenderDevice.Reported(SystemGl.DrainErrors(out uint code)))
            Log.Warning($"The graphics driver refused some of the drawing (GL error 0x{code:X4}); the picture may miss parts");
        framePending = true;
        if (!anyShown || !DeferSwap) ShowPendingFrame();
        Raylib.PollInputEvents();
        profiler.EndFrame();
        fonts.EndFrame(host.Clock.UnscaledTime);
        return saved;
    }

    private bool framePending, anyShown, vsync;
    private int frameCap; // frames a second at most (0: no cap); the window library's own cap works only in its end of frame
    private double lastShown;

    // A software renderer does not wait for the screen's refresh, whatever vsync says.
    private bool DeferSwap => frameCap == 0 && (!vsync || RenderDevice.Software);

    /// <summary>Shows the frame drawn last, if it is not on the screen yet, then waits out the frame cap.</summary>
    private void ShowPendingFrame()
    {
        if (!framePending) return;
        framePending = false;
        Raylib.SwapScreenBuffer();
        if (!anyShown)
        {
            anyShown = true;
            FirstFrameShown?.Invoke();
        }
        if (frameCap <= 0) return;
        double next = lastShown + 1.0 / frameCap, now = Raylib.GetTime();
        if (now < next) Raylib.WaitTime(next - now);
        lastShown = Math.Max(now, next);
    }

    private const string SimulationPass = "simulation", PreparePass = "prepare", CompositePass = "composite", BackdropPass = "backdrop", UiPass = "ui", PresentPass = "present";
    private string profileText = "";
    private double profileShownAt = double.NegativeInfinity;

    /// <summary>The F3 table in the top-left corner, refreshed twice a second so it can be read.</summary>
    private void DrawProfile(FrameProfiler profiler)
    {
        double now = Raylib.GetTime();
        if (now - profileShownAt >= 0.5)
        {
            profileShownAt = now;
            profileText = profiler.OverlayText();
        }
        const float size = 18f;
        int lines = 1;
        foreach (char c in profileText) if (c == '\n') lines++;
        Raylib.DrawRectangle(8, 170, 340, (int)(lines * FontLibrary.LineHeight(size)) + 12, new Color(0, 0, 0, 190));
        float y = 176;
        var ink = new Color(140, 255, 160, 255);
        foreach (string line in profileText.Split('\n'))
        {
            string[] columns = line.Split('\t');
            for (int i = 0; i < columns.Length; i++) fonts!.Draw(columns[i], size, new System.Numerics.Vector2(16 + i * 110 + (i > 0 ? 50 : 0), y), ink, false);
            y += FontLibrary.LineHeight(size);
        }
    }

    public void Dispose()
    {
        sound?.Dispose();
        sound = null;
        if (!open) return;
        open = false;
        measurer = new HeadlessTextMeasurer();
        ShowPendingFrame();
        renderer?.Dispose();
        fonts?.Dispose();
        FrameCapture.Close();
        Raylib.CloseWindow();
    }
}
