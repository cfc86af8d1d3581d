using System.Numerics;
using LaserArena.Engine.Hosting;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// What the window shows when no camera draws (the boot screen, a scene without a camera): a dark neon backdrop
/// with the title and, when the UI layer draws nothing, the scene's name.
/// </summary>
internal sealed class Backdrop
{
    private readonly FontLibrary fonts;

    public Backdrop(FontLibrary fonts) => this.fonts = fonts;

    public void Draw(GameHost host, bool withStatus)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h, new RColor(6, 4, 22, 255), new RColor(24, 6, 40, 255));
        float t = (float)host.Clock.UnscaledTime;
        DrawFloorGrid(w, h, t);
        float size = MathF.Max(28f, h / 9f);
        const string title = "LASER ARENA";
        Vector2 m = fonts.Measure(title, size, true);
        var at = new Vector2((w - m.X) * 0.5f, h * 0.36f - m.Y * 0.5f);
        // Glow: the title drawn wide and faint under itself.
        for (int i = 3; i >= 1; i--)
        {
            var offset = new Vector2(i * 1.5f, 0);
            fonts.Draw(title, size, at - offset, new RColor(0, 200, 255, 40), true);
            fonts.Draw(title, size, at + offset, new RColor(255, 40, 200, 40), true);
        }
        fonts.Draw(title, size, at, new RColor(180, 250, 255, 255), true);
        if (!withStatus) return;
        string line = StatusLine(host);
        float ls = MathF.Max(18f, size * 0.36f);
        Vector2 lm = fonts.Measure(line, ls, false);
        fonts.Draw(line, ls, new Vector2((w - lm.X) * 0.5f, at.Y + m.Y + ls * 0.8f), new RColor(255, 110, 220, 255), false);
    }

    private static void DrawFloorGrid(int w, int h, float t)
    {
        // A perspective floor: lines converge on a vanishing point at the horizon.
        float horizon = h * 0.62f;
        var line = new RColor(0, 180, 255, 70);
        for (int i = -12; i <= 12; i++)
        {
            float x = w * 0.5f + i * w * 0.09f;
            Raylib.DrawLineEx(new Vector2(w * 0.5f + i * 8f, horizon), new Vector2(x * 1f + i * w * 0.05f, h), 1.5f, line);
        }
        float phase = t * 0.6f % 1f;
        for (int j = 0; j < 12; j++)
        {
            float k = (j + phase) / 12f;
            float y = horizon + (h - horizon) * k * k;
            Raylib.DrawLineEx(new Vector2(0, y), new Vector2(w, y), 1.5f, new RColor((byte)0, (byte)180, (byte)255, (byte)(30 + 80 * k)));
        }
        Raylib.DrawRectangleGradientV(0, (int)horizon - 2, w, 4, new RColor(255, 60, 220, 0), new RColor(255, 60, 220, 160));
    }

    private static string StatusLine(GameHost host) => host.Scenes.Active.Name;
}
