using LaserArena.Engine.Scene;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.Game.Menus;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Menus;

public sealed class MainMenuTests
{
    [Fact]
    public void The_garage_moves_the_camera_in_and_back_showing_the_equipped_bike_both_times()
    {
        using var f = new MenuFixture();
        Assert.Equal(PanelType.mainPanel, f.Menu.currentPanel);
        Assert.Equal(0, f.Menu.shownBikeIndex);
        var camera = f.Menu.showroomCamera!.Transform;
        // A vector is a value type, so this keeps the starting pose while the camera moves away.
        var mainPose = camera.Position;

        f.Open(PanelType.garagePanel);
        f.T.StepSeconds(1);
        // One animation serves both directions, so completion alone does not tell where the camera
        // is; the direction has to be checked as well.
        Assert.True(f.Menu.cameraAnim!.IsComplete && !f.Menu.cameraAnim.IsBackwards);
        Assert.NotEqual(mainPose, camera.Position);
        Assert.True(f.Menu.plate!.ActiveSelf && f.Menu.allBikes[0]!.ActiveSelf);
        Assert.Equal(1, f.Menu.allBikes.Count(b => b!.ActiveSelf));
        // Single throws unless exactly one rider is active, so this line checks the number of
        // riders as well as the name.
        Assert.Equal("rider_kai", f.Menu.allRiders.Single(r => r!.ActiveSelf)!.Name);

        f.Hud.backButtonPressed();
        f.T.StepSeconds(1);
        Assert.Equal(PanelType.mainPanel, f.Menu.currentPanel);
        Assert.True(f.Menu.cameraAnim.IsBackwards);
        // The camera comes back by animation, so the pose is compared within a small distance and
        // not for equality.
        Assert.True(System.Numerics.Vector3.Distance(mainPose, camera.Position) < 1e-3f);
        Assert.True(f.Menu.plate.ActiveSelf && f.Menu.allBikes[0]!.ActiveSelf);

        // The arena list hides the plate and the bikes, and going back must bring the equipped
        // bike out again.
        f.Open(PanelType.arenaPanel);
        Assert.False(f.Menu.plate.ActiveSelf);
        Assert.DoesNotContain(f.Menu.allBikes, b => b!.ActiveSelf);
        f.Menu.navigateBack();
        Assert.True(f.Menu.plate.ActiveSelf && f.Menu.allBikes[0]!.ActiveSelf);
        Assert.Equal("vehicle_0", MenuReport.Build()["showroomBike"]);
    }

    [Fact]
    public void After_a_scene_change_into_the_menu_the_back_button_shows_until_the_main_panel_opens_and_then_goes_back()
    {
        using var f = new MenuFixture();
        // An empty scene, there only so that the menu can be left and entered again.
        f.T.Host.Scenes.Register("Elsewhere", () => { });
        SceneManager.LoadScene("Elsewhere");
        f.T.Step(2);
        Assert.Null(MainMenuUIHandler.instance);
        // The report must still be built without a menu, giving null for the panel.
        Assert.Null(MenuReport.Build()["panel"]);

        SceneManager.LoadScene(SceneNames.MainMenu);
        f.T.Host.RunFrame(f.T.FrameTime); // the scene changes at the end of this frame
        Assert.True(f.Hud.hudPanel!.ActiveSelf && f.Hud.backButton!.ActiveSelf);
        f.T.Step(); // the menu's first frame opens the main panel
        Assert.False(f.Hud.backButton.ActiveSelf);
        f.Press("Garage");
        Assert.Equal(PanelType.garagePanel, f.Menu.currentPanel);
        Assert.True(f.Hud.backButton.ActiveSelf);
        f.Hud.backButtonPressed();
        Assert.Equal(PanelType.mainPanel, f.Menu.currentPanel);
        Assert.False(f.Hud.backButton.ActiveSelf);
    }

    [Fact]
    public void Main_panel_buttons_by_index_and_a_gift_video_hides_the_first_video_button()
    {
        using var f = new MenuFixture();
        MainMenuPanelHandler main = f.Menu.mainMenuPanel!;
        // Holds each video request open until AnswerVideo is called, so the test can choose a
        // refusal first and a success later.
        f.Ads.VideoAnswer = ScriptedVideoAnswer.Hold;
        main.buttonPressed(6);
        f.T.Step();
        f.Ads.AnswerVideo(false);
        // The refused video changes nothing. The one granted after button 7 hides the first video
        // button and leaves the second.
        Assert.True(main.mainMenuVideoButtons.All(b => b!.ActiveSelf));
        main.buttonPressed(7);
        f.T.Step();
        f.Ads.AnswerVideo(true);
        f.T.Step();
        Assert.False(main.mainMenuVideoButtons[0]!.ActiveSelf);
        Assert.True(main.mainMenuVideoButtons[1]!.ActiveSelf);

        // Button 3 leaves the main panel open, 4 opens the boss map and 5 the arena list. Button 1
        // puts the shop on top without changing the current panel.
        main.buttonPressed(3);
        Assert.Equal(PanelType.mainPanel, f.Menu.currentPanel);
        main.buttonPressed(4);
        Assert.Equal(PanelType.sectionPanel, f.Menu.currentPanel);
        Assert.True(f.Menu.carsAttentionGraphics!.ActiveSelf, "the boss map's second button keeps the attention effects");
        main.buttonPressed(5);
        Assert.Equal(PanelType.arenaPanel, f.Menu.currentPanel);
        Assert.False(f.Menu.carsAttentionGraphics.ActiveSelf || f.Menu.arenaAttentionGraphics!.ActiveSelf);
        main.buttonPressed(1);
        Assert.True(PermenentUIPanelHandler.Instance!.shopPanel!.GameObject.ActiveSelf);
        // A request for panel 9 is ignored, and the arena list stays current.
        f.Menu.openPanel((PanelType)9);
        Assert.Equal(PanelType.arenaPanel, f.Menu.currentPanel);
    }

    /// <summary>
    /// Each row spoils one of the two keys and leaves the other valid, so the test also shows that
    /// repairing one does not disturb the other.
    /// </summary>
    [Theory]
    [InlineData("vehicle_99", "0_0", "vehicle_0", "0_0")]
    [InlineData("vehicle_0", "7_7", "vehicle_0", "0_0")]
    public void A_record_naming_a_bike_or_level_the_catalogue_lacks_is_repaired_and_saved(string car, string level, string repairedCar, string repairedLevel)
    {
        // The callback runs before the boot, so the spoiled record is already in the store when
        // the game loads it.
        using var f = new MenuFixture(t => t.Store.SetString(GameBoot.RecordKey, GameBoot.DefaultRecordWith(r =>
        {
            r["equippedCar"] = car;
            r["selectedLevel"] = level;
        })));
        Assert.Equal((repairedCar, repairedLevel), (f.State.getEquippedCarKey(), f.State.getCurrentlySelectedLevel()));
        // Read back from the store, as the state in memory alone would not show that the repair
        // was saved.
        var stored = GameBoot.StoredRecord(f.T)!;
        Assert.Equal((repairedCar, repairedLevel), ((string)stored["equippedCar"], (string)stored["selectedLevel"]));
        // Looks for the key that was replaced. If the car came through unchanged, the level was
        // the wrong one: the first row expects "vehicle_99" in a warning, the second "7_7".
        Assert.Contains(f.T.Capture.Lines, l => l.Level == LaserArena.Engine.Diagnostics.LogLevel.Warning && l.Message.Contains(car == repairedCar ? level : car));
        Assert.Equal(0, f.Menu.shownBikeIndex);
    }

    [Fact]
    public void A_missing_picture_is_named_in_a_warning_and_shows_a_stand_in()
    {
        using var f = new MenuFixture();
        var image = LaserArena.Engine.UI.Ui.Image(f.Menu.Transform, "Probe", new System.Numerics.Vector2(10, 10), LaserArena.Engine.Maths.Color.White);
        var label = LaserArena.Engine.UI.Ui.Text(image.Transform, "Label", "", 20, LaserArena.Engine.Maths.Color.White);
        Assert.False(MenuPictures.Show(image, "LevelThumbs/9_9", label));
        Assert.Contains(f.T.Capture.Messages(LaserArena.Engine.Diagnostics.LogLevel.Warning), m => m.Contains("LevelThumbs/9_9"));
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal(MenuPictures.StandInColor, image.Color);
        // The same image and label are used again, to show that a picture that is found hides the
        // label left on by the failure.
        Assert.True(MenuPictures.Show(image, "LevelThumbs/0_0", label));
        Assert.False(label.GameObject.ActiveSelf);
    }
}
