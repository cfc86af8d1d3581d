/*
 * Plays interface commands in list order through raylib's 2D drawing, with the tint shader held
 * around the whole list. Draw sends each command by kind to a rectangle, picture, text or clip
 * step. The clip stack lives for one Draw call: it starts empty, and whatever is still pushed at
 * the end is dropped together with the scissor.
 */
using System.Numerics;
using LaserArena.Engine.Rendering;
using Raylib_cs;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// Draws the UI layer (rectangles, pictures, texts, nested clips) over the window, in command order. Clipping is
/// the scissor test; a pushed clip is cut to the one around it.
/// </summary>
internal sealed class UiRenderer
{
    private readonly TintShader shader;
    private readonly FontLibrary fonts;
    private readonly GpuTextures textures;
    private readonly GpuTargets targets;
    /// <summary>
    /// Entries below depth are live, each already cut to those beneath it, so the top one alone
    /// gives the visible area.
    /// </summary>
    private PixelRect[] clips = new PixelRect[16];
    private int depth;

    public UiRenderer(FontLibrary fonts, GpuTextures textures, GpuTargets targets, TintShader shader)
    {
        this.fonts = fonts;
        this.shader = shader;
        this.textures = textures;
        this.targets = targets;
    }

    public void Draw(UiDrawList list)
    {
        depth = 0;
        shader.Begin();
        ReadOnlySpan<UiCommand> commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly UiCommand c = ref commands[i];
            switch (c.Kind)
            {
                case UiCommandKind.Rect: DrawRect(c); break;
                case UiCommandKind.Image: DrawImage(c); break;
                case UiCommandKind.Text:
                    if (!string.IsNullOrEmpty(c.Text)) fonts.Draw(c.Text, c.FontSize, c.Position, c.Color.ToRaylib(), c.Bold);
                    break;
                case UiCommandKind.PushClip: PushClip(c.Dest); break;
                case UiCommandKind.PopClip: PopClip(); break;
            }
        }
        // A list may end with clips still pushed; without this the scissor would go on cutting
        // later drawing.
        if (depth > 0) Raylib.EndScissorMode();
        depth = 0;
        shader.End();
    }

    private static void DrawRect(in UiCommand c)
    {
        var r = new Rectangle(c.Dest.X, c.Dest.Y, c.Dest.Width, c.Dest.Height);
        if (c.CornerRadius > 0.5f)
        {
            // Roundness is a share of the shorter side: radius 10 on a 200 by 40 box gives 20 / 40
            // = 0.5.
            float shortest = MathF.Max(1f, MathF.Min(r.Width, r.Height));
            Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * c.CornerRadius / shortest), 8, c.Color.ToRaylib());
        }
        else Raylib.DrawRectangleRec(r, c.Color.ToRaylib());
    }

    private void DrawImage(in UiCommand c)
    {
        if (c.Texture == null)
        {
            DrawRect(c);
            return;
        }
        Raylib_cs.Texture2D tex = textures.Get(c.Texture, targets);
        PixelRect s = c.Source;
        var src = new Rectangle(s.X, s.Y, s.Width, s.Height);
        // Counts the rows from the other edge and flips them with a negative height: rows 0 to 64
        // of a 256 high picture become Y 192, height -64.
        if (GpuTextures.IsFlipped(c.Texture)) src = new Rectangle(s.X, c.Texture.Height - s.Y - s.Height, s.Width, -s.Height);
        if (tex.Width != c.Texture.Width && c.Texture.Width > 0)
        {
            // The magenta stand-in is smaller than the picture it replaces: take all of it.
            src = new Rectangle(0, 0, tex.Width, tex.Height);
        }
        PixelRect d = c.Dest;
        // Rotation turns about the origin, which lands on dst's position, so both move by half the
        // size to turn the picture about its centre.
        var origin = new Vector2(d.Width * 0.5f, d.Height * 0.5f);
        var dst = new Rectangle(d.X + origin.X, d.Y + origin.Y, d.Width, d.Height);
        Raylib.DrawTexturePro(tex, src, dst, origin, c.Rotation, c.Color.ToRaylib());
    }

    private void PushClip(PixelRect rect)
    {
        if (depth > 0) rect = PixelRect.Intersect(rect, clips[depth - 1]);
        if (depth == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[depth++] = rect;
        Apply(rect);
    }

    private void PopClip()
    {
        if (depth == 0) return;
        depth--;
        // There is one scissor, not a stack of them, so the outer clip has to be set again.
        if (depth == 0) Raylib.EndScissorMode();
        else Apply(clips[depth - 1]);
    }

    private static void Apply(PixelRect r)
    {
        // Rounds outwards so partly covered edge pixels stay: 10.4 to 20.2 becomes x 10, width 11.
        // A clip with nothing left gets size 0.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.Right) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }
}
