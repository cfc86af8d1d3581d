using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;

namespace LaserArena.Engine.UI;

/// <summary>
/// What the UI asks of whoever draws it, in window pixels (origin top-left, y down). Quads are given by centre,
/// size and a clockwise rotation in degrees about the centre. Colours are already tinted and faded.
/// </summary>
public interface IUiPainter
{
    /// <summary>Called once before the frame's UI commands.</summary>
    void Begin(Vector2 windowSize);

    void FillRect(Vector2 center, Vector2 size, float rotation, Color color);

    /// <summary>Draws part of a texture (source in texture pixels, origin top-left) into a quad.</summary>
    void DrawImage(Texture2D texture, RectF source, Vector2 center, Vector2 size, float rotation, Color color);

    /// <summary>One solid or textured triangle (radial fills); uv in texture pixels, texture null for solid.</summary>
    void DrawTriangle(Texture2D? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color);

    /// <summary>One line of text, its top-left corner at <paramref name="topLeft"/>, <paramref name="size"/> pixels high.</summary>
    void DrawText(string text, Font? font, Vector2 topLeft, float size, Color color, bool bold);

    /// <summary>Clips what follows to a rectangle (intersected with the clip already in force).</summary>
    void PushClip(RectF rect);

    void PopClip();
}

/// <summary>Measures text for wrapping and alignment (the window backend measures with the real font).</summary>
public interface IUiTextMeasurer
{
    /// <summary>Width in pixels of <paramref name="text"/> drawn <paramref name="size"/> pixels high.</summary>
    float Width(ReadOnlySpan<char> text, Font? font, float size, bool bold);

    /// <summary>Distance between two lines' tops at that size.</summary>
    float LineHeight(Font? font, float size);
}

/// <summary>Headless measuring: Latin about half an em, CJK one em, so layouts and wrapping are stable in tests.</summary>
public sealed class HeadlessTextMeasurer : IUiTextMeasurer
{
    public static readonly HeadlessTextMeasurer Instance = new();

    public float Width(ReadOnlySpan<char> text, Font? font, float size, bool bold)
    {
        float w = 0;
        foreach (char c in text) w += CharWidth(c);
        return w * size * (bold ? 1.05f : 1f);
    }

    public float LineHeight(Font? font, float size) => size * 1.2f;

    private static float CharWidth(char c) => c switch
    {
        ' ' => 0.3f,
        >= '\u2E80' => 1f,
        'i' or 'l' or 'j' or '.' or ',' or '!' or '\'' or ':' or ';' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        _ when char.IsUpper(c) || char.IsDigit(c) => 0.62f,
        _ => 0.52f,
    };
}
