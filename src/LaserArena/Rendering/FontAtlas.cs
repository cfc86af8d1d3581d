using System.Numerics;
using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace LaserArena.Desktop.Rendering;

/// <summary>One rasterised size of a font: its atlas texture and a code point to glyph index map.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // Glyph index + 1 by character (0: not in the atlas): every drawn character is looked up, a table beats hashing.
    private readonly int[] index = new int[char.MaxValue + 1];
    private readonly bool owned;

    public FontAtlas(RFont font, bool owned)
    {
        Font = font;
        this.owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int c = font.Glyphs[i].Value;
            if ((uint)c < (uint)index.Length && index[c] == 0) index[c] = i + 1;
        }
        QuestionMark = Math.Max(0, index['?'] - 1);
        if (owned)
        {
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        }
    }

    public RFont Font;

    public int BaseSize => Font.BaseSize;

    private int QuestionMark { get; }

    public bool Has(int codepoint) => (uint)codepoint < (uint)index.Length && index[codepoint] != 0;

    /// <summary>The glyph index for a code point ('?' when the atlas lacks it).</summary>
    public int Glyph(int codepoint) => Has(codepoint) ? index[codepoint] - 1 : QuestionMark;

    /// <summary>Horizontal advance of one glyph at a font size (pixels).</summary>
    public float Advance(int glyph, float size)
    {
        float scale = size / Font.BaseSize;
        GlyphInfo g = Font.Glyphs[glyph];
        return (g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width) * scale;
    }

    /// <summary>Draws one glyph with its top-left at the pen position.</summary>
    public void DrawGlyph(int glyph, Vector2 pen, float size, Color tint)
    {
        float scale = size / Font.BaseSize;
        GlyphInfo g = Font.Glyphs[glyph];
        Rectangle r = Font.Recs[glyph];
        // One texel of the atlas's empty border is all filtering reads at these scales: the rest of the padding
        // would only add transparent pixels, each of which the software renderer still shades and blends.
        float pad = MathF.Min(Font.GlyphPadding, 1f);
        var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var dst = new Rectangle(pen.X + (g.OffsetX - pad) * scale, pen.Y + (g.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(Font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
