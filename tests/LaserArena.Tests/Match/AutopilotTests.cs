/*
 * Plays seeded matches with the autopilot riding and checks how they go. Play runs one match to a
 * win, a loss or no decision, and two tests demand a minimum of wins over a fixed range of seeds.
 * Fingerprint boils twenty seconds of a match down to a string, which a third test compares
 * between two runs. Both helpers switch on the static LaunchOptions.Autoplay and reset the options
 * in a finally, so that a failed match does not leave it on for later tests.
 */
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.TestSupport;
using Xunit.Abstractions;
using Xunit;

namespace LaserArena.Tests.Match;

public sealed class AutopilotTests(ITestOutputHelper output)
{
    /// <summary>Plays a whole match with the autopilot and the shipped bike on the grid with real contacts: won, lost, or null when undecided after 300 s.</summary>
    private bool? Play(int seed, TestLevel level, int lives)
    {
        using var t = new TestHost(seed: seed, frameTime: 0.02);
        LaunchOptions.Autoplay = true;
        try
        {
            MatchFixture f = MatchFixture.Start(t, level, lives: lives, answerStart: false, physicalContacts: true);
            // Videos are watched to the end: the lives offer's OK brings three lives.
            ADManager.LayerOverride = new ScriptedAdvertisingLayer { VideoAnswer = ScriptedVideoAnswer.Success };
            new LaserArena.Engine.Scene.GameObject("ADManager").AddComponent<ADManager>();
            // A match still open after 300 s of unscaled time also ends the wait, so it is logged
            // and returned as null rather than counted as a loss.
            t.StepUntil(() => f.game.isGameOver || LaserArena.Engine.Timing.Time.UnscaledTime > 300f, 600);
            if (!f.game.isGameOver)
                output.WriteLine($"seed {seed}: undecided {f.game.playerScore}:{f.game.aiScore}, dead {f.rider.isDead}, offer {Game.Hud.BrixGamePlayUIManager.instance?.livesOfferShown}, scale {LaserArena.Engine.Timing.Time.TimeScale}, at {f.rider.Transform.Position}, carrier {f.rider.isFlagCarrier}, flag {f.flags.currentFlag?.Transform.Position} active {f.flags.currentFlag?.ActiveSelf} caught {f.flags.isFlagCaught} ai {string.Join(",", f.ais.allSpawnedVehicles.Select(a => a.currentState + (a.isFlagCarrier ? "*" : "")))} phase {f.game.phase} kin {f.rider.GetComponent<LaserArena.Engine.Physics.Rigidbody>()!.IsKinematic} acc {f.rider.bikeControl!.accelFwd} crash {f.rider.bikeControl.crash} head {LaserArena.Engine.Scene.GameObject.FindObjectOfType<LaserArena.Game.Match.Autopilot.MatchAutopilot>()?.heading} aipos {f.ais.allSpawnedVehicles[0].Transform.Position} aiActive {f.ais.allSpawnedVehicles[0].GameObject.ActiveInHierarchy} goal {f.goals.currentGoal?.Transform.Position}");
            output.WriteLine($"seed {seed}: {f.game.playerScore}:{f.game.aiScore} after {LaserArena.Engine.Timing.Time.GameTime:F0} s, {f.game.livesUsed} deaths");
            return f.game.isGameOver ? f.game.isSuccess : null;
        }
        finally
        {
            LaunchOptions.Reset();
            // The override is static as well and would otherwise stay in place for later tests.
            ADManager.LayerOverride = null;
        }
    }

    [Fact]
    public void The_autopilot_plays_every_seeded_first_level_match_to_its_decision_and_wins_most()
    {
        // Seeds 11 to 16. ToArray plays each match once; left lazy, the query would replay them
        // for every assertion and count below.
        bool?[] results = Enumerable.Range(11, 6).Select(seed => Play(seed, new TestLevel(maxScore: 1, opponents: 1), lives: 3)).ToArray();
        // An undecided match fails the test however many of the others were won.
        Assert.All(results, r => Assert.NotNull(r));
        Assert.True(results.Count(r => r == true) >= 5, $"won {results.Count(r => r == true)} of 6");
    }

    [Fact]
    public void The_autopilot_wins_most_seeded_two_goal_matches_against_one_opponent()
    {
        bool?[] results = Enumerable.Range(31, 12).Select(seed => Play(seed, new TestLevel(maxScore: 2, opponents: 1), lives: 3)).ToArray();
        Assert.All(results, r => Assert.NotNull(r));
        // Of the seeds 31 to 42 one may be lost: 11 wins pass, 10 do not.
        Assert.True(results.Count(r => r == true) >= 11, $"won {results.Count(r => r == true)} of 12");
    }

    /// <summary>Twenty seconds of a seeded match with 3 opponents: where every rider is, the scores and the walls.</summary>
    private static string Fingerprint(int seed)
    {
        using var t = new TestHost(seed: seed, frameTime: 0.02);
        LaunchOptions.Autoplay = true;
        try
        {
            MatchFixture f = MatchFixture.Start(t, new TestLevel(maxScore: 5, opponents: 3), lives: 5, answerStart: false, physicalContacts: true);
            t.StepSeconds(20);
            // Positions are written to three decimals, so smaller differences between two runs do
            // not count.
            var parts = new List<string> { $"{f.game.playerScore}:{f.game.aiScore} {f.game.livesUsed} {f.game.enemiesKilled}", f.rider.Transform.Position.ToString("F3", null) };
            // The walls enter as the number of active colliders in each opponent's pool.
            foreach (var ai in f.ais.allSpawnedVehicles)
                parts.Add($"{ai.currentState} {ai.Transform.Position.ToString("F3", null)} {ai.tlc!.colliderPool.Count(b => b.GameObject.ActiveSelf)}");
            return string.Join(" | ", parts);
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }

    [Fact]
    public void The_same_seeded_match_plays_out_the_same_twice()
    {
        // Each call builds and disposes its own host, so static state left over from the first
        // match could show up here as a difference in the second.
        string first = Fingerprint(21);
        Assert.Equal(first, Fingerprint(21));
    }
}
