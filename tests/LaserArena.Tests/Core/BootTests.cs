/*
 * Checks what a game start does: the timed loading lines, the persistent managers, the first
 * progress record, the tutorial flag and the quit report. The tests build a TestHost, then let
 * GameBoot.Run play the boot through, or drive the scenes by hand where the boot itself is under
 * test. The managers, the active scene and LaunchOptions are reached through statics, while saved
 * state sits in the host's store. Stored keys and launch overrides must therefore be in place
 * before the boot scene loads.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Core;
using LaserArena.Game.Scenes;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Core;

public sealed class BootTests
{
    [Fact]
    public void The_loading_lines_come_in_order_and_enter_only_after_six_and_a_half_seconds_of_game_time()
    {
        using var t = new TestHost();
        GameScenes.Start(t.Host);
        var lines = new List<(string Line, float At)>();
        // Looked up once, before the first step; the loop keeps this reference until the boot
        // scene gives way to the next one.
        Splash? splash = GameObject.FindObjectOfType<Splash>();
        while (SceneManager.ActiveScene.Name == SceneNames.Boot)
        {
            t.Step();
            string? line = splash?.timepassStrings?.Value;
            // A line is added on the frame where it first shows. Empty text and repeats of the
            // last line are skipped, so At marks the moment of the change.
            if (!string.IsNullOrEmpty(line) && line != (lines.Count > 0 ? lines[^1].Line : null))
                lines.Add((line, Time.GameTime));
        }
        Assert.Equal(new[] { "加载数据", "启动引擎", "点火", "进入" }, lines.Select(l => l.Line));
        // 5 s of pause, 1 s and 0.5 s of lines, plus the single frames the load chain waits.
        Assert.InRange(lines[3].At - lines[0].At, 6.5f, 6.5f + 10 * (float)t.FrameTime);
        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveScene.Name);
        Assert.NotNull(GlobalGameManager.Instance);
        Assert.NotNull(GlobalDataHandler.Instance);
        Assert.Equal("GlobalDataHandler", GlobalDataHandler.Instance!.GameObject.Name);
        Assert.Empty(t.Capture.Messages(LogLevel.Warning).Concat(t.Capture.Messages(LogLevel.Error)));
    }

    [Fact]
    public void A_first_start_plays_the_default_record_and_stores_nothing()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.Run(t);
        // Starting with the default writes no record, so an absent key still means that nothing
        // has changed since the first start.
        Assert.False(t.Store.HasKey(GameBoot.RecordKey));
        Assert.True(m.isTutorialLevel);
        GameStateController s = m.gameStateController;
        Assert.Equal((500, 100, 3, "0_0", "vehicle_0"), (s.getCurrentCoins(), s.getCurrentNitro(), s.getCurrentLives(), s.getCurrentlySelectedLevel(), s.getEquippedCarKey()));
        Assert.True(m.carFactory.getIfCarIsBought("vehicle_0"));
        Assert.True(m.levelFactory.isLevelUnlocked("0_0"));
        // Same rather than Equal: the facade has to edit the very table the data handler holds, or
        // its changes would land in a copy.
        Assert.Same(GlobalDataHandler.Instance!.gameStateTable, s.stateModel.gameStateTable);
    }

    /// <summary>
    /// The presence of the key decides, not its value: the integer 0 and an empty text end the
    /// tutorial just as 1 does.
    /// </summary>
    [Theory]
    [InlineData("int", "1")]
    [InlineData("int", "0")]
    [InlineData("string", "")]
    public void Once_the_tutorial_key_exists_the_next_match_is_not_the_tutorial(string kind, string value)
    {
        using var t = new TestHost();
        if (kind == "int") t.Store.SetInt(GlobalGameManager.TutorialKey, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        else t.Store.SetString(GlobalGameManager.TutorialKey, value);
        Assert.False(GameBoot.Run(t).isTutorialLevel);
    }

    [Fact]
    public void Completing_the_tutorial_is_remembered_across_a_restart()
    {
        using var t = new TestHost(keepFolder: true);
        GlobalGameManager m = GameBoot.Run(t);
        m.tutorialCompleted();
        Assert.False(m.isTutorialLevel);
        Assert.Equal(1, t.Store.GetInt(GlobalGameManager.TutorialKey));
        // The first host closes before the second opens the same folder, which keepFolder leaves
        // on disk. The using declaration disposes it again at the end of the test, so a second
        // Dispose has to be harmless.
        t.Dispose();
        using var again = new TestHost(dataFolder: t.DataFolder);
        Assert.False(GameBoot.Run(again).isTutorialLevel);
    }

    [Fact]
    public void The_scene_named_on_the_command_line_opens_after_the_data_load_and_a_chosen_level_is_stored()
    {
        using var t = new TestHost();
        // The options are static and outlive a host, so they are cleared before the overrides go
        // in and again at the end.
        LaunchOptions.Reset();
        LaunchOptions.NextSceneOverride = "Elsewhere";
        LaunchOptions.LevelOverride = "1_2";
        GameScenes.RegisterAll(t.Host);
        t.Host.Scenes.Register("Elsewhere", () => { });
        t.Host.LoadSceneNow(SceneNames.Boot);
        t.StepUntil(() => SceneManager.ActiveScene.Name != SceneNames.Boot, 30);
        Assert.Equal("Elsewhere", SceneManager.ActiveScene.Name);
        Assert.Equal("1_2", GlobalGameManager.Instance!.gameStateController.getCurrentlySelectedLevel());
        // Unlike a plain first start, a level override writes the record to the store.
        Assert.Equal("1_2", GameBoot.StoredRecord(t)![GameStateModel.SelectedLevelKey]);
        LaunchOptions.Reset();
    }

    [Fact]
    public void The_report_gains_a_progress_section()
    {
        using var t = new TestHost();
        GlobalGameManager m = GameBoot.Run(t);
        m.gameStateController.addToCoins(250);
        m.levelFactory.setLevelIsWon("0_0", "true");
        m.levelFactory.unlockThisLevel("0_1");
        m.carFactory.buyThisCar("vehicle_3");
        t.Host.Quit(); // the report is written after the quit hooks, when Instance answers null
        var progress = (Dictionary<string, object>)ReportSections.Providers["progress"]()!;
        // Gold is 500 + 250. The owned bikes are vehicle_0 from the default record and vehicle_3;
        // the unlocked levels are 0_0 and 0_1, of which 0_0 is won. The tutorial was not completed
        // here, so tutorialDone is false.
        Assert.Equal(new Dictionary<string, object>
        {
            ["gold"] = 750, ["fuel"] = 100, ["lives"] = 3, ["selectedLevel"] = "0_0", ["equippedCar"] = "vehicle_0",
            ["ownedCars"] = 2, ["unlockedLevels"] = 2, ["wonLevels"] = 1, ["tutorialDone"] = false,
        }, progress);
    }

    [Fact]
    public void The_persistent_managers_survive_the_next_scene_and_a_second_boot_keeps_the_first_ones()
    {
        using var t = new TestHost();
        GlobalGameManager first = GameBoot.Run(t);
        t.Host.LoadSceneNow(SceneNames.Boot);
        t.Step();
        Assert.Same(first, GlobalGameManager.Instance);
        // Same shows that Instance still points to the first manager; Single shows that the second
        // boot left no duplicate object beside it.
        Assert.Single(GameObject.FindObjectsOfType<GlobalGameManager>());
    }
}
