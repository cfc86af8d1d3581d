/*
 * Smooths the frame rate in LateUpdate, then hands the current render world's UI list to Fill,
 * which empties it and draws everything again. Layout is worked out in 1080-high units and
 * multiplied by one factor, with right and centre positions taken from the real width. Scores and
 * timer are fixed samples, and the map dots follow their own formula rather than the riders'
 * positions.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Localization;

namespace LaserArena.Desktop.Bench;

/// <summary>
/// A full-screen UI layer refilled every frame, as a match HUD would be: score panels, a mini-map panel with a
/// clip, a frames-per-second read-out, hints and Chinese and Latin text. Numbers use cached strings, so it
/// allocates nothing per frame.
/// </summary>
internal sealed class BenchHud : Behaviour
{
    /// <summary>
    /// Must stay declared above FpsTexts: static initialisers run in textual order, and the second
    /// table is built from this one.
    /// </summary>
    private static readonly string[] Numbers = Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] FpsTexts = Numbers.Select(n => "FPS " + n).ToArray();
    private float fps = 60f;

    private float shownFps = 60f;
    private float sinceShown;

    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        // A zero-length frame is skipped because it would divide by zero. Each frame moves the
        // average 5% of the way: at 60, one 50 ms frame (20 fps) gives 58.
        if (dt > 0) fps = Mathf.Lerp(fps, 1f / dt, 0.05f);
        sinceShown += dt;
        if (sinceShown >= 0.5f)
        {
            shownFps = fps;
            sinceShown = 0;
        }
        Fill(RenderWorld.Current.Ui);
    }

    private void Fill(UiDrawList ui)
    {
        // Without this, each frame's shapes would pile up on those of the frames before.
        ui.Clear();
        Vector2 screen = LaserArena.Engine.Input.Input.ScreenSize;
        float k = screen.Y / 1080f; // laid out for 1920×1080, scaled to the window
        float w = screen.X;

        // Top bar: two score panels and the timer.
        ui.Rect(new PixelRect(0, 0, w, 96 * k), new Color(0.02f, 0.02f, 0.08f, 0.55f));
        ui.Rect(new PixelRect(0, 96 * k, w, 2 * k), new Color(0.1f, 0.8f, 1f, 0.8f));
        Panel(ui, new PixelRect(40 * k, 16 * k, 360 * k, 64 * k), BenchScene.RiderColours[0], GameText.Get("bench.player"), Numbers[3], k);
        Panel(ui, new PixelRect(w - 400 * k, 16 * k, 360 * k, 64 * k), BenchScene.RiderColours[1], GameText.Get("bench.rival"), Numbers[2], k);
        Centered(ui, "02:45", 56 * k, new Color(1f, 1f, 1f), w * 0.5f, 18 * k, true);

        // Mini-map: a clipped panel with the riders as dots.
        var map = new PixelRect(40 * k, screen.Y - 300 * k, 260 * k, 260 * k);
        ui.Rect(map, new Color(0.03f, 0.03f, 0.1f, 0.7f), 12 * k);
        ui.PushClip(new PixelRect(map.X + 6 * k, map.Y + 6 * k, map.Width - 12 * k, map.Height - 12 * k));
        float t = Time.GameTime;
        for (int i = 0; i < BenchScene.Riders; i++)
        {
            float a = t * (0.6f + i * 0.05f) + i;
            // The orbit grows from 0.15 to 0.47 of the map's width, so the outermost dot's centre
            // reaches 122.2 units at 1080 high. With its half-size of 6 it passes the clip edge at
            // 124 and is trimmed there.
            float r = (0.15f + i * 0.04f) * map.Width;
            var p = new Vector2(map.Center.X + MathF.Cos(a) * r, map.Center.Y + MathF.Sin(a) * r);
            ui.Rect(new PixelRect(p.X - 6 * k, p.Y - 6 * k, 12 * k, 12 * k), BenchScene.RiderColours[i], 6 * k);
        }
        ui.PopClip();
        ui.Text(GameText.Get("bench.map"), 24 * k, new Color(0.6f, 0.9f, 1f), new Vector2(map.X + 12 * k, map.Y + 8 * k));

        // Read-out and hints.
        ui.Text(FpsTexts[Math.Clamp((int)shownFps, 0, 999)], 28 * k, new Color(0.4f, 1f, 0.5f), new Vector2(w - 200 * k, 120 * k), true);
        Centered(ui, GameText.Get("bench.goal"), 34 * k, new Color(1f, 0.85f, 0.3f), w * 0.5f, screen.Y - 110 * k, false);
        Centered(ui, GameText.Get("bench.caption"), 22 * k, new Color(0.7f, 0.75f, 0.9f), w * 0.5f, screen.Y - 56 * k, false);
    }

    private static void Panel(UiDrawList ui, PixelRect r, Color colour, string name, string score, float k)
    {
        ui.Rect(r, new Color(0.05f, 0.05f, 0.15f, 0.85f), 10 * k);
        ui.Rect(new PixelRect(r.X, r.Y, 8 * k, r.Height), colour);
        ui.Text(name, 34 * k, colour, new Vector2(r.X + 24 * k, r.Y + 8 * k), true);
        ui.Text(score, 44 * k, Color.White, new Vector2(r.Right - 60 * k, r.Y + 4 * k), true);
    }

    private static void Centered(UiDrawList ui, string text, float size, Color colour, float centreX, float y, bool bold)
    {
        // Measured with the size and weight it is drawn with, or the text would sit off centre. A
        // 200-wide text centred on 960 starts at 860.
        Vector2 m = TextMeasurer.Current.Measure(text, size, bold);
        ui.Text(text, size, new Color(0, 0, 0, 0.6f), new Vector2(centreX - m.X * 0.5f + 2, y + 2), bold);
        ui.Text(text, size, colour, new Vector2(centreX - m.X * 0.5f, y), bold);
    }
}
