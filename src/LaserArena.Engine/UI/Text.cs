using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;

namespace LaserArena.Engine.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontStyle
{
    Normal,
    Bold,
}

/// <summary>What happens to a line longer than the rectangle.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

/// <summary>
/// A text in the element's rectangle: font, size in canvas units, colour, alignment, wrapping at spaces and
/// between CJK characters, line breaks, and (with <see cref="RichText"/>) the tags &lt;b&gt; and
/// &lt;color=#RRGGBB&gt; or &lt;color=name&gt;. The layout is kept until the text or the rectangle changes,
/// so a steady text costs nothing per frame.
/// </summary>
public sealed class Text : Graphic
{
    private string text = "";
    internal readonly TextLayout layout = new();

    /// <summary>The string shown (null is taken as empty).</summary>
    public string Value
    {
        get => text;
        set => text = value ?? "";
    }

    public Font? Font { get; set; }

    public int FontSize { get; set; } = 32;

    public FontStyle FontStyle { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Lines spacing as a factor of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool RichText { get; set; } = true;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public int MinFontSize { get; set; } = 10;

    /// <summary>The size the last layout used (smaller than <see cref="FontSize"/> when best fit shrank it).</summary>
    public float AppliedFontSize
    {
        get
        {
            EnsureLayout();
            return layout.AppliedSize;
        }
    }

    /// <summary>Width and height the text needs, unwrapped, in canvas units.</summary>
    public Vector2 PreferredSize => TextLayout.Preferred(this, TextMeasurer.Current);

    /// <summary>The size the laid-out text takes in its rectangle (widest line, all lines), canvas units.</summary>
    public Vector2 LaidOutSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(layout.Width, layout.Height);
        }
    }

    /// <summary>Number of laid-out lines.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return layout.LineCount;
        }
    }

    /// <summary>The visible characters line by line, tags removed (what a player reads), joined by '\n'.</summary>
    public string VisibleText
    {
        get
        {
            EnsureLayout();
            return layout.Visible;
        }
    }

    internal void EnsureLayout()
    {
        RectTransform.Compute(RectTransform);
        layout.Update(this, RectTransform.localRect, TextMeasurer.Current);
    }

    internal override void Paint(in UiPaintContext ctx)
    {
        layout.Update(this, ctx.Rect.localRect, TextMeasurer.Current);
        float scale = ctx.Rect.WorldScale.Y;
        List<TextLayout.Run> runs = layout.Runs;
        bool bold = FontStyle == FontStyle.Bold;
        for (int i = 0; i < runs.Count; i++)
        {
            TextLayout.Run run = runs[i];
            Color c = ctx.Tinted(run.Color ?? Color, tint);
            if (c.A <= 0f) continue;
            Vector2 topLeft = ctx.ToWindow(new Vector2(ctx.Rect.localRect.X + run.X, ctx.Rect.localRect.YMax - run.Y));
            ctx.List.Text(run.Text, layout.AppliedSize * scale, c, topLeft, run.Bold || bold, Font);
        }
    }
}
