using LaserArena.Game.Scenes;
using LaserArena.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace LaserArena.Tests.Match;

public sealed class AutopilotTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void The_autopilot_wins_an_easy_level(int seed)
    {
        using var t = new TestHost(seed: seed, frameTime: 0.02);
        LaunchOptions.Autoplay = true;
        try
        {
            MatchFixture f = MatchFixture.Start(t, new TestLevel(maxScore: 2, opponents: 1), lives: 5, answerStart: false, physicalContacts: true);
            t.StepUntil(() => f.game.isGameOver, 600);
            output.WriteLine($"seed {seed}: {f.game.playerScore}:{f.game.aiScore} at {LaserArena.Engine.Timing.Time.GameTime:F0} s, deaths {f.game.livesUsed}");
            Assert.True(f.game.isSuccess);
        }
        finally
        {
            LaunchOptions.Reset();
        }
    }
}
