using LaserArena.Engine.Input;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Game.Look;

namespace LaserArena.Game.Ads;

/// <summary>
/// The gate without a mouse: Left/Right (or Tab, the d-pad) move a visible focus between accept and refuse,
/// Enter / Space / A press the focused one. The focus starts on accept; Escape does nothing here (leaving the
/// program is a choice the player makes on the refuse button).
/// </summary>
public partial class PrivacyManager
{
    /// <summary>The frame drawn around the focused button.</summary>
    public Graphic? focusFrame;

    private bool focusOnAgree = true;
    private long shownFrame = -1;

    /// <summary>True while accept has the keyboard focus.</summary>
    public bool agreeFocused => focusOnAgree;

    private void focusAgree()
    {
        focusOnAgree = true;
        shownFrame = Time.FrameCount;
        placeFocus();
    }

    protected override void Update()
    {
        if (Time.FrameCount <= shownFrame) return; // the key that showed the panel does not answer it
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.Tab)
            || Input.GetGamepadButtonDown(GamepadButton.DpadLeft) || Input.GetGamepadButtonDown(GamepadButton.DpadRight))
        {
            focusOnAgree = !focusOnAgree;
            placeFocus();
        }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)
            || Input.GetGamepadButtonDown(GamepadButton.A))
        {
            if (focusOnAgree) agree();
            else disagree();
        }
    }

    private void placeFocus()
    {
        Button? target = focusOnAgree ? agreeBtn : disagreeBtn;
        if (focusFrame == null || target == null) return;
        RectTransform frame = focusFrame.RectTransform;
        RectTransform button = target.RectTransform;
        frame.AnchorMin = button.AnchorMin;
        frame.AnchorMax = button.AnchorMax;
        frame.Pivot = button.Pivot;
        frame.AnchoredPosition = button.AnchoredPosition;
        frame.SizeDelta = button.SizeDelta + new System.Numerics.Vector2(20, 20);
        focusFrame.Color = focusOnAgree ? Palette.Good : Palette.Danger;
    }
}
