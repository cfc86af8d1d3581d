using LaserArena.Game.Core;
using LaserArena.Game.Match;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Scenes;
using LaserArena.TestSupport;
using Xunit;
using Xunit.Abstractions;

namespace LaserArena.Tests.Match;

/// <summary>
/// A match rides without making garbage: the level 3_5 match with eight riders on the autopilot, the HUD painted
/// and the wall ribbons built, allocates nothing on the main thread frame after frame, deaths and scores included.
/// </summary>
public sealed class MatchAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void A_match_of_eight_riders_allocates_nothing_per_frame_through_deaths_and_scores()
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
            t.StepSeconds(5);
            int deaths0 = PlayerSpawnManager.instance!.player!.deaths + game.enemiesKilled, scores0 = game.playerScore + game.aiScore;
            long total = 0;
            int frames = 0;
            for (; frames < 4000 && !game.isGameOver; frames++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                t.Step();
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                if (spent > 0) output.WriteLine($"frame {frames}: {spent} B  deaths {PlayerSpawnManager.instance!.player!.deaths} kills {game.enemiesKilled} score {game.playerScore}:{game.aiScore}");
                total += spent;
            }
            int deaths = PlayerSpawnManager.instance!.player!.deaths + game.enemiesKilled - deaths0, scores = game.playerScore + game.aiScore - scores0;
            output.WriteLine($"{frames} frames, {deaths} deaths, {scores} scores, {total} B");
            Assert.True(deaths > 0 && scores > 0, $"the window saw {deaths} deaths and {scores} scores");
            Assert.Equal(0, total);
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }
}
