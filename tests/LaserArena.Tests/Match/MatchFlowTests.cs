/*
 * Plays whole matches through the fixture and checks the rules from the start message to the
 * payout: freezing, winning, losing, lives, dropped flags, kill zones, deadly walls and levels
 * that cannot be loaded. Start builds the match and normally answers its start message; tests that
 * look at the message itself pass answerStart false and call answer later. Goals, hits and kill
 * zones are then triggered by hand, and the host is stepped only where an effect takes time.
 * Results are read from the game, the stored progress and the fixture's records of messages,
 * sounds and gold writes. The second class checks the score formula and the length of the respawn
 * protection.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Match.Opponents;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.TestSupport.MatchFixture;

namespace LaserArena.Tests.Match;

public sealed class MatchFlowTests
{
    [Fact]
    public void The_start_message_freezes_the_world_until_it_is_answered()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(maxScore: 3, opponents: 4), answerStart: false);
        // The 3 and the 4 in the text are the level's maximum score and its number of opponents.
        Assert.Equal("首次捕获旗子数量3获胜\n\n敌人数量: 4", f.contents("EdgeMessageCenter").Single());
        Assert.Equal("目标", f.shown.Single(m => m.panel == "EdgeMessageCenter").header);
        Assert.Equal("目标", f.waiting.headingStringCopy);
        // Five seconds of frames pass at a time scale of 0.0001, so only half a millisecond of
        // game time goes by.
        t.StepSeconds(5);
        Assert.Equal(0.0001f, Time.TimeScale);
        Assert.Empty(f.ais.allSpawnedVehicles);
        Assert.Null(f.flags.currentFlag);
        Assert.True(f.rider.GetComponent<LaserArena.Engine.Physics.Rigidbody>()!.IsKinematic);

        // The checks below follow without a step, so the opponents, the flag and the freed rider
        // must be there as soon as answer returns.
        f.answer();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(4, f.ais.allSpawnedVehicles.Count);
        Assert.NotNull(f.flags.currentFlag);
        Assert.Same(f.flags.currentFlag!.Transform, f.rider.arrow!.target);
        Assert.False(f.rider.GetComponent<LaserArena.Engine.Physics.Rigidbody>()!.IsKinematic);
        Assert.Equal(Game.Match.MatchPhase.Running, f.game.phase);
    }

    [Fact]
    public void Scoring_max_score_goals_pays_gold_then_bike_unlock_and_won_mark_and_plays_the_jingle_again_4_seconds_later()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(maxScore: 2, opponents: 1, money: 250), gold: 1000);
        f.playerScores();
        Assert.False(f.game.isGameOver);
        f.playerScores();

        Assert.True(f.game.isGameOver);
        Assert.True(f.game.isSuccess);
        // Two flag touches count 50 each on top of the level's money.
        Assert.Equal(350, f.game.GetComponent<Game.Match.Scoring.BrixScoreManager>()!.endGameScore.totalScore);
        // The record holds the other progress values as they stood when the gold was written. The
        // three False show that the gold, 1000 plus 350, goes in first, before the bike, the next
        // level and the won mark.
        Assert.Equal(new[] { "gold 1350 car False unlocked False won False" }, f.goldWrites);
        Assert.True(f.progress.isCarBought("vehicle_2"));
        Assert.True(f.global.levelFactory.isLevelUnlocked("0_2"));
        Assert.True(f.global.levelFactory.getLevelControllerByKey("0_1")!.getIfWon());
        Assert.Equal(true, f.hud.gameOverShown);
        Assert.Single(f.sounds, "PlayerWon");
        // The checks at 3.9 and 4.1 seconds close in on the repeat at 4 seconds from both sides.
        t.StepSeconds(3.9);
        Assert.Single(f.sounds, "PlayerWon");
        t.StepSeconds(0.2);
        Assert.Equal(2, f.sounds.Count(s => s == "PlayerWon"));

        // Nothing is decided or paid twice, and a goal after the decision changes nothing.
        f.game.checkWinningCondition();
        f.playerScores();
        Assert.Equal(2, f.game.playerScore);
        Assert.Equal(1350, f.progress.getCurrentCoins());
        Assert.Single(f.goldWrites);
    }

    [Fact]
    public void An_opponent_reaching_max_score_first_loses_the_match_even_one_goal_short_of_the_players_win()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(maxScore: 2, opponents: 1), gold: 1000);
        f.playerScores();
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        f.opponentScores(ai);
        Assert.False(f.game.isGameOver);
        // The player dies twice before the opponent's deciding goal: the end score is negative.
        for (int i = 0; i < 2; i++)
        {
            Hit(f.rider.GameObject, Wall(ai));
            // Waiting for the respawn alone is not enough: a hit during the protection would not
            // count as the second death.
            t.StepUntil(() => !f.rider.isDead && !f.rider.invulnerable, 20);
        }
        f.opponentScores(ai);

        Assert.True(f.game.isGameOver);
        Assert.False(f.game.isSuccess);
        Assert.Equal(1, f.game.playerScore);
        // A lost match earns none of the level's money, so only touches, kills, stunts and deaths
        // make up the end score. Here it is negative and is taken from the 1000 gold.
        Assert.Equal(0, f.game.positionScore);
        // One flag touch +50, two deaths −100.
        Assert.Equal(950, f.progress.getCurrentCoins());
        Assert.False(f.progress.isCarBought("vehicle_2"));
        Assert.False(f.global.levelFactory.isLevelUnlocked("0_2"));
        Assert.Equal(false, f.hud.gameOverShown);
        Assert.Contains("EnemyWon", f.sounds);
    }

    [Fact]
    public void Three_stored_lives_allow_four_deaths_before_the_lives_offer()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1), lives: 3);
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        var stored = new List<int>();
        // Three deaths take the stored lives from 3 to 0, and each still ends in a respawn. The
        // count is read after the respawn, and the next hit waits until the protection is over.
        for (int i = 0; i < 3; i++)
        {
            Hit(f.rider.GameObject, Wall(ai));
            t.StepUntil(() => !f.rider.isDead, 10);
            stored.Add(f.progress.getCurrentLives());
            t.StepUntil(() => !f.rider.invulnerable, 10);
        }
        Assert.Equal(new[] { "玩家死亡. 2 生命值", "玩家死亡. 1 生命值", "玩家死亡. 0 生命值" }, f.contents("EdgeMessageTopRed"));
        Assert.Equal(new[] { 2, 1, 0 }, stored);

        // The fourth death finds no stored life, so the offer comes instead of a respawn.
        Hit(f.rider.GameObject, Wall(ai));
        t.StepSeconds(3);
        Assert.True(f.hud.livesOfferShown);
        Assert.True(f.rider.isDead);
        // The fourth death adds no message about lives left and cannot take the store below 0, but
        // livesUsed still counts it.
        Assert.Equal(3, f.contents("EdgeMessageTopRed").Count);
        Assert.Equal(0, f.progress.getCurrentLives());
        Assert.Equal(4, f.game.livesUsed);
        Assert.False(f.game.isGameOver);
    }

    [Fact]
    public void A_carrier_killed_by_a_wall_drops_the_flag_where_it_died_and_in_a_kill_zone_a_new_flag_appears()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1));
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        var flag = f.flags.currentFlag!;
        f.playerTakesFlag();
        var goal = f.goals.currentGoal;
        // A position set by hand lets the test tell a flag dropped at the place of death from one
        // put back at a spawn point.
        f.rider.Transform.Position = new(12, 0, 7);
        Hit(f.rider.GameObject, Wall(ai));
        t.Step();
        Assert.Same(flag, f.flags.currentFlag);
        Assert.True(flag.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(12, 0, 7), flag.Transform.Position);
        // Dropping the flag leaves the goal standing, so the next carrier rides to the same one.
        Assert.Same(goal, f.goals.currentGoal);
        Assert.Equal(new[] { "玩家 掉落旗子" }, f.contents("EdgeMessageBottom"));

        t.StepUntil(() => !f.rider.isDead && !f.rider.invulnerable, 20);
        f.playerTakesFlag();
        EnterKillZone(f.rider.GameObject, KillZone());
        t.Step();
        // The taken flag is placed again as a new one (the spent flag made new, not a second object).
        GameObject placed = f.flags.currentFlag!;
        Assert.True(placed.ActiveSelf);
        Assert.Same(placed, Assert.Single(GameObject.FindObjectsOfType<Game.Match.Scoring.BrixFlagScript>()).GameObject);
        Assert.False(f.flags.isFlagCaught);
        Assert.False(f.rider.isFlagCarrier);
    }

    [Fact]
    public void A_kill_zone_entered_while_dead_costs_no_second_life()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1), lives: 3);
        var zone = KillZone();
        EnterKillZone(f.rider.GameObject, zone);
        t.Step();
        EnterKillZone(f.rider.GameObject, zone);
        t.StepUntil(() => !f.rider.isDead, 10);
        // Three more seconds give a delayed second death or message time to show before the counts
        // are checked.
        t.StepSeconds(3);
        Assert.Equal(1, f.game.livesUsed);
        Assert.Equal(2, f.progress.getCurrentLives());
        Assert.Single(f.contents("EdgeMessageTopRed"));
    }

    /// <summary>
    /// The situations in which a wall is hit. Each one but LivingOpponentsWall breaks a single
    /// condition for a deadly hit: another's wall, a living owner, no protection, no tutorial.
    /// </summary>
    public enum WallCase { OwnWall, DeadOwnersWall, WhileProtected, InTutorial, LivingOpponentsWall }

    [Theory]
    [InlineData(WallCase.OwnWall, false)]
    [InlineData(WallCase.DeadOwnersWall, false)]
    [InlineData(WallCase.WhileProtected, false)]
    [InlineData(WallCase.InTutorial, false)]
    [InlineData(WallCase.LivingOpponentsWall, true)]
    public void Only_the_wall_of_a_living_opponent_kills_the_player_outside_the_tutorial(WallCase wallCase, bool kills)
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1), tutorial: wallCase == WallCase.InTutorial);
        if (wallCase == WallCase.InTutorial)
        {
            // The guided steps bring the flag, then (after the flag is taken) the opponent with the goal.
            t.StepSeconds(5.1);
            f.answer();
            f.playerTakesFlag();
            f.answer();
            t.StepSeconds(2.1);
            f.answer();
        }
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        // Only the state is set, without a real death, so the wall's owner counts as dead while
        // the rest of the match stays as it was.
        if (wallCase == WallCase.DeadOwnersWall) ai.currentState = AIState.Dead;
        if (wallCase == WallCase.WhileProtected)
        {
            f.rider.respawn();
            t.Step();
        }
        // A wall made with no opponent as its owner stands for the player's own.
        Hit(f.rider.GameObject, Wall(wallCase == WallCase.OwnWall ? null : ai));
        // Checked without a step: Hit decides the death before it returns.
        Assert.Equal(kills, f.rider.isDead);
        Assert.Equal(kills ? 1 : 0, f.game.livesUsed);
    }

    [Fact]
    public void A_level_key_that_names_no_level_says_so_and_goes_back_to_the_menu()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, selectedLevel: "9_9", answerStart: false);
        // The log names the bad key for the developer, while the message on screen has an error
        // heading and its answer leads back to the menu.
        Assert.Contains(t.Capture.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("\"9_9\" names no level"));
        Assert.Equal("错误", f.waiting.headingStringCopy);
        f.answer();
        t.Step();
        Assert.Equal(Game.Core.SceneNames.MainMenu, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_level_whose_arena_is_missing_says_so_and_goes_back_to_the_menu()
    {
        using var t = new TestHost();
        // Here the level itself exists and only its arena cannot be found, which must end in the
        // menu in the same way.
        MatchFixture f = Start(t, new TestLevel(arena: "nowhere"), answerStart: false);
        Assert.Contains(t.Capture.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("\"nowhere\""));
        f.answer();
        t.Step();
        Assert.Equal(Game.Core.SceneNames.MainMenu, SceneManager.ActiveScene.Name);
    }
}

/// <summary>
/// Checks the end score and the respawn protection on a default match, setting counters and calling
/// respawn directly instead of playing up to them.
/// </summary>
public sealed class RiderAndScoreTests
{
    /// <summary>
    /// The first row is 0 less 5 × 50, plus 2 × 50 and 1 × 50, which is -100. The third shows that
    /// a stunt is worth 2, and the last is 400 - 50 + 150 = 500.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 2, 1, 0, -100)]
    [InlineData(250, 0, 2, 0, 0, 350)]
    [InlineData(0, 0, 0, 0, 3, 6)]
    [InlineData(400, 1, 0, 3, 0, 500)]
    public void The_end_score_is_the_money_less_50_a_death_plus_50_a_flag_touch_and_a_kill(int money, int deaths, int touches, int kills, int stunts, int total)
    {
        // The flag touches are kept in driftsDone and the deaths in livesUsed, so those are the
        // fields to set.
        using var t = new TestHost();
        MatchFixture f = MatchFixture.Start(t);
        (f.game.positionScore, f.game.livesUsed, f.game.driftsDone, f.game.enemiesKilled, f.game.stuntsDone) = (money, deaths, touches, kills, stunts);
        Game.Match.Scoring.BrixScoreManager scores = Game.Match.Scoring.BrixScoreManager.instance!;
        scores.calculateScores();
        Assert.Equal(total, scores.endGameScore.totalScore);
    }

    [Fact]
    public void A_second_respawn_within_the_protection_loses_it_when_the_first_6_seconds_run_out()
    {
        using var t = new TestHost();
        MatchFixture f = MatchFixture.Start(t);
        f.rider.respawn();
        t.StepSeconds(0.55);
        Assert.True(f.rider.invulnerableParticle!.ActiveSelf);
        t.StepSeconds(2.5);
        // The second respawn comes 3.05 seconds after the first. The protection still holds at
        // 5.85 and is gone at 6.15, so it is the first respawn's 6 seconds that end it.
        f.rider.respawn();
        t.StepSeconds(2.8);
        Assert.True(f.rider.invulnerable);
        t.StepSeconds(0.3);
        Assert.False(f.rider.invulnerable);
        Assert.False(f.rider.invulnerableParticle.ActiveSelf);
    }
}
