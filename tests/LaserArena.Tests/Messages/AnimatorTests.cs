/*
 * Checks how a message panel travels between its hidden and its shown pose, and the states it
 * passes through: idle, animatingIn, showing, animatingOut and idle again. MakePanel builds a
 * canvas and a panel of known size and runs one frame, after which the poses can be read. Show
 * then starts the way in and hidePanel the way out, with time stepped by hand. The timed tests use
 * frames of 0.01 s and step a little past the end of a transition, so that the last frame is
 * surely included.
 */
using System.Numerics;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Game.Messages;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Messages;

public sealed class AnimatorTests
{
    /// <summary>A 200x100 panel placed at (300, 200) on a 1000x600 canvas whose units are pixels.</summary>
    private static TAVOUIPanel MakePanel(TestHost t, PlacementLocation from, PlacementLocation to, float xOffset = 0, float yOffset = 0)
    {
        t.Input.ScreenSize = new Vector2(1000, 600);
        Canvas canvas = Ui.Canvas("root");
        canvas.ReferenceResolution = new Vector2(1000, 600);
        RectTransform rt = Ui.Element("panel", canvas.Transform, new Vector2(200, 100));
        // With both anchors at the canvas's lower left corner, the anchored position (300, 200) is
        // also the position on the screen.
        rt.SetAnchors(Vector2.Zero);
        rt.AnchoredPosition = new Vector2(300, 200);
        rt.GameObject.AddComponent<CanvasGroup>();
        TAVOUIPanel panel = rt.GameObject.AddComponent<TAVOUIPanel>();
        // The placements and offsets must be set before the step below, as the panel works out its
        // poses from them in that frame.
        panel.initialPlacement = from;
        panel.finalPlacement = to;
        panel.xOffset = xOffset;
        panel.yOffset = yOffset;
        t.Step();
        return panel;
    }

    /// <summary>
    /// Shows the panel without an arrival effect. It then stays up until hidePanel is called.
    /// </summary>
    private static void Show(TAVOUIPanel panel) => panel.initMessageWithParameters(null, 0, null, null, -1, ShowAnimationType.none, null);

    // Hidden pose from the first placement, shown pose from the second (W=1000, H=600, w=200, h=100).
    [Theory]
    [InlineData(PlacementLocation.Top, 500f, 650f, 500f, 550f)]
    [InlineData(PlacementLocation.TopLeft, 100f, 650f, 100f, 550f)]
    [InlineData(PlacementLocation.TopRight, 900f, 650f, 900f, 550f)]
    [InlineData(PlacementLocation.MiddleLeft, -100f, 300f, 100f, 300f)]
    [InlineData(PlacementLocation.MiddleRight, 1100f, 300f, 900f, 300f)]
    [InlineData(PlacementLocation.Middle, 500f, 300f, 500f, 300f)]
    [InlineData(PlacementLocation.Bottom, 500f, -50f, 500f, 50f)]
    [InlineData(PlacementLocation.BottomLeft, 100f, -50f, 100f, 50f)]
    [InlineData(PlacementLocation.BottomRight, 900f, -50f, 900f, 50f)]
    [InlineData(PlacementLocation.none, 300f, 200f, 300f, 200f)]
    public void Each_placement_has_its_hidden_and_shown_pose(PlacementLocation placement, float hx, float hy, float sx, float sy)
    {
        using var t = new TestHost();
        TAVOUIPanel panel = MakePanel(t, placement, placement);
        // Positions are those of the panel's centre, half a panel inside or outside the edge. For
        // Top, the shown Y is 600 - 50 = 550 and the hidden Y is 600 + 50 = 650. Corner placements
        // leave by the top or bottom and keep their X. Middle and none have the same pose for
        // both.
        Assert.Equal(new Vector2(hx, hy), panel.InitialPosition);
        Assert.Equal(new Vector2(sx, sy), panel.FinalPosition);
        Assert.Equal(TAVOMessageState.idle, panel.messageState);
        Assert.False(panel.GameObject.ActiveSelf);
        // Before its first show the panel already waits at its hidden pose, so the way in starts
        // from there.
        Assert.Equal(new Vector2(hx, hy), panel.GetComponent<RectTransform>()!.Position);
    }

    [Fact]
    public void A_middle_left_panel_slides_in_over_one_second_and_offsets_move_only_the_shown_pose()
    {
        using var t = new TestHost(frameTime: 0.01);
        TAVOUIPanel panel = MakePanel(t, PlacementLocation.MiddleLeft, PlacementLocation.MiddleLeft, xOffset: 0.05f, yOffset: 0.1f);
        Assert.Equal(new Vector2(-100, 300), panel.InitialPosition);
        // Offsets are fractions of the canvas size: 0.05 x 1000 = 50 and 0.1 x 600 = 60, added to
        // the shown pose (100, 300).
        Assert.Equal(new Vector2(100 + 50, 300 + 60), panel.FinalPosition);
        Show(panel);
        Assert.Equal(TAVOMessageState.animatingIn, panel.messageState);
        Assert.True(panel.GameObject.ActiveSelf);
        t.StepSeconds(0.5);
        Assert.Equal(TAVOMessageState.animatingIn, panel.messageState);
        // Brings the total to 1.01 s, one frame past the transition of 1 s.
        t.StepSeconds(0.51);
        Assert.Equal(TAVOMessageState.showing, panel.messageState);
        Assert.Equal(new Vector2(150, 360), panel.GetComponent<RectTransform>()!.Position);
    }

    [Fact]
    public void At_time_scale_zero_a_show_still_completes_on_real_time_and_a_hide_goes_back_and_deactivates()
    {
        using var t = new TestHost(frameTime: 0.01);
        TAVOUIPanel panel = MakePanel(t, PlacementLocation.Bottom, PlacementLocation.Bottom);
        // Game time stands still from here, so the panel can get to its end only by counting real
        // time.
        Time.TimeScale = 0f;
        Show(panel);
        t.StepSeconds(1.02);
        Assert.Equal(TAVOMessageState.showing, panel.messageState);
        int outs = 0;
        // Counts the calls instead of setting a flag, so a callback that ran twice would be
        // noticed.
        panel.hidePanel(() => outs++);
        Assert.Equal(TAVOMessageState.animatingOut, panel.messageState);
        t.StepSeconds(1.02);
        Assert.Equal((TAVOMessageState.idle, false, 1), (panel.messageState, panel.GameObject.ActiveSelf, outs));
        Assert.Equal(new Vector2(500, -50), panel.GetComponent<RectTransform>()!.Position);
    }

    [Fact]
    public void With_default_settings_a_show_activates_in_place_and_still_passes_through_animating_in()
    {
        using var t = new TestHost(frameTime: 0.01);
        TAVOUIPanel panel = MakePanel(t, PlacementLocation.none, PlacementLocation.none);
        Show(panel);
        // The two poses are the same and nothing moves, yet the full second still has to pass: at
        // 0.9 s the panel is animating in, and at 1.02 s it is showing.
        t.StepSeconds(0.9);
        Assert.Equal(TAVOMessageState.animatingIn, panel.messageState);
        Assert.Equal(new Vector2(300, 200), panel.GetComponent<RectTransform>()!.Position);
        t.StepSeconds(0.12);
        Assert.Equal(TAVOMessageState.showing, panel.messageState);
    }

    [Fact]
    public void Scale_and_opacity_go_between_their_hidden_and_shown_values()
    {
        using var t = new TestHost(frameTime: 0.01);
        t.Input.ScreenSize = new Vector2(1000, 600);
        Canvas canvas = Ui.Canvas("root");
        RectTransform rt = Ui.Element("panel", canvas.Transform, new Vector2(200, 100));
        CanvasGroup group = rt.GameObject.AddComponent<CanvasGroup>();
        TAVOUIPanel panel = rt.GameObject.AddComponent<TAVOUIPanel>();
        panel.initialScale = 0.5f;
        panel.startAlpha = 0f;
        panel.transitionDuration = 0.5f;
        t.Step();
        // The first frame already applies the hidden scale and opacity, before any show.
        Assert.Equal((0.5f, 0f), (rt.Transform.LocalScale.X, group.Alpha));
        Show(panel);
        // Just past the 0.5 s set above, which replaces the default transition of 1 s.
        t.StepSeconds(0.55);
        Assert.Equal((1f, 1f), (rt.Transform.LocalScale.X, group.Alpha));
    }

    [Fact]
    public void A_show_during_a_hide_takes_over_and_the_panel_ends_up_shown()
    {
        using var t = new TestHost(frameTime: 0.01);
        TAVOUIPanel panel = MakePanel(t, PlacementLocation.Top, PlacementLocation.Top);
        Show(panel);
        t.StepSeconds(1.05);
        panel.hidePanel(null);
        // Stops the hide partway through its 1 s. The new show has to cancel it, or the end of the
        // hide would switch the panel off and set it to idle.
        t.StepSeconds(0.4);
        Show(panel);
        t.StepSeconds(1.05);
        Assert.Equal(TAVOMessageState.showing, panel.messageState);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(500, 550), panel.GetComponent<RectTransform>()!.Position);
    }

    [Fact]
    public void An_arrival_shake_runs_on_game_time_and_a_hide_brings_the_panel_back_upright()
    {
        using var t = new TestHost(frameTime: 0.01);
        TAVOUIPanel panel = MakePanel(t, PlacementLocation.Middle, PlacementLocation.Middle);
        panel.initMessageWithParameters(null, 0, null, null, -1, ShowAnimationType.shake, null);
        // The panel arrives after 1 s, so this is about 0.2 s into the shake, when the panel
        // should be tilted.
        t.StepSeconds(1.2);
        float z = panel.Transform.LocalEulerAngles.Z;
        Assert.NotEqual(0f, z, 1);
        panel.hidePanel(null);
        // Read without a step in between: the hide must straighten the panel at once and not over
        // its animation.
        z = panel.Transform.LocalEulerAngles.Z;
        // An upright panel may read as an angle just under 360 instead of 0, so both ends of the
        // circle are accepted.
        Assert.True(z < 0.01f || z > 359.99f);
    }

    [Fact]
    public void After_the_window_is_resized_a_shown_panel_moves_to_its_new_pose_and_the_next_hide_goes_to_the_new_edge()
    {
        using var t = new TestHost(frameTime: 0.01);
        TAVOUIPanel panel = MakePanel(t, PlacementLocation.MiddleLeft, PlacementLocation.MiddleLeft, yOffset: 0.1f);
        Show(panel);
        t.StepSeconds(1.05);
        t.Input.ScreenSize = new Vector2(2000, 1200); // twice as large: the canvas scale doubles too
        t.Step();
        RectTransform rt = panel.GetComponent<RectTransform>()!;
        // At scale 2 the panel measures 400x200 pixels, so its shown X is 200. Its Y is the
        // middle, 600, plus 0.1 x 1200 = 120. One frame is enough, as a panel that is already
        // shown moves there without a transition.
        Assert.Equal(new Vector2(200, 600 + 120), rt.Position);
        panel.hidePanel(null);
        t.StepSeconds(1.05);
        // The hidden pose follows the new size too: half of 400 pixels beyond the left edge, and
        // without the offset in Y.
        Assert.Equal(new Vector2(-200, 600), rt.Position);
    }
}
