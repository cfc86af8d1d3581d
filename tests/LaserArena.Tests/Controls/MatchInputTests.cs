/*
 * Rides started matches by script or by keys set directly, and checks what reaches the bike, the
 * on-screen controls, the camera and the restart question. Ride starts a match and adds a script
 * whose times Shift has moved onto the run's clock; other tests change t.Input or a control and
 * then step. Input shows up on the rider's bikeControl as accelFwd and steerAmount after a frame
 * has run, so a step has to come between a change and its check. A fixed seed and frame time keep
 * the rides repeatable.
 */
using System.Globalization;
using System.Numerics;
using LaserArena.Engine.Input;
using LaserArena.Engine.Maths;
using LaserArena.Game.Hud;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Messages;
using LaserArena.Game.Vehicles;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Controls;

/// <summary>A match ridden as a person rides it: scripted keys or pad fed through the input state.</summary>
public sealed class MatchInputTests
{
    /// <summary>A started match on the grid, the shipped bike on the arena's ground, with <paramref name="events"/> played from now.</summary>
    private static MatchFixture Ride(TestHost t, params string[] events)
    {
        MatchFixture f = MatchFixture.Start(t, new TestLevel(opponents: 1), physicalContacts: true);
        // Read after the match has started, so that time spent on starting does not eat into the
        // events' delays.
        double now = t.Host.Clock.UnscaledTime;
        // Event times are given from now: the script's clock is the run's.
        string json = "[" + string.Join(",", events.Select(e => Shift(e, now))) + "]";
        t.Input.AddFeed(new InputScriptPlayer(InputScript.Parse(json, "ride.json"), () => t.Host.Clock.UnscaledTime));
        return f;
    }

    /// <summary>
    /// Rewrites the number after "t": and leaves the rest of the event alone. With now = 1.5, {"t":
    /// 0.2, "key": "W"} becomes {"t":1.7, "key": "W"}. The event must contain "t": written just so,
    /// without a space before the colon. The invariant culture keeps the decimal point a point on
    /// any machine.
    /// </summary>
    private static string Shift(string e, double now)
    {
        int at = e.IndexOf("\"t\":", StringComparison.Ordinal) + 4;
        // The number ends at a comma, or at the brace when the time is the last member.
        int end = e.IndexOfAny([',', '}'], at);
        double t = double.Parse(e[at..end], CultureInfo.InvariantCulture) + now;
        return e[..at] + t.ToString("R", CultureInfo.InvariantCulture) + e[end..];
    }

    private static float Yaw(MatchFixture f) => f.rider.Transform.EulerAngles.Y;

    /// <summary>
    /// The same ride on two devices: full throttle from 0.2 s, steering right from 2.5 s to 3.2 s.
    /// The stick is pushed to 0.8, which must still steer by more than 0.5.
    /// </summary>
    public static TheoryData<string, string[]> Rides => new()
    {
        {
            "keyboard", [
                """{"t": 0.2, "key": "W", "down": true}""",
                """{"t": 2.5, "key": "D", "down": true}""",
                """{"t": 3.2, "key": "D", "down": false}""",
            ]
        },
        {
            "gamepad", [
                """{"t": 0.2, "axis": "RightTrigger", "value": 1}""",
                """{"t": 2.5, "axis": "LeftX", "value": 0.8}""",
                """{"t": 3.2, "axis": "LeftX", "value": 0}""",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void A_scripted_rider_travels_and_turns_in_the_match(string device, string[] events)
    {
        using var t = new TestHost(seed: 5, frameTime: 0.02);
        MatchFixture f = Ride(t, events);
        Vector3 start = f.rider.Transform.Position;
        // Stops at 2.4 s, just before the steering starts at 2.5 s, so the distance and the
        // heading taken here belong to the straight part.
        t.StepSeconds(2.4);
        float straight = Vector3.Distance(start, f.rider.Transform.Position);
        float yawBefore = Yaw(f);
        Assert.True(straight > 5f, $"{device}: travelled only {straight:F1} m on full throttle");
        Assert.Equal(1f, f.rider.bikeControl!.accelFwd);
        OnScreenControls controls = f.hud.view!.controls;
        Assert.True(controls.throttle!.IsHeld, device + ": the throttle control lights");
        // Now at 2.9 s, in the middle of the turn.
        t.StepSeconds(0.5);
        Assert.True(f.rider.bikeControl.steerAmount > 0.5f, device + " steers right");
        Assert.True(controls.steerRight!.IsHeld && !controls.steerLeft!.IsHeld);
        // Now at 3.9 s, after the release at 3.2 s, so the steering must be back at zero while the
        // heading keeps the turn.
        t.StepSeconds(1.0);
        // The signed shorter way between the headings, so a turn across 360 counts properly: from
        // 350 to 20 is +30, not -330. Positive is to the right.
        float turned = Mathf.DeltaAngle(yawBefore, Yaw(f));
        Assert.True(turned is > 20f and < 180f, $"{device}: turned {turned:F1} degrees, not clearly to the right");
        Assert.Equal(0f, f.rider.bikeControl.steerAmount);
        Assert.False(f.rider.isDead);
    }

    [Fact]
    public void The_keys_are_off_while_a_message_waits_and_the_autopilot_drives()
    {
        using var t = new TestHost(seed: 5, frameTime: 0.02);
        // Leaves the opening message unanswered, so the key below is pressed while it still waits.
        MatchFixture f = MatchFixture.Start(t, new TestLevel(opponents: 1), answerStart: false);
        t.Input.SetKey(KeyCode.W, true);
        t.Step(5);
        Assert.Equal(0f, f.rider.bikeControl!.accelFwd); // the goal message waits
        f.answer();
        t.Step();
        // W has been held all along: the throttle takes it up once the message is gone, without a
        // new press.
        Assert.Equal(1f, f.rider.bikeControl.accelFwd);

        BikeControlKeys keys = PlayerSpawnManager.instance!.bikeCamera!.GetComponent<BikeControlKeys>()!;
        keys.acceptInput = false; // as the scene sets it when the autopilot rides
        // W is still down here, so the throttle must be let go when the keys are switched off, not
        // stay at its last value.
        t.Step();
        Assert.Equal(0f, f.rider.bikeControl.accelFwd);
        PlayerSpawnManager.instance.bikeCamera.BikeSteer(-1f); // the autopilot presses, the keys stay out of it
        // Several frames, to show that the idle keys do not set the steering back to zero.
        t.Step(3);
        Assert.Equal(-1f, f.rider.bikeControl.steerAmount);
        Assert.True(f.hud.view!.controls.steerLeft!.IsHeld, "the controls light for the autopilot too");
    }

    [Fact]
    public void Mouse_and_keys_hold_one_control_together_and_a_release_of_one_leaves_the_other()
    {
        using var t = new TestHost(seed: 5, frameTime: 0.02);
        MatchFixture f = MatchFixture.Start(t, new TestLevel(opponents: 1));
        OnScreenControls c = f.hud.view!.controls;
        var e = new LaserArena.Engine.UI.PointerEventData();
        c.throttle!.OnPointerDown(e);
        t.Input.SetKey(KeyCode.W, true);
        t.Step();
        // The pointer lets go while W still holds the throttle, so the control must track its
        // holders apart.
        c.throttle.OnPointerUp(e);
        t.Step();
        Assert.Equal(1f, f.rider.bikeControl!.accelFwd);
        t.Input.SetKey(KeyCode.W, false);
        t.Step();
        Assert.Equal(0f, f.rider.bikeControl.accelFwd);
        c.steerLeft!.OnPointerDown(e);
        t.Step();
        t.Input.SetKey(KeyCode.D, true); // pressed last: it wins while both are held
        t.Step();
        Assert.Equal(1f, f.rider.bikeControl.steerAmount);
        // The pointer never released the left control, so steering falls back to -1 and not to 0.
        t.Input.SetKey(KeyCode.D, false);
        t.Step();
        Assert.Equal(-1f, f.rider.bikeControl.steerAmount);
    }

    [Fact]
    public void R_asks_before_restarting_and_the_cross_goes_back_to_the_ride()
    {
        using var t = new TestHost(seed: 5, frameTime: 0.02);
        MatchFixture f = MatchFixture.Start(t, new TestLevel(opponents: 1));
        // The HUD object stands for the loaded scene: the same one after the cross, another one
        // after a restart.
        BrixGamePlayUIManager before = f.hud;
        t.Tap(KeyCode.R);
        Shown asked = f.waitingMessage;
        Assert.Equal((MessagePanels.PanelOkCross, RestartQuestion.Heading), (asked.panel, asked.header));
        Assert.Equal(RestartQuestion.HeldTimeScale, LaserArena.Engine.Timing.Time.TimeScale);
        // The cross must also give back the normal time scale, or the match would stay held.
        f.answer(ok: false);
        Assert.Equal(1f, LaserArena.Engine.Timing.Time.TimeScale);
        Assert.Same(before, BrixGamePlayUIManager.instance);
        t.Tap(KeyCode.R);
        f.answer(ok: true);
        t.Step(2);
        Assert.NotSame(before, BrixGamePlayUIManager.instance); // the scene loaded afresh
    }

    [Fact]
    public void C_puts_the_camera_on_the_bikes_view_points_riding_along_then_back_to_following()
    {
        using var t = new TestHost(seed: 5, frameTime: 0.02);
        // The throttle is never released, so the bike is under way during all the camera checks.
        MatchFixture f = Ride(t, """{"t": 0.1, "key": "W", "down": true}""");
        t.StepSeconds(1);
        BikeCamera camera = PlayerSpawnManager.instance!.bikeCamera!;
        List<LaserArena.Engine.Scene.Transform> points = camera.cameraSwitchView!;
        // Each tap moves on by one view point, and one tap past the last returns to following.
        // With two points, taps 1 and 2 show points 0 and 1, and tap 3 sets Switch back to 0.
        for (int i = 0; i < points.Count; i++)
        {
            t.Tap(KeyCode.C);
            t.StepSeconds(0.5);
            // The view point is read after half a second of riding, so a camera that was moved
            // there once and then left behind would fail.
            Assert.True(Vector3.Distance(points[i].Position, camera.Transform.Position) < 0.01f, $"view point {i}: the camera stays with the moving bike");
        }
        t.Tap(KeyCode.C);
        t.StepSeconds(1);
        Assert.Equal(0, camera.Switch);
        // A spot 4 m behind the bike; the camera may be up to 4 m from it, since it follows
        // loosely.
        Vector3 behind = f.rider.Transform.Position - f.rider.Transform.Forward * 4f;
        Assert.True(Vector3.Distance(behind, camera.Transform.Position) < 4f, "following from behind again");
    }
}
