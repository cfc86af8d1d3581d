using System.Numerics;
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Rendering;
using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// The game's font as several rasterised sizes (crisp from 18 to 96 pixels: each text uses the smallest atlas at
/// least as large, scaled down with bilinear filtering). Glyphs: printable ASCII, the shipped glyph list, the characters of
/// the content's text documents, and any other character a text shows (the atlases are rebuilt with it, at most
/// twice a second). A font file that is missing or unreadable is named in a warning and the built-in font draws.
/// Measuring and drawing walk the characters themselves, so a frame of text allocates nothing.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    // Sizes at most 1.5 apart: a text is drawn at most that much smaller than its atlas, which plain bilinear
    // filtering keeps smooth (trilinear, twice the texel reads per pixel, is dear on the software renderer).
    public static readonly int[] AtlasSizes = { 24, 32, 48, 64, 96 };
    private const double RebuildInterval = 0.5;
    private string? file;
    private readonly SortedSet<int> codepoints = new();
    private readonly bool[] inAtlas = new bool[char.MaxValue + 1]; // codepoints as a table: every drawn character is looked up
    private readonly HashSet<int> pending = new();
    private readonly FontAtlas?[] atlases = new FontAtlas?[AtlasSizes.Length];
    private FontAtlas? builtIn;
    private double lastRebuild = double.NegativeInfinity;

    public FontLibrary(string? fontFile, IEnumerable<char> extraGlyphs)
    {
        for (char c = ' '; c < '\x7F'; c++) Add(c);
        foreach (char c in extraGlyphs) Add(c);
        if (fontFile == null || !File.Exists(fontFile))
        {
            Log.Warning($"The font {fontFile ?? Engine.Rendering.Font.DefaultPath} is missing; texts use the built-in font (Latin only)");
            return;
        }
        file = fontFile;
    }

    /// <summary>True when the game's font loaded (false: the built-in font draws).</summary>
    public bool Loaded => file != null;

    public int GlyphCount => codepoints.Count;

    /// <summary>The atlas to draw a text of this size with (built on first use).</summary>
    public FontAtlas AtlasFor(float size)
    {
        if (file == null) return BuiltIn();
        int slot = AtlasSizes.Length - 1;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= size * 0.95f)
            {
                slot = i;
                break;
            }
        }
        return atlases[slot] ??= Build(AtlasSizes[slot]) ?? BuiltIn();
    }

    private FontAtlas BuiltIn() => builtIn ??= new FontAtlas(Raylib.GetFontDefault(), owned: false);

    private unsafe FontAtlas? Build(int size)
    {
        if (file == null) return null;
        int[] points = codepoints.ToArray();
        RFont f = Raylib.LoadFontEx(file, size, points, points.Length);
        if (f.GlyphCount <= 0 || f.BaseSize != size || f.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"The font {file} cannot be read; texts use the built-in font (Latin only)");
            file = null;
            return null;
        }
        return new FontAtlas(f, owned: true);
    }

    /// <summary>Notes characters of a text that no atlas has yet (they are added at the next rebuild).</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        if (file == null) return;
        foreach (char c in text)
            if (c >= 0x20 && !char.IsSurrogate(c) && !inAtlas[c]) pending.Add(c);
    }

    private void Add(char c)
    {
        codepoints.Add(c);
        inAtlas[c] = true;
    }

    /// <summary>Rebuilds the atlases when texts asked for new characters (called once a frame, after drawing).</summary>
    public void EndFrame(double now)
    {
        if (pending.Count == 0 || now - lastRebuild < RebuildInterval) return;
        lastRebuild = now;
        foreach (int c in pending) Add((char)c);
        pending.Clear();
        for (int i = 0; i < atlases.Length; i++)
        {
            if (atlases[i] == null) continue;
            atlases[i]!.Dispose();
            atlases[i] = Build(AtlasSizes[i]);
        }
    }

    /// <summary>Width of the widest line and height of all lines at a font size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.IsEmpty) return Vector2.Zero;
        FontAtlas atlas = AtlasFor(size);
        float widest = 0, line = 0;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            if (c == '\r') continue;
            line += atlas.Advance(atlas.Glyph(c), size) + Spacing(size);
        }
        widest = MathF.Max(widest, line);
        if (bold) widest += BoldOffset(size);
        return new Vector2(widest, lines * LineHeight(size));
    }

    public static float LineHeight(float size) => size * HeadlessTextMeasurer.LineSpacing;

    private static float Spacing(float size) => size * 0.02f;

    private static float BoldOffset(float size) => MathF.Max(1f, size / 26f);

    /// <summary>Draws a text with the top-left of its first line at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, float size, Vector2 position, Color tint, bool bold)
    {
        Require(text);
        FontAtlas atlas = AtlasFor(size);
        // The line box is taller than the glyphs: centre the glyphs in it.
        float top = position.Y + (LineHeight(size) - size) * 0.5f;
        Vector2 pen = new(position.X, top);
        float boldOffset = BoldOffset(size);
        foreach (char c in text)
        {
            if (c == '\n')
            {
                pen.X = position.X;
                pen.Y += LineHeight(size);
                continue;
            }
            if (c == '\r') continue;
            int g = atlas.Glyph(c);
            if (c != ' ')
            {
                atlas.DrawGlyph(g, pen, size, tint);
                if (bold) atlas.DrawGlyph(g, pen + new Vector2(boldOffset, 0), size, tint);
            }
            pen.X += atlas.Advance(g, size) + Spacing(size);
        }
    }

    public void Dispose()
    {
        foreach (FontAtlas? a in atlases) a?.Dispose();
    }
}

/// <summary>The measurer the UI uses while the window is open: the real font's metrics.</summary>
internal sealed class RaylibTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false) => fonts.Measure(text, fontSize, bold);

    public float LineHeight(float fontSize) => FontLibrary.LineHeight(fontSize);
}
