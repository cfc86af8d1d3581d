using LaserArena.Engine.UI;

namespace LaserArena.Game.Hud;

/// <summary>
/// An on-screen control held like a pedal: pressing it with the mouse holds it until release. It also lights
/// while another source (a key, the pad, the autopilot) drives the same action (<see cref="Selectable.SetHeld"/>).
/// </summary>
public sealed class HoldControl : Selectable
{
    /// <summary>Shown while the control is held, by the pointer or another source.</summary>
    public Engine.Scene.GameObject? glow;

    /// <summary>True while the pointer that pressed it is held down.</summary>
    public bool PointerHeld { get; private set; }

    public event Action<bool>? PointerHeldChanged;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsUsable || PointerHeld) return;
        PointerHeld = true;
        PointerHeldChanged?.Invoke(true);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        Release();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    private void Release()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerHeldChanged?.Invoke(false);
    }
}
