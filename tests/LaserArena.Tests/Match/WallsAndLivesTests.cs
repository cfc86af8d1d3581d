/*
 * Plays whole matches through MatchFixture and brings about hits, pick-ups and kill zones by hand
 * instead of waiting for them to occur. The first class checks that walls whose bike is gone harm
 * nobody and run out, and that nothing kills once the match is decided. The second checks that the
 * rider's own count of lives and the stored one stay equal and do not fall below 0. After each
 * event the host must be stepped before the outcome is read, since deaths, removals and block
 * lifetimes play out over frames.
 */
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.PowerUps;
using LaserArena.Game.Match.Trails;
using LaserArena.Game.Match;
using LaserArena.Game.Templates.Match;
using LaserArena.TestSupport;
using Xunit;
using static LaserArena.TestSupport.MatchFixture;

namespace LaserArena.Tests.Match;

public sealed class WallsOfGoneBikesTests
{
    /// <summary>
    /// Destroyed blocks are dropped before their active state is asked for. ActiveInHierarchy also
    /// leaves out blocks whose container is hidden, which ActiveSelf would still count.
    /// </summary>
    private static List<GameObject> liveBlocks(BrixAiVehicle ai)
        => ai.tlc!.colliderPool.Select(b => b.GameObject).Where(b => !b.IsDestroyed && b.ActiveInHierarchy).ToList();

    /// <summary>Lets the opponents ride until <paramref name="ai"/> has a wall standing.</summary>
    private static List<GameObject> rideUntilItHasAWall(TestHost t, BrixAiVehicle ai)
    {
        t.StepUntil(() => ai.tlc!.colliderPool.Count > 0 && liveBlocks(ai).Count >= 3, 20);
        return liveBlocks(ai);
    }

    [Fact]
    public void The_wall_of_a_destroyed_opponent_ends_within_its_lifetime_and_never_kills()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 2), lives: 3);
        BrixAiVehicle gone = f.ais.allSpawnedVehicles[0], other = f.ais.allSpawnedVehicles[1];
        // The blocks are collected while the owner is alive, so the later checks need not reach
        // them through a destroyed vehicle.
        List<GameObject> wall = rideUntilItHasAWall(t, gone);
        EngineObject.Destroy(gone.GameObject);
        t.Step();
        Assert.True(gone.IsDestroyed);

        // Still standing for the rest of its lifetime, but harmless to the player and to the other opponents.
        GameObject block = wall.First(b => b.ActiveInHierarchy);
        // First throws if no block is left, so reaching this line also shows that the wall
        // outlived its bike.
        Hit(f.rider.GameObject, block.GetComponent<Collider>()!);
        Hit(other.GameObject, block.GetComponent<Collider>()!);
        t.Step();
        Assert.False(f.rider.isDead);
        Assert.NotEqual(AIState.Dead, other.currentState);
        Assert.Equal(0, f.game.livesUsed);

        // The wait starts after the owner is gone, so it covers the full lifetime of even the
        // newest block, with 0.1 seconds to spare.
        t.StepSeconds(new TrailCollider().destroyAfter + 0.1);
        Assert.All(wall, b => Assert.False(b.ActiveSelf, $"{b.Name} still stands"));
    }

    [Fact]
    public void The_walls_of_the_opponents_removed_at_the_end_of_a_won_match_end_and_touching_one_costs_nothing()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(maxScore: 1, opponents: 2), lives: 3);
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        List<GameObject> wall = rideUntilItHasAWall(t, ai);
        // With maxScore 1 a single score wins the match, and the opponents are gone after the next
        // step.
        f.playerScores();
        Assert.True(f.game.isGameOver);
        t.Step();
        Assert.True(ai.IsDestroyed);

        GameObject block = wall.First(b => b.ActiveInHierarchy);
        Hit(f.rider.GameObject, block.GetComponent<Collider>()!);
        // 3.2 seconds cover the 3-second life of a block, and also give a wrongly caused death
        // time to reach the stored lives.
        t.StepSeconds(3.2);
        Assert.False(f.rider.isDead);
        Assert.Equal(3, f.progress.getCurrentLives());
        Assert.All(wall, b => Assert.False(b.ActiveSelf));
    }

    /// <summary>
    /// Chooses what strikes the rider once the match is decided; the opponent is hit by a wall in
    /// both cases.
    /// </summary>
    public enum AfterTheDecision { LivingOpponentsWall, KillZone }

    [Theory]
    [InlineData(AfterTheDecision.LivingOpponentsWall)]
    [InlineData(AfterTheDecision.KillZone)]
    public void Nothing_kills_after_the_decision(AfterTheDecision what)
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(maxScore: 1, opponents: 1), lives: 3);
        BrixAiVehicle survivor = f.ais.allSpawnedVehicles[0];
        f.playerScores();
        Assert.Equal(MatchPhase.Decided, f.game.phase);
        // An opponent that is still about (the end screens remove them; this one is kept to show the rule, not the removal).
        GameObject extra = Resources.Load<Prefab>(MatchTemplates.Opponent)!.Instantiate(new System.Numerics.Vector3(30, 0, 30), System.Numerics.Quaternion.Identity);
        BrixAiVehicle living = extra.GetComponent<BrixAiVehicle>()!;
        // Puts the opponent in a known living state, so that the final check against Dead shows
        // that the hit had no effect.
        living.currentState = AIState.Waypoints;
        t.Step();
        if (what == AfterTheDecision.KillZone) EnterKillZone(f.rider.GameObject, KillZone());
        else Hit(f.rider.GameObject, Wall(living));
        Hit(living.GameObject, Wall(null));
        t.StepSeconds(3);
        Assert.False(f.rider.isDead);
        Assert.Equal(0, f.game.livesUsed);
        Assert.Equal(3, f.progress.getCurrentLives());
        Assert.NotEqual(AIState.Dead, living.currentState);
        Assert.True(survivor.IsDestroyed);
    }
}

public sealed class LivesInStepTests
{
    /// <summary>
    /// With one starting life and a pick-up worth 1, the rider has 2 lives and needs three deaths:
    /// two use up the lives, and the third, at 0, brings the offer. In general that is 2 + gained
    /// deaths.
    /// </summary>
    [Fact]
    public void A_life_pick_up_and_the_deaths_move_the_rider_and_the_stored_lives_together_never_below_0()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1), lives: 1);
        BrixAiVehicle ai = f.ais.allSpawnedVehicles[0];
        GameObject pickUp = Resources.Load<Prefab>(MatchTemplates.LifePickUp)!.Instantiate(new System.Numerics.Vector3(5, 0, 5), System.Numerics.Quaternion.Identity);
        int gained = (int)pickUp.GetComponent<GenericPowerup>()!.powerupValue;
        Enter(pickUp, f.rider.GameObject);
        t.Step();
        Assert.Equal(1 + gained, f.rider.livesRemaining);
        Assert.Equal(1 + gained, f.progress.getCurrentLives());

        var inStep = new List<(int rider, int stored)>();
        for (int death = 0; death < 2 + gained; death++)
        {
            Hit(f.rider.GameObject, Wall(ai));
            // Ends on either outcome of a death, the rider back in play or the lives offer on
            // screen, so both counts are read once the death has played out.
            t.StepUntil(() => !f.rider.isDead || f.hud.livesOfferShown, 10);
            inStep.Add((f.rider.livesRemaining, f.progress.getCurrentLives()));
            if (f.hud.livesOfferShown) break;
            // The next hit must wait until the rider can be hurt again, or it would not count and
            // the number of deaths would fall short.
            t.StepUntil(() => !f.rider.invulnerable, 10);
        }
        Assert.All(inStep, p => Assert.Equal(p.rider, p.stored));
        Assert.All(inStep, p => Assert.True(p.stored >= 0));
        Assert.True(f.hud.livesOfferShown);
        Assert.Equal(0, f.progress.getCurrentLives());
        Assert.Equal(2 + gained, f.rider.deaths);
    }

    /// <summary>
    /// Both counts must read 0 as soon as the match has started. The first death then leads
    /// straight to the offer, and the stored lives stay at 0.
    /// </summary>
    [Fact]
    public void A_stock_below_0_left_by_an_older_version_is_mended_to_0_when_a_match_starts()
    {
        using var t = new TestHost();
        MatchFixture f = Start(t, new TestLevel(opponents: 1), lives: -3);
        Assert.Equal(0, f.rider.livesRemaining);
        Assert.Equal(0, f.progress.getCurrentLives());
        Hit(f.rider.GameObject, Wall(f.ais.allSpawnedVehicles[0]));
        t.StepUntil(() => f.hud.livesOfferShown, 10);
        Assert.Equal(0, f.progress.getCurrentLives());
    }
}
