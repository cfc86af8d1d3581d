namespace LaserArena.Engine.UI;

/// <summary>
/// A pressable control: <see cref="onClick"/> when a press and release land on it with no drag between;
/// <see cref="onDown"/> and <see cref="onUp"/> and <see cref="Selectable.IsHeld"/> for on-screen controls held down.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    /// <summary>Raised when a hold begins (pointer pressed on it, or <see cref="Selectable.SetHeld"/>).</summary>
    public UiEvent onDown { get; } = new();

    public UiEvent onUp { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsUsable) onClick.Invoke();
    }

    /// <summary>Clicks it from code or a key (only while usable).</summary>
    public void Press()
    {
        if (IsUsable) onClick.Invoke();
    }

    protected override void OnHoldBegan() => onDown.Invoke();

    protected override void OnHoldEnded() => onUp.Invoke();
}
