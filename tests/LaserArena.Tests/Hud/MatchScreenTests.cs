/*
 * Exercises the in-match screens: score readouts, pause, the lives offer, the result box, the end
 * panel with its banter, the gift button and the objective line. Each test creates a TestHost and
 * then calls HudMatch.Start, which needs that host to step and which puts the advertising layer
 * and the persistent panels in place. From there f drives match events such as a score or a taken
 * flag, ui exposes the panels and button handlers, and ads records requests and answers videos.
 * Buttons are pressed by calling their handlers directly. A finished match first leaves a waiting
 * message, and the end panel appears only once f.answer has answered it.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.Game.Hud;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Hud;

public sealed class MatchScreenTests
{
    /// <summary>
    /// The target of 1 matters as the smallest playable match: nobody has scored yet, so both sides
    /// must still read 0/1.
    /// </summary>
    [Theory]
    [InlineData(5, "0/5")]
    [InlineData(1, "0/1")]
    public void The_scores_read_against_the_target_from_the_start(int target, string shown)
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(maxScore: target), lives: 3);
        Assert.Equal((shown, shown, "3"), (h.ui.playerScore!.Value, h.ui.aiScore!.Value, h.ui.livesRemaining!.Value));
    }

    [Fact]
    public void Pausing_twice_returns_to_full_speed_and_asks_for_the_advertisements_twice()
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t);
        h.ui.pauseButtonPressed();
        // The pause slows time to PausedTimeScale, so the test compares with that constant instead
        // of assuming a standstill.
        Assert.Equal((BrixGamePlayUIManager.PausedTimeScale, true), (Time.TimeScale, h.ui.pausePanel!.ActiveSelf));
        h.ui.pauseButtonPressed();
        Assert.Equal((1f, false), (Time.TimeScale, h.ui.pausePanel.ActiveSelf));
        // The list is compared whole and in order: opening the panel gives native then video, and
        // closing it gives the same pair again. A request left over from the start of the match
        // would also break the comparison.
        Assert.Equal(new[] { AdCalls.LoadNative, AdCalls.LoadVideo, AdCalls.LoadNative, AdCalls.LoadVideo }, h.ads.Calls);
    }

    public enum Exit { PauseHome, PauseRestart, EndHome, EndRestart }

    [Theory]
    [InlineData(Exit.PauseHome, SceneNames.MainMenu)]
    [InlineData(Exit.PauseRestart, SceneNames.GamePlay)]
    [InlineData(Exit.EndHome, SceneNames.MainMenu)]
    [InlineData(Exit.EndRestart, SceneNames.GamePlay)]
    public void Leaving_the_match_restores_full_speed_before_the_next_scene_loads(Exit exit, string next)
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(maxScore: 1));
        // With a target of 1 a single score ends the match, and the answer dismisses the result
        // box so that the end panel's buttons apply. The pause exits get their slowed time from
        // the pause itself.
        if (exit is Exit.EndHome or Exit.EndRestart)
        {
            h.f.playerScores();
            h.f.answer();
            Time.TimeScale = 0.5f; // whatever slowed the game under the end screens
        }
        else h.ui.pauseButtonPressed();
        // Starts as null so that "no scene change happened" differs from any speed. The ??= in the
        // handler keeps the reading from the first change, and a later one cannot overwrite it.
        float? scaleAtLoad = null;
        SceneManager.ActiveSceneChanged += (_, _) => scaleAtLoad ??= Time.TimeScale;
        // Only selects the handler; it is called after the subscription above, so the scene change
        // cannot slip by unseen.
        Action press = exit switch
        {
            Exit.PauseHome => h.ui.pauseHomeButtonPressed,
            Exit.PauseRestart => h.ui.pauseRestartButtonPressed,
            Exit.EndHome => h.ui.successHomeButtonPressed,
            _ => h.ui.successRestartButtonPressed,
        };
        press();
        t.Step();
        Assert.Equal(next, SceneManager.ActiveScene.Name);
        // Fails on null as well as on a slowed clock, so it also proves that a scene change was
        // raised.
        Assert.Equal(1f, scaleAtLoad);
    }

    /// <summary>
    /// The video decides whether the offer closes, and the button decides whether lives are added.
    /// With "no" and a watched video the offer goes away and the counts stay as they were; with an
    /// unwatched video the offer stays for either button.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, false)]
    [InlineData(true, false, 0, true)]
    [InlineData(false, true, 0, false)]
    [InlineData(false, false, 0, true)]
    public void Both_lives_buttons_need_a_watched_video_and_only_ok_adds_three_lives(bool ok, bool watched, int added, bool offerStays)
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, lives: 3);
        // Stored lives and the rider's lives in the match are two separate counts. Both are read
        // before the offer opens, because the test checks the change: for example 3 in the match
        // must become 6 after "ok" and a watched video.
        int stored = h.f.progress.getCurrentLives();
        int inMatch = h.f.rider.livesRemaining;
        h.ui.showGetLivesPanel();
        Assert.Equal(BrixGamePlayUIManager.PausedTimeScale, Time.TimeScale);
        if (ok) h.ui.getLivesOkPressed();
        else h.ui.getLivesNoPressedPressed();
        // Neither button settles anything by itself; the outcome arrives with this answer to the
        // video request.
        h.ads.AnswerVideo(watched);
        Assert.Equal(offerStays, h.ui.livesPanel!.ActiveSelf);
        // Time follows the panel: it stays slowed as long as the offer is open and returns to 1
        // when the offer closes.
        Assert.Equal(offerStays ? BrixGamePlayUIManager.PausedTimeScale : 1f, Time.TimeScale);
        Assert.Equal((stored + added, inMatch + added), (h.f.progress.getCurrentLives(), h.f.rider.livesRemaining));
        Assert.Equal(!offerStays, h.f.rider.invulnerable); // a respawn brings the protection
    }

    /// <summary>
    /// Both answers to the result box are run because they must lead to the same end panel.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_level_with_a_reward_bike_shows_the_result_box_then_the_end_panel_and_the_showroom_and_no_banter(bool okPressed)
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(maxScore: 1, vehicle: "vehicle_2"));
        // Gives the reward bike a known name, so the showroom's line can be compared exactly
        // further down.
        h.f.global.carFactory.getCarModelControllerForKey("vehicle_2")!.carModel.carName = "赤焰";
        // The stored nitro is a whole number and the fraction is dropped: 37.8 must be saved as
        // 37, where rounding would give 38.
        h.f.rider.bikeControl!.powerShift = 37.8f;
        h.f.playerScores();

        var box = h.f.waitingMessage;
        Assert.Equal((BrixGamePlayUIManager.ResultPanel, "游戏结束", "恭喜 ! \n 你赢得了比赛. "), (box.panel, box.header, box.content));
        // The end panel has to wait for the box; the same panel is checked again right after the
        // answer.
        Assert.False(h.ui.gameSuccessPanel!.ActiveSelf);
        Assert.Equal(37, h.f.progress.getCurrentNitro());
        // The list may still hold its entries after the removal, so each one is compared with null
        // instead of expecting an empty list.
        Assert.All(h.f.ais.allSpawnedVehicles, v => Assert.True(v == null, "the opponents are removed"));

        h.f.answer(okPressed);
        Assert.True(h.ui.gameSuccessPanel.ActiveSelf);
        Assert.True(h.panels.hud!.hudPanel!.ActiveSelf);
        Assert.False(h.panels.hud.backButton!.ActiveSelf);
        VehicleUIUnlockingManager showroom = VehicleUIUnlockingManager.instance!;
        Assert.NotNull(showroom.car);
        Assert.Equal("赤焰 解锁", showroom.bikeNameText!.Value);
        Assert.True(showroom.demoCamera!.Enabled);
        Assert.False(h.ui.banterPop!.ActiveSelf);
        // The whole flow of a won match asks for one native advertisement and no video.
        Assert.Equal(new[] { AdCalls.LoadNative }, h.ads.Calls);
    }

    [Fact]
    public void A_lost_match_shows_the_loss_box_then_the_end_panel_and_banter_from_the_loss_lines_with_the_portraits()
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(maxScore: 1, opponents: 1));
        // The section's boss is its last level's portrait; this level's henchman has none shipped.
        h.f.global.levelFactory.getLevelControllerByKey("0_2")!.model.hashtable!["henchmanThumb"] = "boss_1";
        h.f.game.levelModelController!.model.hashtable!["henchmanThumb"] = "henchman_99";
        h.f.opponentScores(h.f.ais.allSpawnedVehicles[0]);

        var box = h.f.waitingMessage;
        Assert.Equal((BrixGamePlayUIManager.ResultPanel, "游戏结束", "你失败了 \n 下次再来 !"), (box.panel, box.header, box.content));
        h.f.answer();
        Assert.True(h.ui.gameSuccessPanel!.ActiveSelf && h.ui.banterPop!.ActiveSelf);
        // The lines are picked at random, so the test can only ask that each comes from the list
        // for a loss; the boss and the henchman have separate lists.
        Assert.Contains(h.ui.bossText!.Value, BanterLines.bossBanter);
        Assert.Contains(h.ui.levelText!.Value, BanterLines.characterBanter);
        Assert.Equal(256, h.ui.bossThumb!.Sprite!.Texture.Width);
        // A portrait that cannot be found leaves the picture empty and logs a warning with its
        // path; the panel and the banter text still appear.
        Assert.Null(h.ui.levelThumb!.Sprite);
        Assert.Contains(t.Capture.Messages(LogLevel.Warning), m => m.Contains("HenchManThumb/henchman_99"));
        Assert.Null(VehicleUIUnlockingManager.instance!.car);
    }

    [Fact]
    public void The_banter_lines_are_drawn_from_the_whole_list_of_the_result()
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t);
        var boss = new HashSet<string>();
        var henchman = new HashSet<string>();
        // Enough draws to make a missed line very unlikely. If ten lines were drawn evenly, one
        // given line would stay unseen with a chance of 0.9 to the power of 400, about 5 in 10^19.
        for (int i = 0; i < 400; i++)
        {
            h.ui.showLevelEndBanterPanel(true);
            boss.Add(h.ui.bossText!.Value);
            henchman.Add(h.ui.levelText!.Value);
        }
        // Comparing sets works in both directions: a line that is never drawn fails, and so does a
        // line from outside the winning list.
        Assert.Equal(BanterLines.bossBanterSuccess.ToHashSet(), boss);
        Assert.Equal(BanterLines.characterBanterSuccess.ToHashSet(), henchman);
    }

    [Fact]
    public void The_gift_button_gives_a_random_gift_only_for_a_watched_video()
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t);
        var gifts = Game.Menus.GlobalGiftManager.Instance!;
        h.ui.successGiftPressed();
        h.ads.AnswerVideo(false);
        Assert.False(gifts.IsOpen);
        // The first request was used up by the unwatched answer, so the button has to be pressed
        // again before the next answer.
        h.ui.successGiftPressed();
        h.ads.AnswerVideo(true);
        Assert.True(gifts.IsOpen);
    }

    [Fact]
    public void The_objective_line_follows_the_flag()
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, new TestLevel(maxScore: 3, opponents: 1));
        Text line = h.ui.view!.objective;
        Assert.Equal(BrixGamePlayUIManager.TakeFlag, line.Value);
        h.f.playerTakesFlag();
        Assert.Equal(BrixGamePlayUIManager.ScoreFlag, line.Value);
        // Brings the carrier into the goal. The target of 3 keeps the match running after this
        // score, so that a new flag can be taken by the opponent.
        MatchFixture.Enter(h.f.goals.currentGoal!, h.f.rider.GameObject);
        t.Step(2);
        var ai = h.f.ais.allSpawnedVehicles[0];
        // The opponent must be ready before it touches the flag, otherwise the last step would not
        // test a proper pickup.
        t.StepUntil(() => ai.isAiReady, 10);
        MatchFixture.Enter(h.f.flags.currentFlag!, ai.GameObject);
        t.Step(2);
        Assert.Equal(BrixGamePlayUIManager.RetakeFlag, line.Value);
    }
}
