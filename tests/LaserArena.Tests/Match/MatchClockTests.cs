/*
 * Checks how a match ends by time: the leader wins at the limit, a level score goes on to sudden
 * death, and sudden death that runs out level is not won. StartWithLimit puts the limit into the
 * level's data while the start message still holds the match, then answers it. The tests then
 * score goals through the fixture, step the host and read the decision from the game and the text
 * from the HUD clock. The last two tests leave the match out and check how a level's limit is
 * parsed and what the shipped levels name.
 */
using LaserArena.Engine.Data;
using LaserArena.Game.Core;
using LaserArena.Game.Hud;
using LaserArena.Game.Match;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.TestSupport.MatchFixture;

namespace LaserArena.Tests.Match;

public sealed class MatchClockTests
{
    /// <summary>A running match of a level whose time limit is <paramref name="limit"/> seconds (the level's text as given).</summary>
    private static MatchFixture StartWithLimit(TestHost t, string? limit, int maxScore = 3)
    {
        // The start message stays unanswered so that the limit is in the level's data before the
        // match runs. A null limit leaves the data as the level came.
        MatchFixture f = Start(t, new TestLevel(maxScore: maxScore, opponents: 1), answerStart: false);
        Dictionary<string, object> level = f.global.levelFactory.getLevelControllerByKey("0_1")!.model.hashtable!;
        if (limit != null) level[LevelModelController.TimeLimitKey] = limit;
        f.answer();
        return f;
    }

    private static MatchClock Clock(MatchFixture f) => f.hud.view!.clock;

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(0, 1, false)]
    public void When_the_time_runs_out_the_side_ahead_wins(int playerGoals, int aiGoals, bool won)
    {
        // The level needs 3 goals to win and the cases score at most 2 a side, so the score cannot
        // end the match before the clock does.
        using var t = new TestHost();
        MatchFixture f = StartWithLimit(t, "30");
        for (int i = 0; i < playerGoals; i++) f.playerScores();
        for (int i = 0; i < aiGoals; i++) f.opponentScores(f.ais.allSpawnedVehicles[0]);
        Assert.False(f.game.isGameOver);

        t.StepUntil(() => f.game.isGameOver, 40);
        // The slack around 30 covers the frame in which the limit is crossed.
        Assert.InRange(f.game.clockSeconds, 29.9f, 30.2f);
        Assert.Equal(won, f.game.isSuccess);
        Assert.Equal("time", f.game.decidedBy);
        Assert.False(f.game.suddenDeath);
        Assert.Contains(BrixGameManager.TimeUpLeaderText, f.contents("OnScreenMessageCenter"));
        Assert.Equal(won, f.hud.gameOverShown);
        // The win is paid and stored as a won level; a loss is not.
        Assert.Equal(won, f.global.levelFactory.getLevelControllerByKey("0_1")!.getIfWon());
        Assert.Equal(won ? 1 : 0, f.sounds.Count(s => s == "PlayerWon"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_score_when_the_time_runs_out_goes_to_sudden_death_where_the_next_goal_decides(bool playerScoresIt)
    {
        using var t = new TestHost();
        // One goal each makes it 1:1 when the 20 seconds are up, which is the condition for sudden
        // death.
        MatchFixture f = StartWithLimit(t, "20");
        f.playerScores();
        f.opponentScores(f.ais.allSpawnedVehicles[0]);
        t.StepUntil(() => f.game.suddenDeath, 25);

        Assert.False(f.game.isGameOver);
        Assert.Contains(BrixGameManager.SuddenDeathText, f.contents("OnScreenMessageCenter"));
        t.Step();
        Assert.Equal(MatchClock.SuddenDeathCaption, Clock(f).caption!.Value);
        // The clock starts again from a full minute. One frame has already passed, so the part of
        // a second left counts as a whole one.
        Assert.Equal("1:00", Clock(f).value!.Value);

        t.StepSeconds(5);
        if (playerScoresIt) f.playerScores();
        else f.opponentScores(f.ais.allSpawnedVehicles[0]);
        Assert.True(f.game.isGameOver);
        Assert.Equal(playerScoresIt, f.game.isSuccess);
        Assert.Equal("suddenDeath", f.game.decidedBy);
        // The deciding goal makes it 2:1 or 1:2, still under the 3 goals of a normal win, so
        // sudden death alone ended the match.
        Assert.Equal(playerScoresIt ? (2, 1) : (1, 2), (f.game.playerScore, f.game.aiScore));
    }

    [Fact]
    public void Sudden_death_that_runs_out_level_is_a_level_not_won()
    {
        using var t = new TestHost();
        MatchFixture f = StartWithLimit(t, "10");
        // Nobody scores, so the match is level at 0:0 when the 10 seconds end.
        t.StepUntil(() => f.game.suddenDeath, 12);
        // Stops one second short of the end to prove that sudden death lasts its full length, then
        // allows two seconds for it to finish.
        t.StepSeconds(BrixGameManager.SuddenDeathSeconds - 1);
        Assert.False(f.game.isGameOver);
        t.StepUntil(() => f.game.isGameOver, 2);

        Assert.False(f.game.isSuccess);
        Assert.Equal("suddenDeath", f.game.decidedBy);
        Assert.Contains(BrixGameManager.SuddenDeathOverText, f.contents("OnScreenMessageCenter"));
        Assert.False(f.global.levelFactory.getLevelControllerByKey("0_1")!.getIfWon());
        Assert.Equal(false, f.hud.gameOverShown);
    }

    [Fact]
    public void The_hud_clock_shows_the_time_left_and_leaves_with_the_decision()
    {
        using var t = new TestHost();
        // With a maximum score of 1 the single goal at the end decides the match by score while
        // time is left.
        MatchFixture f = StartWithLimit(t, "95", maxScore: 1);
        t.Step();
        MatchClock clock = Clock(f);
        Assert.True(clock.pill!.ActiveInHierarchy);
        Assert.Equal("1:35", clock.value!.Value);
        Assert.Equal(MatchClock.TimeCaption, clock.caption!.Value);
        t.StepSeconds(36.5);
        // 95 less 36.5 seconds and the first frame leaves just under 58.5, shown as 0:59 because
        // the seconds are rounded up.
        Assert.Equal("0:59", clock.value.Value);

        // Game time: the pause menu's slow motion all but stops it.
        f.hud.pauseButtonPressed();
        // Ten seconds at normal speed would bring the clock to 0:49. Even half a second of game
        // time would turn it to 0:58.
        t.StepSeconds(10);
        Assert.Equal("0:59", clock.value.Value);
        f.hud.pauseResumePressed();

        f.playerScores();
        t.Step();
        Assert.True(f.game.isGameOver);
        Assert.Equal("score", f.game.decidedBy);
        Assert.False(clock.pill!.ActiveInHierarchy);
    }

    [Fact]
    public void The_tutorial_has_no_clock()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, tutorial: true);
        t.StepSeconds(5);
        // A null time left is how the match says that it has no limit.
        Assert.Null(f.game.timeLeft);
        Assert.False(Clock(f).pill!.ActiveInHierarchy);
    }

    /// <summary>
    /// A missing limit gets the default silently, while zero, a negative number or text that is not
    /// a number gets the default and a warning in the log.
    /// </summary>
    [Theory]
    [InlineData(null, LevelModelController.DefaultTimeLimit, false)]
    [InlineData("240", 240, false)]
    [InlineData("0", LevelModelController.DefaultTimeLimit, true)]
    [InlineData("-5", LevelModelController.DefaultTimeLimit, true)]
    [InlineData("three minutes", LevelModelController.DefaultTimeLimit, true)]
    public void A_level_names_its_time_limit_or_gets_the_default(string? text, int expected, bool warned)
    {
        using var t = new TestHost();
        var c = new LevelModelController();
        Dictionary<string, object> hash = PropertyList.NewDictionary();
        if (text != null) hash[LevelModelController.TimeLimitKey] = text;
        c.model.initWithDic("1", "2", hash);
        Assert.Equal(expected, c.getTimeLimit());
        Assert.Equal(warned, t.Capture.Lines.Any(l => l.Message.Contains("levelTimeLimit")));
    }

    [Fact]
    public void Every_shipped_level_names_a_time_limit_that_leaves_room_for_its_goals()
    {
        using var t = new TestHost();
        Dictionary<string, object> doc = PropertyList.Parse(File.ReadAllText(Path.Combine(TestHost.ContentFolder, "StaticData.plist")), "StaticData")!;
        var sections = (Dictionary<string, object>)doc["Levels"];
        foreach ((string section, object levels) in sections)
        foreach ((string level, object dict) in (Dictionary<string, object>)levels)
        {
            var c = new LevelModelController();
            c.model.initWithDic(section, level, (Dictionary<string, object>)dict);
            // This has to be checked by key, since getTimeLimit answers a missing one with the
            // default and the range check below could then pass.
            Assert.True(((Dictionary<string, object>)dict).ContainsKey(LevelModelController.TimeLimitKey), $"level {c.getKey()} names no time limit");
            // The rule is 60 to 200 seconds for each goal needed: a limit of 240 with a maximum
            // score of 3 gives 80.
            Assert.InRange(c.getTimeLimit() / (float)c.getMaxScore(), 60f, 200f);
        }
        // A limit that cannot be used would have logged a warning, so an empty log shows that the
        // shipped values were taken as written.
        Assert.Empty(t.Capture.Lines);
    }
}
