using System.Numerics;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// Measures text as the renderer will draw it (window pixels). The UI lays out and wraps text with it. The window
/// installs one that reads the real font; headless runs use <see cref="HeadlessTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of the widest line and height of all lines ('\n' breaks lines) at this font size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}

/// <summary>The measurer the UI uses: the window's once it is open, the headless one before and without it.</summary>
public static class TextMeasurer
{
    private static ITextMeasurer current = new HeadlessTextMeasurer();

    public static ITextMeasurer Current
    {
        get => current;
        set => current = value ?? new HeadlessTextMeasurer();
    }
}
