using LaserArena.Engine.Maths;

namespace LaserArena.Engine.UI;

/// <summary>
/// Pointer-driven state of a control: hovered, pressed, held, interactable, and the colour tint this puts on its
/// target graphic (normal, highlighted, pressed, disabled). The look is the graphic's; the behaviour is here.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private bool externalHold;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) pointerDown = false;
        }
    }

    /// <summary>The graphic that takes the tint (the element's own graphic when not set).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(1.08f, 1.08f, 1.08f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>Seconds of real time a tint change takes.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    public bool IsHovered { get; private set; }

    /// <summary>Chosen by the keyboard or the pad (<see cref="FocusNavigator"/>); tinted like a hovered control.</summary>
    public bool IsFocused { get; set; }

    internal bool pointerDown;

    /// <summary>True while the pointer pressed on it is held (wherever it is now) or a key holds it.</summary>
    public bool IsHeld => IsUsable && (pointerDown || externalHold);

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsUsable => interactable && IsActiveAndEnabled && UiTree.GroupsAllowInteraction(Transform);

    /// <summary>Lets a key or a pad button hold the control like a finger would (on-screen controls).</summary>
    public void SetHeld(bool held)
    {
        if (externalHold == held) return;
        externalHold = held;
        if (held) OnHoldBegan();
        else OnHoldEnded();
    }

    internal override void Register(RectTransform owner) => owner.selectable = this;

    protected override void OnDisable()
    {
        pointerDown = false;
        IsHovered = false;
        externalHold = false;
    }

    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData e) => IsHovered = false;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsUsable) return;
        pointerDown = true;
        OnHoldBegan();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (!pointerDown) return;
        pointerDown = false;
        OnHoldEnded();
    }

    protected virtual void OnHoldBegan() { }

    protected virtual void OnHoldEnded() { }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !IsUsable ? DisabledColor : IsHeld ? PressedColor : IsHovered || IsFocused ? HighlightedColor : NormalColor;

    internal Graphic? Target => TargetGraphic ?? RectTransform.graphic;

    private Color fadeFrom = Color.White, fadeGoal = Color.White;
    private float fadeProgress = 1f;

    /// <summary>Moves the target's tint toward the state's colour over <see cref="FadeDuration"/> (called once a frame).</summary>
    internal void UpdateTint(float realDt)
    {
        Graphic? g = Target;
        if (g == null || g.IsDestroyed) return;
        Color goal = CurrentTint;
        if (goal != fadeGoal)
        {
            fadeFrom = g.tint;
            fadeGoal = goal;
            fadeProgress = 0f;
        }
        fadeProgress = FadeDuration <= 0f ? 1f : MathF.Min(1f, fadeProgress + realDt / FadeDuration);
        g.tint = Color.Lerp(fadeFrom, fadeGoal, fadeProgress);
    }
}
