using System.Numerics;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// Measures text as the renderer will draw it (window pixels). The UI lays out and wraps text with it. The window's
/// platform gives one that reads the real font; headless runs use <see cref="HeadlessTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of the widest line and height of all lines ('\n' breaks lines) at this font size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}

/// <summary>The measurer the UI uses: the running host's platform's (the headless one when no host runs).</summary>
public static class TextMeasurer
{
    private static readonly ITextMeasurer headless = new HeadlessTextMeasurer();

    public static ITextMeasurer Current => Hosting.GameHost.HasCurrent ? Hosting.GameHost.Current.TextMeasurer : headless;
}
