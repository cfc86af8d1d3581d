using LaserArena.Game.Scenes;
using LaserArena.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace LaserArena.Tests.Match;

public sealed class AutopilotTests(ITestOutputHelper output)
{
    /// <summary>Plays a whole match with the autopilot on the grid with real contacts; true when the player won.</summary>
    private bool Play(int seed, TestLevel level, int lives)
    {
        using var t = new TestHost(seed: seed, frameTime: 0.02);
        LaunchOptions.Autoplay = true;
        try
        {
            MatchFixture f = MatchFixture.Start(t, level, lives: lives, answerStart: false, physicalContacts: true);
            t.StepUntil(() => f.game.isGameOver, 600);
            output.WriteLine($"seed {seed}: {f.game.playerScore}:{f.game.aiScore} after {LaserArena.Engine.Timing.Time.GameTime:F0} s, {f.game.livesUsed} deaths");
            return f.game.isSuccess;
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }

    [Fact]
    public void The_autopilot_answers_the_start_message_and_wins_the_first_level_in_most_seeded_matches()
    {
        int won = Enumerable.Range(11, 6).Count(seed => Play(seed, new TestLevel(maxScore: 1, opponents: 1), lives: 3));
        Assert.True(won >= 5, $"won {won} of 6");
    }
}
