using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Settings;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

/// <summary>
/// The pause menu without a mouse: the menus' keys (arrows or d-pad to move a ring between its buttons, Enter or A
/// to press) work on it while it shows, so the settings can be reached from a match with the keyboard or the pad.
/// The pause key itself still opens and closes it; the settings, once open, have the keys to themselves.
/// </summary>
public sealed class PauseMenuKeys : Behaviour
{
    public GameObject? pausePanel;

    private readonly FocusNavigator navigator = new();
    private RectTransform? ring;
    private bool wasShown;

    protected override void Update()
    {
        bool shown = pausePanel != null && pausePanel.ActiveInHierarchy && !SettingsPanel.KeysTaken;
        if (shown && !wasShown)
        {
            navigator.Clear();
            navigator.Collect(pausePanel);
            navigator.Refocus();
            Place();
        }
        wasShown = shown;
        if (ring != null && ring.GameObject.ActiveSelf != shown) ring.GameObject.SetActive(shown && navigator.Focused != null);
        if (!shown) return;
        MenuBindings keys = MenuBindings.Current;
        if (keys.Pressed(MenuAction.Up)) Move(0, 1);
        else if (keys.Pressed(MenuAction.Down)) Move(0, -1);
        else if (keys.Pressed(MenuAction.Left)) Move(-1, 0);
        else if (keys.Pressed(MenuAction.Right)) Move(1, 0);
        else if (keys.Pressed(MenuAction.Confirm)) navigator.Press();
    }

    private void Move(float x, float y)
    {
        if (navigator.Move(new System.Numerics.Vector2(x, y))) Place();
    }

    /// <summary>The ring goes around the focused button (a child of it, so it follows it).</summary>
    private void Place()
    {
        Button? f = navigator.Focused;
        if (f == null) return;
        if (ring == null)
        {
            Image img = Ui.Image(f.Transform, "PauseFocusRing", new System.Numerics.Vector2(100, 100), new Color(1f, 0.95f, 0.4f), KitSprites.Outline, ImageType.Sliced);
            img.RaycastTarget = false;
            ring = img.RectTransform;
        }
        ring.Transform.SetParent(f.Transform, false);
        ring.Stretch(-10, -10, -10, -10);
        ring.Transform.SetAsLastSibling();
    }
}
