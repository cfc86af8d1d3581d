using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;

namespace LaserArena.Engine.UI;

/// <summary>
/// Lays out a text: rich-text tags read into styled characters, lines broken at '\n', at spaces and between
/// CJK characters where the width runs out (a word wider than the line is cut), then each line split into runs
/// of one style and placed by the alignment. Kept until an input changes.
/// </summary>
internal sealed class TextLayout
{
    internal readonly struct Run(string text, float x, float y, Color? color, bool bold)
    {
        public string Text { get; } = text;

        /// <summary>From the rectangle's left edge, in canvas units.</summary>
        public float X { get; } = x;

        /// <summary>From the rectangle's top edge down to the line's top, in canvas units.</summary>
        public float Y { get; } = y;

        /// <summary>Null: the text's own colour.</summary>
        public Color? Color { get; } = color;

        public bool Bold { get; } = bold;
    }

    // Room from the start for a notice of a few lines: a label given a longer text than its last in the middle of a
    // match (a message panel's next notice) lays it out without growing its lists.
    private const int CharRoom = 96, LineRoom = 4;
    private readonly List<char> chars = new(CharRoom);
    private readonly List<int> styleOf = new(CharRoom);
    private readonly List<(Color? Color, bool Bold)> styles = new(LineRoom);
    private readonly List<(int Start, int End, float Width)> lines = new(LineRoom);
    private readonly StringBuilder builder = new(CharRoom);

    // The inputs of the last layout.
    private string? lastText;
    private float lastWidth = -1, lastHeight = -1;
    private int lastSize, lastMin;
    private TextAnchor lastAlign;
    private HorizontalWrapMode lastWrap;
    private bool lastRich, lastBold, lastBestFit;
    private float lastSpacing;
    private Font? lastFont;
    private ITextMeasurer? lastMeasurer;

    public List<Run> Runs { get; } = new(LineRoom);

    public float AppliedSize { get; private set; }

    public int LineCount => lines.Count;

    public string Visible { get; private set; } = "";

    /// <summary>Width of the widest laid-out line, in canvas units.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all laid-out lines, in canvas units.</summary>
    public float Height { get; private set; }

    public void Update(Text t, RectF rect, ITextMeasurer m)
    {
        if (ReferenceEquals(lastText, t.Value) && lastWidth == rect.Width && lastHeight == rect.Height && lastSize == t.FontSize
            && lastAlign == t.Alignment && lastWrap == t.HorizontalOverflow && lastRich == t.RichText
            && lastBold == (t.FontStyle == FontStyle.Bold) && lastSpacing == t.LineSpacing && lastBestFit == t.BestFit
            && lastMin == t.MinFontSize && ReferenceEquals(lastFont, t.Font) && ReferenceEquals(lastMeasurer, m)) return;
        lastText = t.Value;
        lastWidth = rect.Width;
        lastHeight = rect.Height;
        lastSize = t.FontSize;
        lastAlign = t.Alignment;
        lastWrap = t.HorizontalOverflow;
        lastRich = t.RichText;
        lastBold = t.FontStyle == FontStyle.Bold;
        lastSpacing = t.LineSpacing;
        lastBestFit = t.BestFit;
        lastMin = t.MinFontSize;
        lastFont = t.Font;
        lastMeasurer = m;
        Build(t, rect, m);
    }

    private void Build(Text t, RectF rect, ITextMeasurer m)
    {
        Parse(t.Value, t.RichText, chars, styleOf, styles);
        MeasureCharacters(m, Math.Max(1, t.FontSize));
        bool wrap = t.HorizontalOverflow == HorizontalWrapMode.Wrap;
        float size = Math.Max(1, t.FontSize);
        float lineHeight;
        while (true)
        {
            BreakLines(m, t.Font, size, wrap ? rect.Width : float.MaxValue);
            lineHeight = m.LineHeight(size) * t.LineSpacing;
            if (!t.BestFit || size <= t.MinFontSize || lines.Count * lineHeight <= rect.Height + 0.5f && Widest() <= rect.Width + 0.5f) break;
            size = MathF.Max(t.MinFontSize, size - 1);
        }
        AppliedSize = size;
        Place(t, rect, m, size, lineHeight);
    }

    private float Widest()
    {
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        return w;
    }

    private void BreakLines(ITextMeasurer m, Font? font, float size, float maxWidth)
    {
        lines.Clear();
        int lineStart = 0;
        float width = 0;
        int lastBreak = -1; // index after which the line may break
        float widthAtBreak = 0;
        for (int i = 0; i < chars.Count; i++)
        {
            char c = chars[i];
            if (c == '\n')
            {
                lines.Add((lineStart, i, width));
                lineStart = i + 1;
                width = 0;
                lastBreak = -1;
                continue;
            }
            float w = CharWidth(m, font, size, i);
            if (width + w > maxWidth && i > lineStart && c != ' ')
            {
                if (lastBreak >= lineStart)
                {
                    lines.Add((lineStart, lastBreak + 1, TrimmedWidth(m, font, size, lineStart, lastBreak + 1, widthAtBreak)));
                    lineStart = lastBreak + 1;
                    while (lineStart < i && chars[lineStart] == ' ') lineStart++;
                    width = Measure(m, font, size, lineStart, i);
                }
                else
                {
                    lines.Add((lineStart, i, width));
                    lineStart = i;
                    width = 0;
                }
                lastBreak = -1;
            }
            width += w;
            if (c == ' ' || IsCjk(c) || i + 1 < chars.Count && IsCjk(chars[i + 1]))
            {
                lastBreak = i;
                widthAtBreak = width;
            }
        }
        lines.Add((lineStart, chars.Count, width));
    }

    private float TrimmedWidth(ITextMeasurer m, Font? font, float size, int start, int end, float width)
    {
        while (end > start && chars[end - 1] == ' ')
        {
            end--;
            width -= CharWidth(m, font, size, end);
        }
        return width;
    }

    private float Measure(ITextMeasurer m, Font? font, float size, int start, int end)
    {
        float w = 0;
        for (int i = start; i < end; i++) w += CharWidth(m, font, size, i);
        return w;
    }

    // Character widths measured once at a base size; text width grows in step with the size, so best fit's
    // smaller sizes scale them instead of measuring every character again.
    private readonly List<float> baseWidths = new(CharRoom);
    private float baseSize;

    private void MeasureCharacters(ITextMeasurer m, float size)
    {
        baseWidths.Clear();
        baseSize = size;
        for (int i = 0; i < chars.Count; i++)
        {
            char ch = chars[i];
            baseWidths.Add(m.Measure(new ReadOnlySpan<char>(in ch), size, styles[styleOf[i]].Bold || lastBold).X);
        }
    }

    private float CharWidth(ITextMeasurer m, Font? font, float size, int i) => baseWidths[i] * (size / baseSize);

    private void Place(Text t, RectF rect, ITextMeasurer m, float size, float lineHeight)
    {
        Runs.Clear();
        builder.Clear();
        Width = 0;
        Height = lines.Count * lineHeight;
        float total = lines.Count * lineHeight;
        int column = (int)t.Alignment % 3, row = (int)t.Alignment / 3;
        float y = row switch { 0 => 0, 1 => (rect.Height - total) / 2f, _ => rect.Height - total };
        for (int li = 0; li < lines.Count; li++)
        {
            (int start, int end, _) = lines[li];
            while (end > start && chars[end - 1] == ' ') end--;
            int first = Runs.Count;
            int runStart = start;
            float runX = 0;
            for (int i = start; i <= end; i++)
            {
                if (i < end && styleOf[i] == styleOf[runStart]) continue;
                if (i > runStart)
                {
                    string piece = Piece(CollectionsMarshal.AsSpan(chars)[runStart..i], t.Value);
                    (Color? color, bool bold) = styles[styleOf[runStart]];
                    Runs.Add(new Run(piece, runX, y, color, bold));
                    runX += m.Measure(piece, size, bold || lastBold).X;
                }
                runStart = i;
            }
            // Aligned by the width the measurer gives the finished pieces (the real font's spacing included).
            Width = MathF.Max(Width, runX);
            float x = column switch { 0 => 0, 1 => (rect.Width - runX) / 2f, _ => rect.Width - runX };
            for (int r = first; r < Runs.Count; r++)
            {
                Run run = Runs[r];
                Runs[r] = new Run(run.Text, run.X + x, run.Y, run.Color, run.Bold);
            }
            for (int i = start; i < end; i++) builder.Append(chars[i]);
            if (li + 1 < lines.Count) builder.Append('\n');
            y += lineHeight;
        }
        // The text itself, or the last wrapped one when it is the same again (a message shown once more).
        if (builder.Equals(t.Value.AsSpan())) Visible = t.Value;
        else if (!builder.Equals(Visible.AsSpan())) Visible = builder.ToString();
    }

    /// <summary>Pieces shorter than this are kept for reuse (a HUD number, a label); longer ones are made each time.</summary>
    private const int SharedPieceLength = 48;

    /// <summary>Kept pieces are dropped all at once past this many, so changing texts cannot grow the set without end.</summary>
    private const int SharedPieceLimit = 4096;

    private static readonly Dictionary<string, string> sharedPieces = new(StringComparer.Ordinal);

    // A text that changes every frame (the speed, the clock) is laid out again each time: its pieces come from the
    // text itself (a plain text is one piece) or from the kept ones, so laying it out allocates nothing.
    private static string Piece(ReadOnlySpan<char> piece, string whole)
    {
        if (piece.SequenceEqual(whole)) return whole;
        if (piece.Length > SharedPieceLength) return new string(piece);
        Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup = sharedPieces.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(piece, out string? kept)) return kept;
        if (sharedPieces.Count >= SharedPieceLimit) sharedPieces.Clear();
        string made = new(piece);
        sharedPieces[made] = made;
        return made;
    }

    [ThreadStatic] private static List<char>? preferredChars;
    [ThreadStatic] private static List<int>? preferredStyleOf;
    [ThreadStatic] private static List<(Color?, bool)>? preferredStyles;

    /// <summary>The unwrapped size of a text in canvas units.</summary>
    public static System.Numerics.Vector2 Preferred(Text t, ITextMeasurer m)
    {
        // Lists kept from call to call (a label sized to each new text asks for every one; nothing here calls back).
        List<char> c = preferredChars ??= new List<char>();
        List<int> s = preferredStyleOf ??= new List<int>();
        List<(Color?, bool)> st = preferredStyles ??= new List<(Color?, bool)>();
        Parse(t.Value, t.RichText, c, s, st);
        float widest = 0, width = 0;
        int lineCount = 1;
        bool bold = t.FontStyle == FontStyle.Bold;
        for (int i = 0; i < c.Count; i++)
        {
            if (c[i] == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0;
                lineCount++;
                continue;
            }
            char ch = c[i];
            width += m.Measure(new ReadOnlySpan<char>(in ch), t.FontSize, st[s[i]].Item2 || bold).X;
        }
        widest = MathF.Max(widest, width);
        return new System.Numerics.Vector2(widest, lineCount * m.LineHeight(t.FontSize) * t.LineSpacing);
    }

    internal static bool IsCjk(char c) => c >= '\u2E80' && c <= '\u9FFF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF' || c >= '\u3000' && c <= '\u303F';

    /// <summary>Reads the text into visible characters, each with an index into the list of styles met.</summary>
    internal static void Parse(string text, bool rich, List<char> chars, List<int> styleOf, List<(Color?, bool)> styles)
    {
        chars.Clear();
        styleOf.Clear();
        styles.Clear();
        styles.Add((null, false));
        int current = 0;
        Span<Color> colorStack = stackalloc Color[8];
        int colorDepth = 0, boldDepth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<' && TryTag(text, i, out int end, out bool closing, out bool isBold, out Color color))
            {
                if (isBold) boldDepth = Math.Max(0, boldDepth + (closing ? -1 : 1));
                else if (closing) colorDepth = Math.Max(0, colorDepth - 1);
                else if (colorDepth < colorStack.Length) colorStack[colorDepth++] = color;
                (Color?, bool) style = (colorDepth > 0 ? colorStack[colorDepth - 1] : null, boldDepth > 0);
                current = styles.IndexOf(style);
                if (current < 0)
                {
                    styles.Add(style);
                    current = styles.Count - 1;
                }
                i = end;
                continue;
            }
            if (ch == '\r') continue;
            chars.Add(ch);
            styleOf.Add(current);
        }
    }

    /// <summary>Recognises &lt;b&gt;, &lt;/b&gt;, &lt;color=...&gt; and &lt;/color&gt; at <paramref name="at"/>; anything else is text.</summary>
    internal static bool TryTag(string s, int at, out int end, out bool closing, out bool bold, out Color color)
    {
        closing = false;
        bold = false;
        color = Color.White;
        end = s.IndexOf('>', at);
        if (end < 0) return false;
        ReadOnlySpan<char> tag = s.AsSpan(at + 1, end - at - 1);
        if (tag.Length > 0 && tag[0] == '/')
        {
            closing = true;
            tag = tag[1..];
        }
        if (tag.SequenceEqual("b"))
        {
            bold = true;
            return true;
        }
        if (closing) return tag.SequenceEqual("color");
        if (!tag.StartsWith("color=")) return false;
        ReadOnlySpan<char> value = tag["color=".Length..].Trim('"');
        return TryColor(value, out color);
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
        color = value.ToString().ToLower(CultureInfo.InvariantCulture) switch
        {
            "red" => Color.Red,
            "green" => new Color(0, 0.5f, 0),
            "lime" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "white" => Color.White,
            "black" => Color.Black,
            "orange" => new Color(1, 0.65f, 0),
            "cyan" => Color.Cyan,
            "grey" or "gray" => Color.Gray,
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }
}
