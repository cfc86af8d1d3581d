using System.Numerics;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// Fixed metrics for tests: a wide (CJK, full-width) character is one font size wide, a space a quarter, any other
/// character 0.55 of it; bold adds 5 %; a line is 1.25 font sizes tall.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float LineSpacing = 1.25f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        if (text.IsEmpty) return Vector2.Zero;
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
            line += CharWidth(c) * fontSize;
        }
        widest = MathF.Max(widest, line);
        if (bold) widest *= 1.05f;
        return new Vector2(widest, lines * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Width of one character in font sizes.</summary>
    public static float CharWidth(char c)
    {
        if (c == ' ') return 0.25f;
        if (c == '\r') return 0f;
        return IsWide(c) ? 1f : 0.55f;
    }

    /// <summary>CJK ideographs, kana, Hangul, CJK punctuation and full-width forms.</summary>
    public static bool IsWide(char c)
        => c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60' or >= '\uFFE0' and <= '\uFFE6';
}
