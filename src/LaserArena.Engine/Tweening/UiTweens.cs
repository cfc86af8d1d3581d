/*
 * Starts tweens that drive one property of a UI element. The property shortcuts pass the element
 * as owner to Tweens.Of with static accessors that cast it back, so no closure is made per call;
 * typed text has its own tweener. Each tween is registered with the current TweenSystem at once
 * and takes the element as its target, which is what Kill and IsTweening match on.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.UI;

namespace LaserArena.Engine.Tweening;

/// <summary>Tweens of UI elements: screen and anchored position, colour, alpha, fill amount, typed text.</summary>
public static class UiTweens
{
    /// <summary>The pivot's screen position in canvas pixels (origin bottom-left).</summary>
    public static Tweener<Vector2, Vector2Ops> TweenMove(this RectTransform rt, Vector2 end, float duration, bool snapping = false)
        => Tweens.Of<Vector2, Vector2Ops>(rt, static o => ((RectTransform)o).Position, static (o, v) => ((RectTransform)o).Position = v, end, duration).SetSnapping(snapping).SetTarget(rt);

    /// <summary>
    /// Snapping rounds the anchored value itself on each axis before it is written, with halves
    /// going to the even number: 10.5 becomes 10, 11.5 becomes 12.
    /// </summary>
    public static Tweener<Vector2, Vector2Ops> TweenAnchorPos(this RectTransform rt, Vector2 end, float duration, bool snapping = false)
        => Tweens.Of<Vector2, Vector2Ops>(rt, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, end, duration).SetSnapping(snapping).SetTarget(rt);

    /// <summary>
    /// Blends all four channels, so the end colour's alpha is animated too.
    /// </summary>
    public static Tweener<Color, ColorOps> TweenColor(this Graphic g, Color end, float duration)
        => Tweens.Of<Color, ColorOps>(g, static o => ((Graphic)o).Color, static (o, v) => ((Graphic)o).Color = v, end, duration).SetTarget(g);

    public static Tweener<float, FloatOps> TweenFade(this Graphic g, float end, float duration)
        => Tweens.Of<float, FloatOps>(g, static o => ((Graphic)o).Alpha, static (o, v) => ((Graphic)o).Alpha = v, end, duration).SetTarget(g);

    /// <summary>
    /// The group's setter clamps to 0..1: from 0 toward 2, the group is already at 1 when the eased
    /// progress is 0.5.
    /// </summary>
    public static Tweener<float, FloatOps> TweenFade(this CanvasGroup g, float end, float duration)
        => Tweens.Of<float, FloatOps>(g, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, end, duration).SetTarget(g);

    /// <summary>
    /// Kill(image) ends this tween along with any others targeting the same image.
    /// </summary>
    public static Tweener<float, FloatOps> TweenFillAmount(this Image image, float end, float duration)
        => Tweens.Of<float, FloatOps>(image, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, end, duration).SetTarget(image);

    /// <summary>Types <paramref name="end"/> into the text over the duration (see <see cref="TextTweener"/>).</summary>
    public static TextTweener TweenText(this Text text, string end, float duration, bool richText = true,
        ScrambleMode scramble = ScrambleMode.None, string? scrambleChars = null)
        => Tweens.Register(new TextTweener(text, end, duration, richText, scramble, scrambleChars)).SetTarget(text);
}
