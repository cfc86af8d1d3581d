using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Audio;

/// <summary>Applies a named text style to the text on its object every time it is enabled.</summary>
public sealed class StyleApplier : Behaviour
{
    public TextStyles myStyle;
    private Text? myText;

    protected override void Awake() => myText = GetComponent<Text>();

    protected override void OnEnable()
    {
        // Without the style service or a text there is nothing to apply; the text keeps its look.
        GameUIStyleManager? manager = GameUIStyleManager.Instance;
        if (manager == null || myText == null) return;
        Style? style = manager.GetStyle(myStyle);
        if (style == null) return;
        myText.Font = style.font;
        myText.Color = style.fontColor;
        myText.FontSize = style.fontSize;
        if (style.ifShadow)
        {
            Shadow shadow = FindEffect<Shadow>() ?? GameObject.AddComponent<Shadow>();
            shadow.EffectColor = style.shadowColor;
        }
        if (style.ifOutline)
        {
            Outline outline = FindEffect<Outline>() ?? GameObject.AddComponent<Outline>();
            outline.EffectColor = style.outlineColor;
        }
    }

    /// <summary>The effect of exactly that kind (an outline is a kind of shadow, but does not count as one).</summary>
    private T? FindEffect<T>() where T : Shadow
    {
        foreach (Shadow s in GetComponents<Shadow>())
            if (s.GetType() == typeof(T)) return (T)s;
        return null;
    }
}
