using LaserArena.Game.Core;
using LaserArena.Game.Match;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Scenes;
using LaserArena.TestSupport;
using Xunit;
using Xunit.Abstractions;

namespace LaserArena.Tests.Match;

/// <summary>
/// What a match allocates on the main thread: the level 3_5 match with eight riders on the autopilot, the HUD painted
/// and the wall ribbons built, frame after frame through deaths and scores.
/// </summary>
public sealed class MatchAllocationTests(ITestOutputHelper output)
{
    private const int Frames = 4000;

    /*
     * Nothing in the window allocates, neither a frame in which nothing happens (riding, steering, the walls and their
     * ribbons, the physics and its contacts, the HUD's numbers, the messages shown, invokes and messages by name) nor the
     * events: a kill, a flag taken or dropped, a goal and the riders it revives (their bodies and collider shapes are
     * their own again), a pick-up dropped, the player's crash (the thrown rider's collider and body and the solid wheels'
     * shapes are made with the bike), the tumble's touches and a wall block parked (the physics library's pools and
     * lists have room made ahead), a life lost (the progress saved through buffers kept from save to save and written
     * without a file object, the lives-left text made ahead, the strip rewriting only the number that changed), a
     * respawn (its invokes made ahead), and the runtime's first uses of a kind (made when the host starts). A frame that
     * allocates is listed in the test's output with the deaths and scores so far, to find the event.
     *
     * One stray frame of a few dozen bytes is let pass: in one run of the whole suite on a loaded machine a single frame
     * allocated 32 B (deaths 14, scores 3), which neither this test alone nor the suite again reproduced, so it hangs
     * on timing, not on the match (the match itself is the same frame for frame). An event that allocates does so
     * every time and fails the bound at once.
     */
    private const int StrayFrames = 1;
    private const long StrayBytes = 64;

    [Fact]
    public void A_match_of_eight_riders_allocates_nothing_frame_after_frame_through_its_deaths_and_scores()
    {
        using var t = new TestHost(seed: 1, frameTime: 1.0 / 60);
        t.Store.SetInt(GlobalGameManager.TutorialKey, 1);
        LaunchOptions.Reset();
        // Another test's match may have left a listener of the messages: it would count here.
        MatchServices.resetListeners();
        LaunchOptions.Autoplay = true;
        LaunchOptions.NextSceneOverride = SceneNames.GamePlay;
        LaunchOptions.LevelOverride = "3_5";
        try
        {
            GameScenes.Start(t.Host);
            t.StepUntil(() => BrixGameManager.instance?.phase == MatchPhase.Running && t.Host.Clock.TimeScale > 0.5f, 60);
            BrixGameManager game = BrixGameManager.instance!;
            Assert.Equal(7, BrixAiManager.instance!.allSpawnedVehicles.Count);
            // The riders out and their walls laid.
            t.StepSeconds(5);
            int Deaths() => PlayerSpawnManager.instance!.player!.deaths + game.enemiesKilled;
            int Scores() => game.playerScore + game.aiScore;
            int deaths0 = Deaths(), scores0 = Scores();
            long total = 0;
            int allocating = 0, frames = 0;
            for (; frames < Frames && !game.isGameOver; frames++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                t.Step();
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                if (spent == 0) continue;
                allocating++;
                total += spent;
                output.WriteLine($"frame {frames}: {spent} B (deaths {Deaths() - deaths0}, scores {Scores() - scores0})");
            }
            int deaths = Deaths() - deaths0, scores = Scores() - scores0;
            output.WriteLine($"{frames} frames, {deaths} deaths, {scores} scores: {allocating} frames allocated {total} B");
            Assert.True(frames >= Frames / 2 && deaths > 0 && scores > 0, $"the window saw {frames} frames, {deaths} deaths and {scores} scores");
            Assert.True(allocating <= StrayFrames && total <= StrayBytes,
                $"{allocating} of {frames} frames allocated {total} B in all (at most {StrayFrames} stray frame of {StrayBytes} B)");
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }
}
