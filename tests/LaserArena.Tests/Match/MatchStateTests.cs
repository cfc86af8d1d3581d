/*
 * Checks what the match tells its observers: the phase and decision events, the objective that the
 * screen indicator follows, and the report's note of who last set the time scale. The tests record
 * what a listener or a snapshot sees at that moment and compare it with the expected list, so both
 * order and content count. The fixture's answer, goals and pause calls drive the changes.
 */
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Hud.Indicators;
using LaserArena.Game.Match;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.TestSupport.MatchFixture;

namespace LaserArena.Tests.Match;

public sealed class MatchStateTests
{
    [Fact]
    public void The_state_goes_through_its_phases_once_and_tells_of_the_decision_only_after_the_result_is_paid()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(maxScore: 1, opponents: 1, money: 250), gold: 1000, answerStart: false);
        MatchState state = f.game.state;
        Assert.Equal(MatchPhase.Briefing, state.phase);
        var told = new List<string>();
        // The gold and the over flag are read inside the handler, so each entry tells what a
        // listener could already rely on when it was called.
        state.phaseChanged += p => told.Add($"{p} gold {f.progress.getCurrentCoins()} over {state.isGameOver}");
        // The decided event comes after the pay: 1000 plus the level's 250 and 50 for one flag
        // touch is 1300. The phase change before it still sees 1000, although the match already
        // counts as over.
        state.decided += won => told.Add($"decided {won} gold {f.progress.getCurrentCoins()} car {f.progress.isCarBought("vehicle_2")} screens {f.hud.gameOverShown}");

        f.answer();
        f.playerScores();
        f.game.checkWinningCondition(); // decided once: asking again tells nobody anything

        // The end screens listen too; they were told before this test's listener (they subscribed first), after the pay.
        Assert.Equal(new[]
        {
            "Running gold 1000 over False",
            "Decided gold 1000 over True",
            "decided True gold 1300 car True screens True",
        }, told);
        Assert.True(f.game.isGameOver);
        Assert.True(f.game.isSuccess);
    }

    [Fact]
    public void The_indicator_follows_the_flag_and_the_goal_as_the_match_shows_and_hides_them()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(maxScore: 3, opponents: 1));
        OffScreenIndicator indicator = OffScreenIndicator.instance!;
        Transform flag = f.flags.currentFlag!.Transform;
        Assert.Equal(OffScreenIndicator.FlagStyle, indicator.StyleOf(flag));
        Assert.Same(flag, f.game.state.objective);

        f.playerTakesFlag();
        Transform goal = f.goals.currentGoal!.Transform;
        // StyleOf gives -1 for a target that the indicator no longer follows.
        Assert.Equal(-1, indicator.StyleOf(flag));
        Assert.Equal(OffScreenIndicator.GoalStyle, indicator.StyleOf(goal));
        Assert.Same(goal, f.game.state.objective);
        Assert.Same(goal, f.rider.arrow!.target);

        Enter(f.goals.currentGoal!, f.rider.GameObject);
        t.Step();
        // The flag is read again after the goal, since the match has placed a new current one.
        Transform next = f.flags.currentFlag!.Transform;
        Assert.Equal(-1, indicator.StyleOf(goal));
        Assert.Equal(OffScreenIndicator.FlagStyle, indicator.StyleOf(next));
        Assert.Same(next, f.game.state.objective);
    }

    [Fact]
    public void The_report_names_who_set_the_time_scale_last()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1), answerStart: false);
        var seen = new List<(object? Scale, object? By)>();
        // Notes the time scale and its setter as the report gives them now, so the calls below
        // build the sequence one change at a time.
        void look()
        {
            Dictionary<string, object?> report = MatchReport.Snapshot()!;
            seen.Add((report["timeScale"], report["timeScaleBy"]));
        }

        look();
        f.answer();
        look();
        f.hud.pauseButtonPressed();
        look();
        f.hud.pauseResumePressed();
        look();
        // The setter's name must be dropped here: keeping "pause menu" would credit it with a
        // scale it did not set.
        Time.TimeScale = 0.5f; // a write that does not name itself
        look();

        Assert.Equal(new (object?, object?)[]
        {
            (GameSpeed.Frozen, "match start"),
            (1f, "match start"),
            (GameSpeed.Paused, "pause menu"),
            (1f, "pause menu"),
            (0.5f, null),
        }, seen);
    }
}
