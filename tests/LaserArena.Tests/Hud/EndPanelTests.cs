/*
 * Checks the two displays at the end of a match: the showroom that presents an unlocked bike and
 * the panel that counts up the score. The Showroom helper builds a bare scene with a match camera,
 * a canvas and the unlocking manager, and UnlockThisVehicle then switches cameras and loads the
 * model. The score test wires its panel by hand while it is switched off, because showing it is
 * what starts the count. Both displays run on timers, so most assertions are tied to the seconds
 * stepped so far.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Hud;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Templates.Showroom;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Hud;

public sealed class EndPanelTests
{
    private static (VehicleUIUnlockingManager Showroom, Camera Match, Canvas Canvas) Showroom(TestHost t)
    {
        // Singletons are static and outlive a host, so they are cleared before this test's scene
        // is built.
        SingletonRuns.ResetAll();
        t.Host.Scenes.Register("Test", () => { });
        t.Host.LoadSceneNow("Test");
        // The models must be registered before UnlockThisVehicle looks for one by its key.
        ShowroomTemplates.Register(t.Host.Resources);
        var matchCamera = new GameObject("BikeCamera").AddComponent<Camera>();
        Canvas canvas = Ui.Canvas("MatchCanvas");
        var showroom = new GameObject("Unlock").AddComponent<VehicleUIUnlockingManager>();
        showroom.bikeCamera = matchCamera;
        showroom.mainCanvas = canvas;
        showroom.bikeNameText = Ui.Text(Ui.Element("Caption", canvas.Transform, new(100, 100)).Transform, "Name", "", 30, LaserArena.Engine.Maths.Color.White);
        return (showroom, matchCamera, canvas);
    }

    /// <summary>
    /// Without a key nothing is switched. A key with no model, such as vehicle_77, still brings up
    /// the showroom and the plate, but with no car and with a warning that names the path.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData(null, false, false)]
    [InlineData("vehicle_3", true, true)]
    [InlineData("vehicle_77", true, false)]
    public void An_unlock_switches_to_the_showroom_only_for_a_named_bike_with_or_without_its_model(string? key, bool presented, bool hasModel)
    {
        using var t = new TestHost();
        var (showroom, matchCamera, canvas) = Showroom(t);
        Assert.Equal(presented, showroom.UnlockThisVehicle(key));
        Assert.Equal(presented, showroom.demoCamera!.Enabled);
        // Exactly one of the two cameras is on in every case: the showroom's when a bike is
        // presented, otherwise the match's.
        Assert.Equal(!presented, matchCamera.Enabled);
        Assert.Equal(presented ? RenderMode.ScreenSpaceCamera : RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        Assert.Equal(presented, showroom.plate!.ActiveSelf);
        Assert.Equal(hasModel, showroom.car != null);
        // A null key adds nothing to the path, so for it any warning about DemoVehicles would fail
        // the test.
        Assert.Equal(presented && !hasModel, t.Capture.Messages(LogLevel.Warning).Any(m => m.Contains("DemoVehicles/" + key)));
    }

    [Fact]
    public void The_rider_lets_go_of_the_grips_and_the_crowd_cheers_at_once_and_every_half_clip()
    {
        using var t = new TestHost();
        var (showroom, _, _) = Showroom(t);
        showroom.UnlockThisVehicle("vehicle_0");
        DemoVehicleController bike = showroom.car!.GetComponent<DemoVehicleController>()!;
        Assert.Equal(0, bike.cheers);
        t.StepSeconds(0.85); // the plate's entry
        Assert.Equal(1, bike.cheers);
        var limbs = showroom.car.GetComponentsInChildren<HandConstraint>(true);
        // Only the constraints on the hands are released; the other limbs stay fixed to the bike.
        Assert.All(limbs, l => Assert.Equal(!l.IsHand, l.Enabled));
        // One more cheer falls in each 2 s step, which is half the length of the clip.
        t.StepSeconds(2.0);
        Assert.Equal(2, bike.cheers);
        t.StepSeconds(2.0);
        Assert.Equal(3, bike.cheers);
    }

    [Fact]
    public void A_rider_with_no_cheering_clip_cheers_once()
    {
        using var t = new TestHost();
        var (showroom, _, _) = Showroom(t);
        showroom.UnlockThisVehicle("vehicle_1");
        DemoVehicleController bike = showroom.car!.GetComponent<DemoVehicleController>()!;
        // The second layer is emptied after the unlock but before any frame, so the first cheer
        // already finds no clip. With no length to halve there is nothing to time a repeat by, and
        // 6 s pass with a single cheer.
        bike.animator!.layers = new ShowroomClip?[] { new ShowroomClip("sit", 2f), null };
        t.StepSeconds(6);
        Assert.Equal(1, bike.cheers);
    }

    [Fact]
    public void The_score_count_up_types_each_line_after_the_last_and_the_total_at_four_seconds_and_restarts_when_shown_again()
    {
        using var t = new TestHost();
        SingletonRuns.ResetAll();
        t.Host.Scenes.Register("Test", () => { });
        t.Host.LoadSceneNow("Test");
        var scores = new GameObject("Scores").AddComponent<BrixScoreManager>();
        // The parts add up to the total: 250 + 120 + 0 + 100 - 75 = 395. The negative line checks
        // that a minus sign is typed too.
        scores.endGameScore = new EndGameScore { positionScore = 250, killsScore = 120, stuntsScore = 0, driftScore = 100, livesScore = -75, totalScore = 395 };
        Canvas canvas = Ui.Canvas("Canvas");
        var panel = Ui.Element("EndPanel", canvas.Transform, new(400, 400)).GameObject;
        // The panel is off before the component is added, so the count cannot start until the
        // texts below are assigned.
        panel.SetActive(false);
        var rewards = panel.AddComponent<RewardsPanelUIManager>();
        Text Line(string name) => Ui.Text(panel.Transform, name, "0", 30, LaserArena.Engine.Maths.Color.White);
        (rewards.positionText, rewards.enemiesKilledText, rewards.stuntsText, rewards.driftsText, rewards.livesUsedText, rewards.totalScore)
            = (Line("p"), Line("k"), Line("s"), Line("d"), Line("l"), Line("t"));

        panel.SetActive(true);
        t.StepSeconds(0.75);
        Assert.Equal("250", rewards.positionText.Value);
        // The second line still shows its starting "0", so the lines run one after another and not
        // together.
        Assert.Equal("0", rewards.enemiesKilledText.Value);
        t.StepSeconds(2.65); // 3.4 s: four lines done, the fifth typing, the total not begun
        Assert.Equal(("120", "0", "100"), (rewards.enemiesKilledText.Value, rewards.stuntsText.Value, rewards.driftsText.Value));
        Assert.Equal("0", rewards.totalScore.Value);
        t.StepSeconds(0.15); // 3.55 s: the total follows the fifth line at once
        Assert.Equal("-75", rewards.livesUsedText.Value);
        // The total is under way but not finished; it is complete by 0.75 + 2.65 + 0.15 + 0.5 =
        // 4.05 s.
        Assert.NotEqual("395", rewards.totalScore.Value);
        t.StepSeconds(0.5);
        Assert.Equal("395", rewards.totalScore.Value);

        // A foreign value marks the line, so that the restart is seen to write it again and not
        // merely to leave the old "250".
        rewards.positionText.Value = "7";
        panel.SetActive(false);
        panel.SetActive(true);
        t.StepSeconds(0.1);
        // 0.1 s after the panel is shown again the first line is still untouched, so the wait
        // before it is repeated as well.
        Assert.Equal("7", rewards.positionText.Value);
        t.StepSeconds(0.65);
        Assert.Equal("250", rewards.positionText.Value);
    }
}
