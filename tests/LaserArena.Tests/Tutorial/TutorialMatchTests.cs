/*
 * Plays the in-match tutorial headlessly, from the welcome through flag, goal and HUD tour to the
 * completion message. Each test starts a match through HudMatch, moves time with TestHost, and
 * answers the waiting panels through the fixture. ToGoal and ToTour replay the earlier steps for
 * tests that begin later, and ToTour builds on ToGoal. Waits are chosen just short of a deadline
 * and just past it, so a changed delay in the tutorial shows up here.
 */
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Core;
using LaserArena.Game.Hud.Tutorial;
using LaserArena.Game.Match;
using LaserArena.TestSupport;
using LaserArena.Tests.Hud;
using Xunit;

namespace LaserArena.Tests.Tutorial;

public sealed class TutorialMatchTests
{
    private const string Done = "干得漂亮!\n 教程已经完成，您现在可以开始了!";

    /// <summary>
    /// Text of the panel now waiting for an answer, or null when none is waiting.
    /// </summary>
    private static string? Waiting(MatchFixture f) => Game.Match.MatchServices.waitingPanel()?.contentStringCopy;

    /// <summary>Through the flag and goal steps: the flag message answered, the flag taken, the goal message answered.</summary>
    private static void ToGoal(TestHost t, MatchFixture f)
    {
        // Each wait overshoots its delay by 0.1 s: 5 s from the welcome to the flag message, and 2
        // s from the answered praise to the goal message. Answering earlier would find no message
        // to answer.
        t.StepSeconds(5.1);
        f.answer();
        f.playerTakesFlag();
        f.answer();
        t.StepSeconds(2.1);
        f.answer();
    }

    /// <summary>On to the answer of the end-mechanics message, where the HUD tour starts.</summary>
    private static void ToTour(TestHost t, MatchFixture f)
    {
        ToGoal(t, f);
        // Scores by putting the rider into the goal, which exists only because ToGoal answered the
        // goal message.
        MatchFixture.Enter(f.goals.currentGoal!, f.rider.GameObject);
        t.Step();
        t.StepSeconds(2.1);
        // Confirms that the right message is waiting before it is answered, since the tour's times
        // are counted from this answer.
        Assert.Equal("干得漂亮!\n 你的分了 , 加快速度!", Waiting(f));
        f.answer();
    }

    [Fact]
    public void The_flag_message_comes_five_seconds_after_the_welcome_and_only_its_answer_places_the_flag()
    {
        using var t = new TestHost();
        MatchFixture f = HudMatch.Start(t, tutorial: true).f;
        Assert.Equal((1, 1), (f.game.maxScore, f.game.minNumberOfEnemies));
        Assert.False(f.rider.arrow!.GameObject.ActiveSelf);
        t.StepSeconds(4.9);
        // At 4.9 s nothing may show yet; the next 0.2 s crosses the 5 s mark.
        Assert.Empty(f.contents("EdgeMessageCenterFlag"));
        t.StepSeconds(0.2);
        Assert.Equal(new[] { "一个旗帜已经生成，去捕获它." }, f.contents("EdgeMessageCenterFlag"));
        // The message slows the game to the frozen scale until it is answered. StepSeconds counts
        // unscaled time, so stepping would still end in that state.
        Assert.Equal(BrixGameManager.FrozenTimeScale, Time.TimeScale);
        Assert.Null(f.flags.currentFlag);
        f.answer();
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotNull(f.flags.currentFlag);
        Assert.True(f.rider.arrow.GameObject.ActiveSelf);
        Assert.Same(f.flags.currentFlag!.Transform, f.rider.arrow.target);
        // Placing the flag must not bring the opponent with it.
        Assert.Empty(f.ais.allSpawnedVehicles);
    }

    [Fact]
    public void The_goal_and_its_opponent_come_only_with_the_answer_to_the_goal_message_and_the_arrow_ends_on_the_goal()
    {
        using var t = new TestHost();
        MatchFixture f = HudMatch.Start(t, tutorial: true).f;
        t.StepSeconds(5.1);
        f.answer();
        f.playerTakesFlag();
        Assert.Equal("干得漂亮!\n 你获得了旗子!", Waiting(f));
        Assert.Equal(1f, Time.TimeScale); // the praise does not freeze
        f.answer();
        t.StepSeconds(1.9);
        // 1.9 s after the praise is answered the goal message is still due; at 2.1 s it is up.
        Assert.Empty(f.contents("EdgeMessageCenterGoal"));
        t.StepSeconds(0.2);
        Assert.Equal("将旗子射入球门得分.", Waiting(f));
        // The message alone creates nothing: goal and opponent both wait for its answer.
        Assert.Null(f.goals.currentGoal);
        Assert.Empty(f.ais.allSpawnedVehicles);
        f.answer();
        Assert.Single(f.ais.allSpawnedVehicles);
        Assert.NotNull(f.goals.currentGoal);
        Assert.Same(f.goals.currentGoal!.Transform, f.rider.arrow!.target);
    }

    [Fact]
    public void The_hud_tour_lights_each_element_in_turn_and_the_completion_comes_28_seconds_after_the_end_message()
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, tutorial: true);
        MatchFixture f = h.f;
        ToTour(t, f);
        // The score has reached the maxScore of 1, yet the match stays open until the completion
        // message is answered.
        Assert.Equal(1, f.game.playerScore);
        Assert.False(f.game.isGameOver);
        GameObject lives = TutorialHighlight.Of(f.game.livesTransform)!, camera = TutorialHighlight.Of(f.game.cameraButtonTransform)!;
        // Times from the answered end message: at 1.1 s the lives are lit, at 6.1 s the own goals,
        // at 27.8 s no element's hint is left, and at 28.1 s the completion shows.
        t.StepSeconds(1.1);
        Assert.True(h.ui.skipTutorialButton!.ActiveSelf);
        Assert.True(lives.ActiveSelf);
        t.StepSeconds(5);
        Assert.False(lives.ActiveSelf);
        Assert.True(TutorialHighlight.Of(f.game.ownGoalsTransform)!.ActiveSelf);
        t.StepSeconds(21.7); // 27.8 s: the camera hint has just ended
        Assert.False(camera.ActiveSelf);
        Assert.DoesNotContain(Done, f.contents("EdgeMessageCenter"));
        t.StepSeconds(0.3);
        Assert.Equal(Done, Waiting(f));
        Assert.False(h.ui.skipTutorialButton.ActiveSelf);
        // The list holds all hints shown so far, so it checks their order as well as their texts.
        Assert.Equal(new[]
        {
            "这是你的生命总数.\n当你触碰到敌人的轨迹时，你就失去了一条生命.", "这是你进的球数和赢球总数.", "这是敌人的进球数",
            "这是你的氮气和跳跃键。注意你的氮气是有限的.", "你可以在这里改变你的相机角度.",
        }, f.contents(BrixGameManager.TutorialHintPanel));

        f.answer();
        Assert.True(f.game.isGameOver && f.game.isSuccess);
        Assert.True(h.ui.gameSuccessPanel!.ActiveSelf);
        Assert.Empty(f.contents("Panel_Ok_Cross"));
        // The stored key marks the tutorial as done, and the running game must drop its tutorial
        // flag as well.
        Assert.True(t.Store.HasKey(GlobalGameManager.TutorialKey));
        Assert.False(f.global.isTutorialLevel);
    }

    [Fact]
    public void A_skip_during_the_lives_hint_ends_the_tour_at_the_next_test_with_that_highlight_left_on()
    {
        using var t = new TestHost();
        HudMatch h = HudMatch.Start(t, tutorial: true);
        MatchFixture f = h.f;
        ToTour(t, f);
        // Skips 1.5 s into the tour, while the lives are lit. The tour looks at the skip only when
        // that hint's time is up: at 5.9 s nothing has changed, at 6.1 s the completion shows.
        t.StepSeconds(1.5);
        h.ui.skipPressedTutorial();
        t.StepSeconds(4.4);
        Assert.NotEqual(Done, Waiting(f));
        t.StepSeconds(0.2);
        Assert.Equal(Done, Waiting(f));
        // The early end leaves out the step that turns this highlight off, and this test pins that
        // behaviour.
        Assert.True(TutorialHighlight.Of(f.game.livesTransform)!.ActiveSelf);
        Assert.False(TutorialHighlight.Of(f.game.ownGoalsTransform)!.ActiveSelf);
        // One hint in the list shows that the remaining ones were passed over.
        Assert.Single(f.contents(BrixGameManager.TutorialHintPanel));
    }

    [Fact]
    public void The_tutorial_opponent_never_kills_the_player_with_its_wall()
    {
        using var t = new TestHost();
        MatchFixture f = HudMatch.Start(t, tutorial: true).f;
        ToGoal(t, f);
        // Touching an opponent's wall normally costs a life, as the lives hint says. ToGoal has to
        // run first, since the opponent appears only with the goal.
        MatchFixture.Hit(f.rider.GameObject, MatchFixture.Wall(f.ais.allSpawnedVehicles[0]));
        t.Step();
        Assert.False(f.rider.isDead);
        Assert.Equal(0, f.game.livesUsed);
    }
}
