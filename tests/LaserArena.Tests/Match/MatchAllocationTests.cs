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
     * A frame in which nothing happens allocates nothing: riding, steering, the walls and their ribbons, the physics
     * and its contacts, the HUD's numbers, the messages shown (their tweens are made new again), invokes and messages by
     * name. What is left is made by events, in a few frames each, and these bounds hold it (the run of this
     * seed alone: about 60 frames and 75 KB over 4000 frames with 21 deaths and 4 scores, the first of each kind in the
     * process included; a test run before it leaves less):
     *   - a kill starts routines (the death sequence, the message's auto-close): a routine and its iterator each,
     *     about 260 B a kill;
     *   - a score or a flag taken builds the next flag or goal from its template (objects, components, materials,
     *     its collider's body): 2-5 KB;
     *   - the riders switched on again after a score have their physics bodies made anew (a body with its shapes and
     *     sets, about 500 B each) and their walls' routines started;
     *   - the player's crash makes the thrown rider's body (a few KB with its first contacts), and the life lost writes
     *     the progress (the document and the store's file, about 2 KB);
     *   - a label laying out a longer text than before grows its lists, and a particle system or a message name met
     *     for the first time sets itself up.
     * A change that allocates on every frame, or on every contact or block, breaks the first bound at once.
     */
    private const int MaxAllocatingFrames = 100;
    private const long MaxBytes = 110_000;

    [Fact]
    public void A_match_of_eight_riders_allocates_only_in_the_frames_of_its_events()
    {
        using var t = new TestHost(seed: 1, frameTime: 1.0 / 60);
        t.Store.SetInt(GlobalGameManager.TutorialKey, 1);
        LaunchOptions.Reset();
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
            Assert.True(allocating <= MaxAllocatingFrames, $"{allocating} of {frames} frames allocated (at most {MaxAllocatingFrames})");
            Assert.True(total <= MaxBytes, $"the match allocated {total} B over {frames} frames (at most {MaxBytes})");
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }
}
