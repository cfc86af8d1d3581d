/*
 * Checks that the touch controls, pressed through pointer events, send the right drive, steer,
 * nitro and jump signals. The HUD is built alone in an empty scene, and its callbacks are replaced
 * by ones that write to a list, so the test can compare the exact order of signals without a
 * match.
 */
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Hud;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Hud;

public sealed class OnScreenControlTests
{
    private static OnScreenControls Controls(TestHost t, List<string> sent)
    {
        // Clears the singletons of earlier runs before the scene is loaded and the HUD is built,
        // so the controls start from a fresh state.
        SingletonRuns.ResetAll();
        t.Host.Scenes.Register("Test", () => { });
        t.Host.LoadSceneNow("Test");
        MatchHudView v = MatchHudLayout.Build();
        OnScreenControls c = v.controls;
        c.accelForward = a => sent.Add("forward " + a);
        c.accelBack = a => sent.Add("back " + a);
        c.steer = a => sent.Add("steer " + a);
        c.shift = held => sent.Add("nitro " + held);
        c.jumpPressed = () => sent.Add("jump");
        t.Step();
        return c;
    }

    [Fact]
    public void Holding_a_control_with_the_mouse_drives_until_release_and_steering_falls_back_to_the_side_still_held()
    {
        using var t = new TestHost();
        var sent = new List<string>();
        OnScreenControls c = Controls(t, sent);
        var e = new PointerEventData();
        c.throttle!.OnPointerDown(e);
        c.brake!.OnPointerDown(e);
        c.steerLeft!.OnPointerDown(e);
        c.steerRight!.OnPointerDown(e);
        // Both steering sides are held at this point, so letting go of the right one must send -1
        // for the left and not 0. The 0 comes only when the left is released too.
        c.steerRight.OnPointerUp(e);
        c.nitro!.OnPointerDown(e);
        c.jump!.OnPointerDown(e);
        c.throttle.OnPointerUp(e);
        c.steerLeft.OnPointerUp(e);
        c.nitro.OnPointerUp(e);
        // Jump appears once because it reports only the press, while throttle, steering and nitro
        // also report their release.
        Assert.Equal(new[]
        {
            "forward 1", "back -1", "steer -1", "steer 1", "steer -1", "nitro True", "jump", "forward 0", "steer 0", "nitro False",
        }, sent);
    }
}
