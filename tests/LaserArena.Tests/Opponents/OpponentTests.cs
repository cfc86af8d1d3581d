/*
 * Plays matches from MatchFixture and checks the life of an opponent: taking the flag, hunting the
 * player, dying, coming back and scoring, with its name and avatar drawn at random. The tests
 * cause events directly, with Enter for touching a trigger, Hit for a wall crash, and
 * playerTakesFlag or playerScores for the player. They then step the TestHost and read the
 * opponent's state. Many step lengths lie just before or after a delay of the game, so changing
 * such a delay means changing them too.
 */
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Game.Hud.Indicators;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Templates.Match;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.TestSupport.MatchFixture;

namespace LaserArena.Tests.Opponents;

public sealed class OpponentTests
{
    [Fact]
    public void An_opponent_touching_the_flag_in_its_first_2_seconds_does_not_take_it()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1));
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        // The first touch comes at 1.8 s and the second at 2.1 s, either side of the 2-second
        // limit.
        t.StepSeconds(1.8);
        Enter(f.flags.currentFlag!, ai.GameObject);
        Assert.False(f.flags.isFlagCaught);
        t.StepSeconds(0.3);
        Enter(f.flags.currentFlag!, ai.GameObject);
        Assert.True(ai.isFlagCarrier);
        Assert.Equal(AIState.ScoringGoal, ai.currentState);
        Assert.Equal(OffScreenIndicator.CarrierStyle, OffScreenIndicator.instance!.StyleOf(ai.Transform));
        // The player's arrow must now point at the carrier.
        Assert.Same(ai.Transform, f.rider.arrow!.target);
    }

    [Fact]
    public void When_the_player_takes_the_flag_the_living_opponents_hunt_with_their_walls_cleared_and_the_dead_stay_dead()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 3));
        var ais = f.ais.allSpawnedVehicles;
        t.StepSeconds(3);
        Hit(ais[2].GameObject, Wall(null));
        t.Step();
        // One collider of each pool is switched on by hand, so that the check below proves the
        // walls were cleared and not merely unused.
        foreach (var ai in ais.Take(2)) ai.tlc!.colliderPool[5].GameObject.SetActive(true);

        f.playerTakesFlag();
        // The hunt takes full effect after a reaction time of 0.1 s; 0.11 is just past it.
        t.StepSeconds(0.11);
        foreach (var ai in ais.Take(2))
        {
            Assert.Equal(AIState.ChasingPlayer, ai.currentState);
            Assert.Equal(AIState.ChasingPlayer, ai.previousState);
            Assert.Equal(40f, ai.navMeshAgent!.Speed);
            Assert.Equal(5f, ai.navMeshAgent.StoppingDistance);
            Assert.False(ai.tlc!.colliderPool[5].GameObject.ActiveSelf);
        }
        // The flag event reaches the dead opponent as well and must not wake it.
        Assert.Equal(AIState.Dead, ais[2].currentState);
    }

    [Fact]
    public void A_hunter_aims_30_units_ahead_of_the_player_every_physics_step()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1));
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        f.playerTakesFlag();
        t.StepSeconds(0.2);
        var body = f.rider.GetComponent<LaserArena.Engine.Physics.Rigidbody>()!;
        // A kinematic body keeps the player at the position set next, away from its own riding.
        body.IsKinematic = true;
        body.Position = new Vector3(0, 0, -95);
        t.Step(2);
        Assert.True(ai.navMeshAgent!.IsOnNavMesh);
        Vector3 ahead = f.rider.Transform.Position + 30f * Vector3.Normalize(f.rider.Transform.Forward);
        Assert.Equal(ahead, ai.navMeshAgent.Destination, new Vector3Comparer(0.05f));
        // Shows that the aim really lies ahead and has not been pulled back towards the player.
        Assert.True(Vector3.Distance(f.rider.Transform.Position, ai.navMeshAgent.Destination) > 29f);
    }

    [Fact]
    public void A_carrier_killed_by_a_wall_drops_the_flag_where_it_died_and_the_others_go_for_it()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 3));
        var ais = f.ais.allSpawnedVehicles;
        // Past the first 2 seconds, in which the opponent could not take the flag.
        t.StepSeconds(2.1);
        Enter(f.flags.currentFlag!, ais[0].GameObject);
        t.Step();
        // Read before the hit, as the flag must lie exactly where the carrier was.
        Vector3 at = ais[0].Transform.Position;
        Hit(ais[0].GameObject, Wall(null));
        t.Step();
        Assert.False(ais[0].isFlagCarrier);
        Assert.True(f.flags.currentFlag!.ActiveSelf);
        Assert.Equal(at, f.flags.currentFlag.Transform.Position);
        // The two survivors turn to the loose flag without a further event.
        Assert.All(ais.Skip(1), a => Assert.Equal(AIState.ChasingFlag, a.currentState));
        Assert.Equal(new[] { "敌人摧毁了" }, f.contents("OnScreenMessageCenterGreen"));
        Assert.Equal(1, f.game.enemiesKilled);
        // A second wall while dead changes nothing.
        Hit(ais[0].GameObject, Wall(null));
        Assert.Equal(1, f.game.enemiesKilled);
    }

    [Fact]
    public void A_dead_opponent_vanishes_after_6_seconds_and_comes_back_after_the_next_goal_upright_with_its_pool()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1));
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        t.StepSeconds(2.5);
        Assert.Equal(100, ai.tlc!.colliderPool.Count);
        // Moved aside and tipped over by 80 degrees before it dies, so the upright check after the
        // revival has something to correct.
        ai.Transform.Position = new Vector3(60, 0, 0);
        ai.Transform.Rotation = LaserArena.Engine.Maths.Rotation.Euler(new Vector3(0, 0, 80));
        Hit(ai.GameObject, Wall(null));
        // 5.9 s is just short of the 6 seconds; the next 0.2 s goes past them.
        t.StepSeconds(5.9);
        Assert.True(ai.GameObject.ActiveSelf);
        t.StepSeconds(0.2);
        Assert.False(ai.GameObject.ActiveSelf);

        f.playerScores();
        t.StepSeconds(0.3);
        Assert.True(ai.GameObject.ActiveSelf);
        Assert.Equal(AIState.Waypoints, ai.currentState);
        Assert.Equal(Vector3.UnitY, ai.Transform.Up, new Vector3Comparer(0.001f));
        int style = OffScreenIndicator.instance!.StyleOf(ai.Transform);
        // Both ends are allowed, so the last three style numbers are ruled out for a revived
        // opponent.
        Assert.InRange(style, 0, OffScreenIndicator.instance.styleCount - 4);
        // The waiting time of the first spawn starts again: not ready after 0.3 s, ready 2.5 s
        // later.
        Assert.False(ai.isAiReady);
        t.StepSeconds(2.5);
        Assert.True(ai.isAiReady);
        Assert.Equal(100, ai.tlc.colliderPool.Count);
    }

    [Fact]
    public void A_carrier_already_standing_in_the_goal_scores_at_its_next_state_check()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1));
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        t.StepSeconds(2.1);
        Enter(f.flags.currentFlag!, ai.GameObject);
        // The goal appears where the carrier already is: no trigger entry will ever come.
        ai.Transform.Position = f.goals.currentGoal!.Transform.Position + new Vector3(1f, 0f, 1f);
        // With its agent switched off the carrier cannot ride out of the goal before the check
        // runs.
        ai.navMeshAgent!.Enabled = false;
        t.StepSeconds(0.25);
        Assert.Equal(1, f.game.aiScore);
        Assert.False(ai.isFlagCarrier);
    }

    [Fact]
    public void A_wreck_revived_by_a_goal_before_its_6_seconds_are_up_stays_in_the_match()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1));
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        Hit(ai.GameObject, Wall(null));
        t.StepSeconds(1);
        f.playerScores();
        // 9 seconds after the crash the 6-second removal is long overdue, so the revival must have
        // called it off.
        t.StepSeconds(8);
        Assert.True(ai.GameObject.ActiveSelf);
        Assert.Equal(AIState.Waypoints, ai.currentState);
    }

    [Fact]
    public void Every_one_of_the_27_nicknames_and_9_avatars_is_drawn_over_many_opponents()
    {
        using var t = new TestHost();
        // No opponents of its own, so the match serves only as the setting for those made below.
        MatchFixture f = Start(t, new TestLevel(opponents: 0));
        Assert.Equal(27, OpponentNames.All.Distinct().Count());
        Prefab template = Resources.Load<Prefab>(MatchTemplates.Opponent)!;
        // With even, independent draws, the chance that one of the 27 names is missing after 250
        // opponents is about 0.2 percent.
        var made = Enumerable.Range(0, 250).Select(_ => template.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<BrixAiVehicle>()!).ToList();
        t.Step();
        // Both sides are sorted, since the order of the draws does not matter.
        Assert.Equal(OpponentNames.All.OrderBy(n => n), made.Select(a => a.nameText!.Value).Distinct().OrderBy(n => n));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => "Avatars/" + i), made.Select(a => a.avatarPath).Distinct().OrderBy(p => p));
        // The shipped pictures are shown whole: the avatar's sprite keeps the rectangle of the one the tag showed.
        Assert.All(made, a => Assert.Equal((true, 128, 128), (a.thumbImage!.Sprite!.Texture.FilePath != null, a.thumbImage.Sprite.Texture.Width, (int)a.thumbImage.Sprite.Rect.Height)));
    }
}

/// <summary>
/// Treats two positions as equal when they lie no further apart than the tolerance, measured as a
/// distance and not per axis.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Equal values must have equal hashes, and vectors within the tolerance can differ in each
    /// component, so a single constant is used.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
