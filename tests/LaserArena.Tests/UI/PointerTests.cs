/*
 * Checks how the pointer finds, presses, drags and scrolls UI objects, and what the UI writes to
 * the draw list. Tests write mouse state into the host's input and the next Step routes it; MoveTo
 * and Click wrap that pairing, while Raycast asks about a point directly. Results come from button
 * callbacks, scroll positions or the Drawn helper. Setup hands the host over to its caller, so
 * each test disposes it through a using variable.
 */
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.UI;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.UI;

public sealed class PointerTests
{
    // On a 1920x1080 window canvas units are pixels; window y runs down, canvas y up.
    private static (TestHost Host, Canvas Canvas) Setup()
    {
        var t = new TestHost();
        t.Input.ScreenSize = new Vector2(1920, 1080);
        return (t, Ui.Canvas("c"));
    }

    /// <summary>
    /// Writing the position does nothing by itself; the step lets the UI see it. Two positions
    /// written without a step between them would count as one move.
    /// </summary>
    private static void MoveTo(TestHost t, float x, float y)
    {
        t.Input.MousePosition = new Vector2(x, y);
        t.Step();
    }

    /// <summary>
    /// Runs a frame each for the move, the press, the optional second move and the release, so
    /// press and release never share a frame. A NaN releaseX means letting go where the press was,
    /// and releaseY is then ignored; pass both or neither.
    /// </summary>
    private static void Click(TestHost t, float x, float y, float releaseX = float.NaN, float releaseY = float.NaN)
    {
        MoveTo(t, x, y);
        t.Input.SetMouseButton(0, true);
        t.Step();
        if (!float.IsNaN(releaseX)) MoveTo(t, releaseX, releaseY);
        t.Input.SetMouseButton(0, false);
        t.Step();
    }

    [Fact]
    public void The_topmost_graphic_under_the_pointer_is_hit_and_pass_through_settings_are_honoured()
    {
        var (t, c) = Setup();
        using var _ = t;
        Image back = Ui.Image(c.Transform, "back", new Vector2(400, 400), Color.Gray);
        Image front = Ui.Image(back.Transform, "front", new Vector2(100, 100), Color.Red);
        Canvas top = Ui.Canvas("top", sortingOrder: 5);
        Image overlay = Ui.Image(top.Transform, "overlay", new Vector2(50, 50), Color.Blue);
        overlay.RectTransform.AnchoredPosition = new Vector2(300, 0); // off to the right, outside "back"
        t.Step();
        UiSystem ui = UiSystem.Current;
        // Here "back" covers window x 760 to 1160 and "front" 910 to 1010. At 960 both are under
        // the point and the child wins; at 1080 only the parent is.
        Assert.Equal(front.GameObject, ui.Raycast(new Vector2(960, 540)));
        Assert.Equal(back.GameObject, ui.Raycast(new Vector2(960 + 120, 540)));
        Assert.Null(ui.Raycast(new Vector2(100, 100)));
        Assert.Equal(overlay.GameObject, ui.Raycast(new Vector2(960 + 300, 540)));

        front.RaycastTarget = false;
        // The hit falls through to the parent behind, and the setting counts at once, without
        // another frame.
        Assert.Equal(back.GameObject, ui.Raycast(new Vector2(960, 540)));
        // With "front" already letting hits through, blocking off "back" leaves nothing at this
        // point.
        back.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Null(ui.Raycast(new Vector2(960, 540)));
    }

    [Fact]
    public void A_mask_clips_hits_outside_its_rectangle()
    {
        var (t, c) = Setup();
        using var _ = t;
        Image view = Ui.Image(c.Transform, "view", new Vector2(200, 200), Color.Clear);
        view.GameObject.AddComponent<RectMask2D>();
        view.RaycastTarget = false;
        Image item = Ui.Image(view.Transform, "item", new Vector2(600, 100), Color.White);
        t.Step();
        // The view spans x 860 to 1060 and the item 660 to 1260. The point 1050 lies in both,
        // while 1160 is over the item but outside the mask.
        Assert.Equal(item.GameObject, UiSystem.Current.Raycast(new Vector2(960 + 90, 540)));
        Assert.Null(UiSystem.Current.Raycast(new Vector2(960 + 200, 540)));
    }

    // Press on the button, release at (rx, ry): a click only when the release lands on it too.
    // Unpainted (headless) the pointer is routed only while in use: the same clicks must land.
    [Theory]
    [InlineData(960f, 540f, 1, true)]
    [InlineData(965f, 545f, 1, true)]
    [InlineData(1500f, 540f, 0, true)]
    [InlineData(960f, 540f, 1, false)]
    [InlineData(965f, 545f, 1, false)]
    [InlineData(1500f, 540f, 0, false)]
    public void A_click_is_a_press_and_release_on_the_same_button(float rx, float ry, int clicks, bool painted)
    {
        var (t, c) = Setup();
        using var _ = t;
        UiSystem.Current.PaintEnabled = painted;
        Button b = Ui.Button(c.Transform, "ok", "OK", new Vector2(200, 80), Color.White, Color.Black);
        int count = 0;
        b.onClick.AddListener(() => count++);
        // The button spans x 860 to 1060 and y 500 to 580. A release at 965, 545 is a small slip
        // that stays on it, and 1500 is well off it.
        Click(t, 960, 540, rx, ry);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Unpainted_a_press_at_rest_hits_a_button_that_moved_under_the_pointer_meanwhile()
    {
        var (t, c) = Setup();
        using var _ = t;
        UiSystem.Current.PaintEnabled = false;
        Button b = Ui.Button(c.Transform, "ok", "OK", new Vector2(200, 80), Color.White, Color.Black);
        int count = 0;
        b.onClick.AddListener(() => count++);
        MoveTo(t, 400, 300);
        // Puts the button under the resting pointer. Positions count from the canvas centre, so
        // window 400, 300 becomes x = -560 and y = 240, the y difference being turned round
        // because the two axes run opposite ways.
        b.RectTransform.AnchoredPosition = new Vector2(400 - 960, 540 - 300);
        t.Step(3);
        Assert.Null(UiSystem.Current.HoveredObject);   // at rest nothing is routed
        // The press frame has to look up what is under the pointer afresh: a result kept from the
        // last move would miss the button, which was elsewhere then.
        t.Input.SetMouseButton(0, true);
        t.Step();
        t.Input.SetMouseButton(0, false);
        t.Step();
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_button_that_cannot_be_used_does_not_click_nor_hold()
    {
        var (t, c) = Setup();
        using var _ = t;
        Button b = Ui.Button(c.Transform, "ok", "OK", new Vector2(200, 80), Color.White, Color.Black);
        int count = 0;
        b.onClick.AddListener(() => count++);
        b.Interactable = false;
        Click(t, 960, 540);
        // Switched back on so that the second click is stopped by the group on the canvas alone.
        // Both clicks share one counter, so zero at the end covers both ways of blocking.
        b.Interactable = true;
        c.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Click(t, 960, 540);
        Assert.Equal(0, count);
        Assert.False(b.IsHeld);
    }

    [Fact]
    public void A_held_button_reports_down_and_up_for_on_screen_controls_and_keys_can_hold_it()
    {
        var (t, c) = Setup();
        using var _ = t;
        Button nitro = Ui.Button(c.Transform, "nitro", "N", new Vector2(200, 200), Color.White, Color.Black);
        var events = new List<string>();
        nitro.onDown.AddListener(() => events.Add("down"));
        nitro.onUp.AddListener(() => events.Add("up"));
        MoveTo(t, 960, 540);
        t.Input.SetMouseButton(0, true);
        // Five frames with the button down must still raise a single "down", which the event list
        // at the end confirms.
        t.Step(5);
        Assert.True(nitro.IsHeld);
        MoveTo(t, 100, 100); // sliding off keeps the hold until release
        Assert.True(nitro.IsHeld);
        t.Input.SetMouseButton(0, false);
        t.Step();
        Assert.False(nitro.IsHeld);
        // Holding from code raises the same events as the pointer, so listeners need no second
        // path for keys.
        nitro.SetHeld(true);
        Assert.True(nitro.IsHeld);
        nitro.SetHeld(false);
        Assert.Equal(new[] { "down", "up", "down", "up" }, events);
    }

    [Fact]
    public void Hover_and_press_tint_the_button_graphic()
    {
        var (t, c) = Setup();
        using var _ = t;
        Button b = Ui.Button(c.Transform, "b", "B", new Vector2(200, 80), Color.White, Color.Black);
        MoveTo(t, 960, 540);
        t.Step(10);
        Assert.True(b.IsHovered);
        t.Input.SetMouseButton(0, true);
        // Ten frames leave time for a gradual tint before the colour is read. The label is drawn
        // as text, so the first rectangle is the button's own graphic.
        t.Step(10);
        UiCommand rect = Drawn.All().First(x => x.Kind == UiCommandKind.Rect);
        Assert.Equal(b.PressedColor.R, rect.Color.R, 2);
    }

    [Fact]
    public void Dragging_a_scroll_list_scrolls_it_without_clicking_the_item_under_the_pointer_and_the_wheel_scrolls_too()
    {
        var (t, c) = Setup();
        using var _ = t;
        ScrollRect list = Ui.ScrollList(c.Transform, "list", new Vector2(400, 300), vertical: true, spacing: 0);
        int clicks = 0;
        for (int i = 0; i < 10; i++)
            Ui.Button(list.Content!.Transform, "item" + i, "Item " + i, new Vector2(380, 100), Color.White, Color.Black).onClick.AddListener(() => clicks++);
        t.Step();
        // The normalised position is 1 at the top of the list and 0 at the bottom.
        Assert.Equal(1f, list.VerticalNormalizedPosition, 3);

        MoveTo(t, 960, 600);
        t.Input.SetMouseButton(0, true);
        t.Step();
        // The first of these moves changes nothing and the other fifteen add 10 px each. The later
        // check for 150 means no part of the drag may be lost to a start threshold.
        for (int y = 600; y >= 450; y -= 10) MoveTo(t, 960, y); // drag up 150 px: the content rises
        t.Step(); // held still before letting go: no fling
        t.Input.SetMouseButton(0, false);
        // Five further frames would show up any speed left over after the release.
        t.Step(5);
        Assert.Equal(0, clicks);
        Assert.Equal(150f, list.Content!.AnchoredPosition.Y, 0);

        t.Input.AddWheel(-100); // far past the end: stops at the bottom
        t.Step();
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);
        list.VerticalNormalizedPosition = 0.5f;
        // Ten items of 100 in a view of 300 leave 700 to scroll, so the middle is at 350.
        Assert.Equal((1000 - 300) / 2f, list.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_fling_glides_on_after_release_slows_down_and_stays_in_bounds()
    {
        var (t, c) = Setup();
        using var _ = t;
        ScrollRect list = Ui.ScrollList(c.Transform, "list", new Vector2(400, 300), vertical: true, spacing: 0);
        for (int i = 0; i < 30; i++) Ui.Image(list.Content!.Transform, "item" + i, new Vector2(380, 100), Color.White);
        MoveTo(t, 960, 600);
        t.Input.SetMouseButton(0, true);
        t.Step();
        for (int y = 600; y >= 480; y -= 20) MoveTo(t, 960, y);
        // Let go straight after a 20 px move, with no still frame between, so that the list keeps
        // its speed.
        t.Input.SetMouseButton(0, false);
        t.Step();
        float released = list.Content!.AnchoredPosition.Y;
        t.StepSeconds(0.3);
        float gliding = list.Content.AnchoredPosition.Y;
        Assert.True(gliding > released + 50, $"{released} -> {gliding}");
        t.StepSeconds(10);
        Assert.Equal(Vector2.Zero, list.Velocity);
        // Thirty items of 100 in a view of 300 leave 2700 to scroll. The lower bound shows that
        // the list does not spring back once it has glided.
        Assert.InRange(list.Content.AnchoredPosition.Y, gliding, 3000 - 300);
    }

    [Fact]
    public void The_draw_list_has_parents_before_children_effects_before_their_graphic_and_clips_around_masked_content()
    {
        var (t, c) = Setup();
        using var _ = t;
        Image panel = Ui.Image(c.Transform, "panel", new Vector2(400, 300), Color.White);
        panel.CornerRadius = 12;
        Text label = Ui.Text(panel.Transform, "label", "Hi", 30, Color.White);
        label.GameObject.AddComponent<Shadow>();
        ScrollRect list = Ui.ScrollList(panel.Transform, "list", new Vector2(100, 100), vertical: true);
        Ui.Image(list.Content!.Transform, "item", new Vector2(80, 80), Color.Red);
        c.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        t.Step();
        List<UiCommand> all = Drawn.All();
        // Rectangles with zero alpha are left out, so see-through parts of the scroll list do not
        // count. What remains is the panel, the shadow, the label, and the item between its pair
        // of clip commands.
        Assert.Equal(new[] { UiCommandKind.Rect, UiCommandKind.Text, UiCommandKind.Text, UiCommandKind.PushClip, UiCommandKind.Rect, UiCommandKind.PopClip },
            all.Where(x => x.Kind != UiCommandKind.Rect || x.Color.A > 0).Select(x => x.Kind));
        // The group on the canvas halves the white panel's alpha, 1 x 0.5. These checks index the
        // unfiltered list, which works because panel, shadow and label all come before the scroll
        // list.
        Assert.Equal(0.5f, all[0].Color.A, 3);
        Assert.Equal(12f, all[0].CornerRadius, 3);
        Assert.True(all[1].Position.X > all[2].Position.X, "the shadow is drawn first, shifted right");
    }
}
