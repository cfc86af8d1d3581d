using LaserArena.Desktop.Rendering;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;
using LaserArena.Engine.Rendering;
using Raylib_cs;

namespace LaserArena.Desktop.Window;

/// <summary>
/// The desktop window: input from keyboard, mouse and gamepad, and the drawing of each frame (3D cameras with
/// bloom, then the UI layer). Resizable; F11 switches to borderless full screen and back.
/// </summary>
internal sealed class RaylibPlatform : IPlatform, IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private bool closeRequested;
    private bool open;
    private SceneRenderer? renderer;
    private UiRenderer? ui;
    private FontLibrary? fonts;
    private Backdrop? backdrop;

    /// <summary>True when an X or Wayland display can be reached (opening a window without one crashes the library).</summary>
    public static bool DisplayAvailable()
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public SceneRenderer? Renderer => renderer;

    public FontLibrary? Fonts => fonts;

    /// <summary>Opens the window and loads what drawing needs (shaders, the font with the game's glyphs).</summary>
    public void Open(bool vsync, bool fullscreen, string? fontFile, IEnumerable<char> glyphs, int width = DefaultWidth, int height = DefaultHeight)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Laser Arena");
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause, back)
        Raylib.SetTargetFPS(0);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        Image icon = WindowIcon.Make();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        open = true;
        fonts = new FontLibrary(fontFile, glyphs);
        renderer = new SceneRenderer();
        ui = new UiRenderer(fonts, renderer.Textures, renderer.Targets);
        backdrop = new Backdrop(fonts);
        TextMeasurer.Current = new RaylibTextMeasurer(fonts);
        Log.Info($"window opened at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} (vsync {(vsync ? "on" : "off")}, "
                 + $"instancing {(renderer.Instancing ? "on" : "off")}, {fonts.GlyphCount} glyphs)");
    }

    public bool CloseRequested => closeRequested;

    public void PollInput(InputState input)
    {
        if (Raylib.WindowShouldClose()) closeRequested = true;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        InputBackend.Poll(input);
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
        bool scene = renderer.RenderCameras(host);
        Raylib.BeginDrawing();
        if (scene) renderer.Present();
        else backdrop.Draw(host, withStatus: world.Ui.Count == 0);
        ui.Draw(world.Ui);
        FrameCapture.FromEnvironment?.Grab(host.Clock.FrameCount);
        bool saved = false;
        if (capture != null)
        {
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            saved = Raylib.ExportImage(image, capture);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
        fonts.EndFrame(host.Clock.UnscaledTime);
        return saved;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        TextMeasurer.Current = new HeadlessTextMeasurer();
        renderer?.Dispose();
        fonts?.Dispose();
        FrameCapture.Close();
        Raylib.CloseWindow();
    }
}
