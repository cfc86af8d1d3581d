/*
 * Runs a replay window frame by frame: Frame reads the input, lets the director advance or seek,
 * then has it draw. DrawOverlay, hooked to the window in the constructor, paints the control bar
 * and rebuilds the button list as it goes. Controls tests clicks against that list, so a press is
 * matched with the buttons as they were last drawn. The timeline's rectangle comes from one method
 * for both drawing and clicking, which keeps the two in step.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using LaserArena.Desktop.Rendering;
using LaserArena.Desktop.Window;
using LaserArena.Engine.Hosting;
using LaserArena.Game.Localization;
using LaserArena.Game.Replays;
using Raylib_cs;

namespace LaserArena.Desktop.Replays;

/// <summary>
/// The window's replay viewer: the keys and the mouse drive the director (pause, speed, seek, cameras), and a bar
/// along the bottom shows the time, the speed, the camera and a timeline with the goals and deaths; clicking or
/// dragging on the timeline seeks. The viewer reads the window's devices itself: the match only sees the recording.
/// </summary>
internal sealed class ReplayViewer
{
    /// <summary>
    /// Sizes are in screen pixels; BarHeight sets both the painted panel and the zone where the
    /// mouse leaves the orbit camera alone.
    /// </summary>
    private const float BarHeight = 104f, TextSize = 20f, SmallText = 16f;
    private static readonly Color Panel = new(8, 12, 24, 210), Track = new(60, 70, 95, 255), Fill = new(70, 200, 255, 255);
    private static readonly Color Ink = new(230, 240, 255, 255), Dim = new(150, 165, 190, 255), Button = new(30, 42, 70, 255), ButtonHot = new(50, 72, 115, 255);

    private readonly GameHost host;
    private readonly ReplayDirector director;
    /// <summary>
    /// Emptied and refilled by each overlay drawing, with areas in screen coordinates.
    /// </summary>
    private readonly List<(Rectangle area, string label, Action press)> buttons = new();
    /// <summary>
    /// Both are decided at the moment of the press and hold until release, so a drag keeps its
    /// meaning when the mouse crosses the bar's edge. The timeline's grab zone lies inside the bar,
    /// so they are not both true.
    /// </summary>
    private bool dragging, scrubbing;

    private readonly RaylibPlatform window;

    public ReplayViewer(GameHost host, RaylibPlatform window, ReplayPlayback playback)
    {
        this.host = host;
        this.window = window;
        Current = this;
        director = new ReplayDirector(host, playback);
        // Comes after the director is made, because the overlay reads it.
        window.Overlay = DrawOverlay;
    }

    /// <summary>The run's viewer, when it has one.</summary>
    public static ReplayViewer? Current { get; private set; }

    /// <summary>The last frame as PNG, seen through the viewer's camera.</summary>
    public bool SaveScreenshot(string path)
    {
        // The result leaves the callback through this local, and stays false if saving did not
        // succeed.
        bool saved = false;
        director.WithViewerCamera(() => saved = window.SaveScreenshot(host, path));
        return saved;
    }

    /// <summary>True once the recorded match has started: from then on the viewer runs the frames.</summary>
    public bool Active => director.Playback.Playing || director.Playback.Finished || director.Seeking;

    /// <summary>One real frame: the viewer's controls, the recorded frames that fall in it, and the drawing.</summary>
    public void Frame(double realSeconds)
    {
        if (Raylib.WindowShouldClose()) host.RequestQuit();
        // Input goes first, so a pause or a new speed already counts for this frame's advance.
        Controls();
        // While seeking, real time is not played. The 50 ms limit is checked between batches, so a
        // slow batch can run past it.
        if (director.Seeking)
        {
            // Full speed without drawing, a look at the progress about twenty times a second.
            long start = Stopwatch.GetTimestamp();
            while (director.Seeking && Stopwatch.GetElapsedTime(start).TotalMilliseconds < 50) director.Advance(0, seekFrames: 60);
        }
        else director.Advance(realSeconds);
        director.Draw();
    }

    private void Controls()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) director.Paused = !director.Paused;
        if (Raylib.IsKeyPressed(KeyboardKey.RightBracket) || Raylib.IsKeyPressed(KeyboardKey.Equal) || Raylib.IsKeyPressed(KeyboardKey.KpAdd)) director.Faster();
        if (Raylib.IsKeyPressed(KeyboardKey.LeftBracket) || Raylib.IsKeyPressed(KeyboardKey.Minus) || Raylib.IsKeyPressed(KeyboardKey.KpSubtract)) director.Slower();
        // Relies on the digit keys having consecutive codes: index 2 is key 3. Beyond nine speeds
        // there is no digit left.
        for (int i = 0; i < ReplayDirector.Speeds.Length; i++)
            if (Raylib.IsKeyPressed(KeyboardKey.One + i)) director.SetSpeed(i);
        // Targets are passed on unclamped: at second 4, Left asks for -6, so SeekTo has to accept
        // times outside the recording.
        if (Raylib.IsKeyPressed(KeyboardKey.Right)) director.SeekTo(director.Position + 10);
        if (Raylib.IsKeyPressed(KeyboardKey.Left)) director.SeekTo(director.Position - 10);
        if (Raylib.IsKeyPressed(KeyboardKey.Home)) director.SeekTo(0);
        if (Raylib.IsKeyPressed(KeyboardKey.End)) director.SeekTo(director.Length);
        if (Raylib.IsKeyPressed(KeyboardKey.C)) director.NextCamera();
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) director.NextRider();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) host.RequestQuit();

        Vector2 mouse = Raylib.GetMousePosition();
        bool overBar = mouse.Y >= Raylib.GetScreenHeight() - BarHeight;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            // A press action must not redraw the overlay: that would clear the list while it is
            // being walked.
            foreach ((Rectangle area, _, Action press) in buttons)
                if (Raylib.CheckCollisionPointRec(mouse, area)) press();
            // Widened by 8 pixels on each side, the 8 pixel line becomes a 24 pixel target, still
            // clear of the button row above.
            scrubbing = Raylib.CheckCollisionPointRec(mouse, Grow(Timeline(), 8));
            dragging = !overBar;
        }
        if (!Raylib.IsMouseButtonDown(MouseButton.Left)) dragging = scrubbing = false;
        // No new target is taken during a seek; once it ends, the mouse's position at that time is
        // used.
        if (scrubbing && !director.Seeking)
        {
            Rectangle line = Timeline();
            // With a 1280 pixel window the line starts at 24 and is 1232 wide, so mouse X 640
            // gives 0.5, or second 300 of 600. Beyond either end the clamp holds it at the start
            // or the finish.
            double at = Math.Clamp((mouse.X - line.X) / line.Width, 0, 1) * director.Length;
            // The half second of slack keeps a still mouse from starting a new seek every frame.
            if (Math.Abs(at - director.Position) > 0.5) director.SeekTo(at);
        }

        // Everything below moves the orbit camera only; the flags above are kept up to date for
        // the other cameras too.
        if (director.Camera != ReplayCamera.Orbit) return;
        if (dragging)
        {
            Vector2 d = Raylib.GetMouseDelta();
            director.OrbitYaw += d.X * 0.3f;
            director.OrbitPitch += d.Y * 0.3f;
        }
        float wheel = Raylib.GetMouseWheelMove();
        // Zoom multiplies, so it feels alike near and far and a notch back undoes a notch forward:
        // distance 10 becomes 8.8, then 10 again.
        if (wheel != 0f && !overBar) director.OrbitDistance *= MathF.Pow(0.88f, wheel);
        // The step is 2% of the distance per frame, so panning covers a similar share of the view
        // at any zoom; at distance 20 it is 0.4.
        float step = director.OrbitDistance * 0.02f;
        // Opposite keys cancel out to zero.
        var move = new Vector2(
            (Raylib.IsKeyDown(KeyboardKey.D) ? 1 : 0) - (Raylib.IsKeyDown(KeyboardKey.A) ? 1 : 0),
            (Raylib.IsKeyDown(KeyboardKey.W) ? 1 : 0) - (Raylib.IsKeyDown(KeyboardKey.S) ? 1 : 0));
        if (move != Vector2.Zero) director.MoveOrbit(move * step);
    }

    /// <summary>
    /// Worked out from the current window size on each call, so it follows a resize.
    /// </summary>
    private static Rectangle Timeline()
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        return new Rectangle(24, h - 24, w - 48, 8);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private void DrawOverlay(FontLibrary fonts)
    {
        if (!Active) return;
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleRec(new Rectangle(0, h - BarHeight, w, BarHeight), Panel);

        // The row of buttons: play/pause, slower, the speed, faster, the camera, the rider.
        buttons.Clear();
        // x runs along the row: each helper returns where the next item starts.
        float x = 24, y = h - BarHeight + 12;
        x = AddButton(fonts, x, y, GameText.Get(director.Paused ? "replay.playing" : "replay.paused"), () => director.Paused = !director.Paused);
        x = AddButton(fonts, x, y, "-", director.Slower);
        x = Label(fonts, x, y, GameText.Format("replay.speed", director.Speed.ToString("0.##", CultureInfo.InvariantCulture)), Ink);
        x = AddButton(fonts, x, y, "+", director.Faster);
        string camera = director.Camera switch
        {
            ReplayCamera.Rider => GameText.Format("replay.camera.rider", director.RiderName() ?? "—"),
            ReplayCamera.Orbit => GameText.Get("replay.camera.orbit"),
            _ => GameText.Get("replay.camera.player"),
        };
        x = AddButton(fonts, x + 16, y, camera, director.NextCamera);
        // The last item of the row, so its returned x is not needed.
        if (director.Camera == ReplayCamera.Rider) AddButton(fonts, x, y, "Tab ›", director.NextRider);
        string time = $"{Clock(director.Position)} / {Clock(director.Length)}";
        Vector2 size = fonts.Measure(time, TextSize, false);
        fonts.Draw(time, TextSize, new Vector2(w - 24 - size.X, y + 4), Ink, false);

        // The timeline: played part, then a tick for every goal (up) and death (down).
        Rectangle line = Timeline();
        Raylib.DrawRectangleRounded(line, 1f, 4, Track);
        // A recording of length 0 shows as unplayed instead of dividing by zero.
        float played = director.Length > 0 ? (float)(director.Position / director.Length) : 0f;
        Raylib.DrawRectangleRounded(new Rectangle(line.X, line.Y, line.Width * Math.Clamp(played, 0, 1), line.Height), 1f, 4, Fill);
        foreach (ReplayMark mark in director.Playback.Replay.Marks)
        {
            // The lower limit on the length avoids a division by zero. Second 150 of 600 falls a
            // quarter of the way along the line.
            float mx = line.X + line.Width * (float)(mark.Second / Math.Max(0.001, director.Length));
            (Color c, bool up) = mark.Kind switch
            {
                ReplayMarkKind.PlayerGoal => (new Color(90, 230, 120, 255), true),
                ReplayMarkKind.OpponentGoal => (new Color(255, 90, 90, 255), true),
                ReplayMarkKind.PlayerDeath => (new Color(255, 200, 80, 255), false),
                _ => (new Color(200, 200, 210, 255), false),
            };
            // Goals stand above the line and deaths hang below, so one of each at the same second
            // both stay visible.
            Raylib.DrawRectangleRec(up ? new Rectangle(mx - 2, line.Y - 12, 4, 12) : new Rectangle(mx - 2, line.Y + line.Height, 4, 10), c);
        }
        Raylib.DrawCircleV(new Vector2(line.X + line.Width * Math.Clamp(played, 0, 1), line.Y + line.Height / 2), 8, Ink);

        fonts.Draw(GameText.Get("replay.help"), SmallText, new Vector2(24, h - BarHeight + 54), Dim, false);
        // A running seek hides the end message; that one needs a check result to exist.
        if (director.Seeking) DrawSeek(fonts, w, h);
        else if (director.Playback.Check is { } check) DrawEnd(fonts, w, check);
    }

    private void DrawSeek(FontLibrary fonts, float w, float h)
    {
        var box = new Rectangle(w / 2 - 220, h / 2 - 50, 440, 100);
        Raylib.DrawRectangleRounded(box, 0.15f, 6, Panel);
        // SeekProgress is used as a fraction from 0 to 1; the cast cuts decimals off, so 0.999
        // reads 99.
        string text = GameText.Format("replay.seeking", (int)(director.SeekProgress * 100));
        Vector2 size = fonts.Measure(text, TextSize, true);
        fonts.Draw(text, TextSize, new Vector2(w / 2 - size.X / 2, box.Y + 18), Ink, true);
        var bar = new Rectangle(box.X + 30, box.Y + 64, box.Width - 60, 10);
        Raylib.DrawRectangleRounded(bar, 1f, 4, Track);
        Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * director.SeekProgress, bar.Height), 1f, 4, Fill);
    }

    private static void DrawEnd(FontLibrary fonts, float w, ReplayCheck check)
    {
        // A mismatch without a known second is reported as second 0.
        string text = check.HashMatches ? GameText.Get("replay.ended.same") : GameText.Format("replay.ended.differs", check.FirstMismatchSecond ?? 0);
        Vector2 size = fonts.Measure(text, TextSize, true);
        // The box fits the text with 20 pixels either side, and its lower edge ends 12 pixels
        // above the bar.
        var box = new Rectangle(w / 2 - size.X / 2 - 20, Raylib.GetScreenHeight() - BarHeight - 56, size.X + 40, 44);
        Raylib.DrawRectangleRounded(box, 0.3f, 6, Panel);
        fonts.Draw(text, TextSize, new Vector2(box.X + 20, box.Y + 10), check.HashMatches ? new Color(120, 240, 150, 255) : new Color(255, 190, 90, 255), true);
    }

    /// <summary>
    /// Draws the button and registers the same rectangle for clicks, so what is seen is what can be
    /// pressed. A 60 pixel label makes an 84 pixel button, and the next item starts 92 pixels on.
    /// </summary>
    private float AddButton(FontLibrary fonts, float x, float y, string label, Action press)
    {
        Vector2 size = fonts.Measure(label, TextSize, false);
        var area = new Rectangle(x, y, size.X + 24, 32);
        bool hot = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), area);
        Raylib.DrawRectangleRounded(area, 0.3f, 6, hot ? ButtonHot : Button);
        fonts.Draw(label, TextSize, new Vector2(x + 12, y + 5), Ink, false);
        buttons.Add((area, label, press));
        return x + area.Width + 8;
    }

    /// <summary>
    /// Takes a place in the row like a button but registers nothing to press.
    /// </summary>
    private static float Label(FontLibrary fonts, float x, float y, string text, Color ink)
    {
        Vector2 size = fonts.Measure(text, TextSize, false);
        fonts.Draw(text, TextSize, new Vector2(x + 4, y + 5), ink, false);
        return x + size.X + 16;
    }

    private static string Clock(double seconds)
    {
        // Fractions are cut off and negative times show as 0:00. Minutes are not split into hours:
        // 125.9 gives 2:05, 3700 gives 61:40.
        int s = (int)Math.Max(0, seconds);
        return $"{s / 60}:{s % 60:00}";
    }
}
